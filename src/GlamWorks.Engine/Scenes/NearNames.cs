namespace GlamWorks.Engine.Scenes;

/// <summary>Finds the names a mistyped one was probably meant to be, for fault messages.</summary>
internal static class NearNames
{
    /// <summary>The known names close to <paramref name="given"/>, closest first (case differences count least).</summary>
    public static List<string> Near(string given, IEnumerable<string> known, int max = 3)
    {
        var limit = Math.Max(1, given.Length / 3);
        return known
            .Distinct(StringComparer.Ordinal)
            .Select(k => (Name: k, Cost: Cost(given, k)))
            .Where(x => x.Cost <= limit && x.Name != given)
            .OrderBy(x => x.Cost)
            .ThenBy(x => x.Name, StringComparer.Ordinal)
            .Take(max)
            .Select(x => x.Name)
            .ToList();
    }

    /// <summary>"did you mean X? " when some known name is close, else "".</summary>
    public static string DidYouMean(string given, IEnumerable<string> known)
    {
        var near = Near(given, known, 1);
        return near.Count == 0 ? "" : $"did you mean {near[0]}? ";
    }

    /// <summary>Edit distance without regard to case, with swapped neighbours as one edit; 0 for a case-only difference.</summary>
    private static int Cost(string a, string b)
    {
        a = a.ToLowerInvariant();
        b = b.ToLowerInvariant();
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
            for (var j = 1; j <= b.Length; j++)
            {
                var same = a[i - 1] == b[j - 1] ? 0 : 1;
                var v = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + same);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) v = Math.Min(v, d[i - 2, j - 2] + 1);
                d[i, j] = v;
            }
        return d[a.Length, b.Length];
    }
}
