using System.Text;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// The console's output or error stream, set up only when first written to or warmed. Setting one up
/// (its encoding, its stream, the terminal) is several milliseconds that a plain start, which says
/// nothing before its window, need not spend on the main thread: <see cref="Warm"/> does it on a worker.
/// </summary>
public sealed class DeferredConsole(Func<TextWriter> open) : TextWriter
{
    public static readonly DeferredConsole Out = new(() => Console.Out);
    public static readonly DeferredConsole Error = new(() => Console.Error);

    // Asked each time: the console's own, set up once, and whatever a test has put in its place since.
    private TextWriter Writer => open();

    public override Encoding Encoding => Writer.Encoding;

    /// <summary>Sets the stream up on a worker thread, so that the first line finds it ready.</summary>
    public void Warm() => ThreadPool.UnsafeQueueUserWorkItem(static w => _ = w.Writer, this, preferLocal: false);

    public override void Write(char value) => Writer.Write(value);
    public override void Write(string? value) => Writer.Write(value);
    public override void Write(char[] buffer, int index, int count) => Writer.Write(buffer, index, count);
    public override void WriteLine(string? value) => Writer.WriteLine(value);
    public override void WriteLine() => Writer.WriteLine();
    public override void Flush() => Writer.Flush();
}
