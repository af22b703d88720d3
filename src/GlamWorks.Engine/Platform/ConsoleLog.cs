namespace GlamWorks.Engine.Platform;

/// <summary>Writes each line to the console.</summary>
public sealed class ConsoleLog : ILog
{
    public void Line(string text) => Console.WriteLine(text);
}
