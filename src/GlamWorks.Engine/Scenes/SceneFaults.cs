using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// The faults of one file, each as "FILE:LINE:COL: message". A fault is kept once however often it
/// is found (a bad value in a template is met by every object that uses it); they come out in file order.
/// </summary>
internal sealed class SceneFaults(string file)
{
    private readonly List<(Mark At, string Text)> _items = [];
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public string File { get; } = file;

    public int Count => _items.Count;

    public void Add(YamlNode at, string message) => Add(at.Start, message);

    public void Add(Mark at, string message)
    {
        var text = Format(at, message);
        if (_seen.Add(text)) _items.Add((at, text));
    }

    /// <summary>A fault of the file as a whole (it is missing or cannot be read).</summary>
    public void AddForFile(string message)
    {
        var text = $"{File}: {message}";
        if (_seen.Add(text)) _items.Add((Mark.Empty, text));
    }

    /// <summary>
    /// A fault inside a shared part: the part's file and line, then where this file used it. It sorts
    /// with the line that used it.
    /// </summary>
    public void AddInPart(string partFile, Mark at, string message, Mark? usedAt)
    {
        var text = FormatIn(partFile, at, message) + (usedAt is { } u ? $" ({UsedAt(u)})" : "");
        if (_seen.Add(text)) _items.Add((usedAt ?? Mark.Empty, text));
    }

    /// <summary>A fault already written out elsewhere (a shared part's own file), sorted with <paramref name="sortAt"/>.</summary>
    public void AddText(Mark sortAt, string text)
    {
        if (_seen.Add(text)) _items.Add((sortAt, text));
    }

    public string UsedAt(Mark at) => $"used at {File}:{at.Line}:{at.Column}";

    public string Format(Mark at, string message) => FormatIn(File, at, message);

    public static string FormatIn(string file, Mark at, string message) => $"{file}:{at.Line}:{at.Column}: {message}";

    public List<string> InFileOrder() =>
        _items.OrderBy(i => i.At.Line).ThenBy(i => i.At.Column).Select(i => i.Text).ToList();
}
