using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// Stands between the YAML parser and the node builder and stops a file that would exhaust the
/// game before it is built: nesting that would overflow the stack (the builder and the scene
/// reader both recurse), and more values than any scene needs, aliases counted as often as they
/// are used (a few lines of nested aliases can stand for billions of values). The game's own
/// scenes are far inside both: 12 levels deep at most, a few thousand values.
/// </summary>
internal sealed class SceneParseLimits(IParser inner) : IParser
{
    /// <summary>Lists and maps inside one another; an object's children take two levels each.</summary>
    public const int MaxDepth = 128;

    /// <summary>Values in the file, with every alias counted as the values it stands for.</summary>
    public const long MaxValues = 200_000;

    /// <summary>A scene file is a few dozen KB; one far larger is not read at all.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly Stack<(string? Anchor, long Values)> _open = new();
    private readonly Dictionary<string, long> _anchored = new(StringComparer.Ordinal);
    private long _values;

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext()) return false;
        switch (inner.Current)
        {
            case Scalar scalar:
                Count(1, scalar.Start, "");
                if (!scalar.Anchor.IsEmpty) _anchored[scalar.Anchor.Value] = 1;
                break;
            case NodeEvent { } start and (SequenceStart or MappingStart):
                if (_open.Count >= MaxDepth)
                    throw new SceneParseLimitException(start.Start, $"lists and maps nested more than {MaxDepth} deep");
                Count(1, start.Start, "");
                _open.Push((start.Anchor.IsEmpty ? null : start.Anchor.Value, 0));
                break;
            case SequenceEnd or MappingEnd when _open.Count > 0:
                // What a list or map holds counts towards the one it is in, once it is whole.
                var (anchor, values) = _open.Pop();
                if (anchor is not null) _anchored[anchor] = values + 1;
                AddToOpen(values + 1);
                return true;
            case AnchorAlias alias:
                // An unknown anchor is the builder's to report.
                Count(_anchored.GetValueOrDefault(alias.Value.Value, 1), alias.Start, " (aliases inside aliases?)");
                break;
        }
        return true;
    }

    // Values are counted as they come (the limit must stop the file early); a list or map's own
    // total, for an alias to it, is added to its parent only when it closes.
    private void Count(long values, Mark at, string why)
    {
        _values += values;
        if (_values > MaxValues)
            throw new SceneParseLimitException(at, $"more than {MaxValues:N0} values, aliases counted as often as they are used, far more than a scene holds{why}");
        if (inner.Current is not (SequenceStart or MappingStart)) AddToOpen(values);
    }

    private void AddToOpen(long values)
    {
        if (_open.Count == 0) return;
        var (anchor, held) = _open.Pop();
        _open.Push((anchor, held + values));
    }
}
