using System.Globalization;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The grown-up's question: the sum of two two-digit numbers written in words, at least one hundred, typed on a
/// number pad and checked only on OK. A child who cannot read it passes only by typing three digits right by chance
/// and then OK: well under once in a thousand tries.
/// </summary>
public sealed class GrownUpQuestion
{
    private static readonly string[] Ones = ["", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];
    private static readonly string[] Tens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary>Digits the pad takes; more are not written.</summary>
    public const int MaxDigits = 3;

    public GrownUpQuestion(IRandom random)
    {
        var a = random.Range(21, 100);
        var b = random.Range(Math.Max(21, 100 - a), 100);
        Answer = a + b;
        Text = $"What is {Words(a)} plus {Words(b)}?";
    }

    public string Text { get; }
    public int Answer { get; }
    public string Typed { get; private set; } = "";

    public void Type(int digit)
    {
        if (Typed.Length < MaxDigits && digit is >= 0 and <= 9) Typed += digit.ToString(CultureInfo.InvariantCulture);
    }

    public void Clear() => Typed = "";

    public bool IsRight => Typed == Answer.ToString(CultureInfo.InvariantCulture);

    /// <summary>21 to 99 in words: "forty-seven", "thirty".</summary>
    public static string Words(int n) => n % 10 == 0 ? Tens[n / 10] : $"{Tens[n / 10]}-{Ones[n % 10]}";
}
