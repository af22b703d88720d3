using System.Diagnostics;

namespace GlamWorks.Desktop.Platform;

/// <summary>
/// When this process started, for the start-up lines of the log. Reading it loads the process library
/// and reads the system's process table, a few milliseconds that the main thread need not spend while
/// the window is still to open: <see cref="ReadSoon"/> reads it on a worker, once.
/// </summary>
public static class ProcessStart
{
    private static Task<DateTime>? _reading;

    public static void ReadSoon()
    {
        if (_reading is null) Interlocked.CompareExchange(ref _reading, Task.Run(() => Process.GetCurrentProcess().StartTime), null);
    }

    public static DateTime Time
    {
        get
        {
            ReadSoon();
            return _reading!.GetAwaiter().GetResult();
        }
    }

    /// <summary>How long before <paramref name="now"/> the process started.</summary>
    public static TimeSpan Before(DateTime now) => now - Time;
}
