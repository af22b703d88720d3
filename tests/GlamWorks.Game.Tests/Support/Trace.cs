using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Tests.Support;

/// <summary>
/// One ordered record of what a test watches: the lines added by handlers and events, with every
/// sound the engine played (as "sound NAME") put in its place before the line that follows it.
/// </summary>
internal sealed class Trace(GameEngine engine)
{
    private int _soundsSeen;

    public List<string> Items { get; } = [];

    public void Add(string line)
    {
        Flush();
        Items.Add(line);
    }

    public void Flush()
    {
        var history = engine.Audio.History!;
        while (_soundsSeen < history.Count) Items.Add("sound " + history[_soundsSeen++].Clip);
    }

    /// <summary>The items with runs of one repeated line (the per-frame ones) written once.</summary>
    public List<string> Collapsed()
    {
        Flush();
        var result = new List<string>();
        foreach (var item in Items)
            if (result.Count == 0 || result[^1] != item) result.Add(item);
        return result;
    }

    public int Count(string line)
    {
        Flush();
        return Items.Count(i => i == line);
    }
}
