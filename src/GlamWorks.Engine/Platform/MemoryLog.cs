namespace GlamWorks.Engine.Platform;

/// <summary>Keeps every line; tests read them back.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = [];
    public void Line(string text) => Lines.Add(text);
}
