using System.Runtime.InteropServices;

namespace GlamWorks.Desktop.Platform;

/// <summary>
/// Makes sure a window can be opened before raylib tries: its window creation crashes the
/// process outright when there is no display.
/// </summary>
public static partial class DisplayCheck
{
    public const int NoDisplayExitCode = 3;

    public const string NoDisplayMessage =
        "glamworks: no display found (DISPLAY is not set or cannot be opened); use --headless to run without a window";

    public const string NoOpenGlMessage =
        "glamworks: the display cannot give the window OpenGL (no GLX, or no OpenGL driver); use --headless to run without a window";

    /// <summary>True when a window can be opened. Elsewhere than Linux the system always has one.</summary>
    public static bool DisplayAvailable() => Problem() is null;

    /// <summary>The one line that says why no window can be opened here; null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return NoDisplayMessage;
        // Asked again by the window itself a moment later: a connection to the X server costs some
        // milliseconds of the start, so a display that answered once is taken at its word.
        var which = display + "|" + wayland;
        if (which == _answered) return null;
        // The window goes through X (XWayland on a Wayland desktop), so the connection must work,
        // and raylib crashes inside its window creation when the server has no GLX.
        var asked = _asking is { } a && a.Which == which ? a.Answer.GetAwaiter().GetResult() : X11Problem();
        if (asked is { } problem) return problem;
        _answered = which;
        return null;
    }

    private static string? _answered;
    private static (string Which, Task<string?> Answer)? _asking;

    /// <summary>Writes the one-line message and gives the exit code when there is no display; null when there is one.</summary>
    public static int? Require(TextWriter stderr)
    {
        if (Problem() is not { } problem) return null;
        stderr.WriteLine(problem);
        return NoDisplayExitCode;
    }

    /// <summary>
    /// As <see cref="Require"/> for a display that is not set at all; the X server's own answer is asked
    /// on a worker thread while the start goes on, and <see cref="Problem"/> (the window's) waits for it.
    /// </summary>
    public static int? RequireSoon(TextWriter stderr)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return Require(stderr);
        if (_asking is null) ThreadSafeXlib();
        _asking ??= (display + "|" + wayland, Task.Run(X11Problem));
        return null;
    }

    // Xlib must be told before any other call into it, from any thread, that it will be used from several:
    // this check and the sound library (PulseAudio's client asks the X server too) open connections on
    // worker threads while the window opens on this one, and the window's own late call to it, made while
    // they were inside it, fits the rare crash once seen there (the window's OpenGL functions not loaded).
    private static void ThreadSafeXlib()
    {
        try
        {
            XInitThreads();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11: the check below says there is no display.
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    private static string? X11Problem()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return NoDisplayMessage;
            if (XQueryExtension(display, "GLX", out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return NoOpenGlMessage;
            }
            // Held until the window's own connection is made: an X server with no other client (a bare
            // session, a kiosk, Xvfb) starts itself over when its last client leaves, and the window's
            // opening then waited for that, about 40 ms of the start.
            var before = Interlocked.Exchange(ref _held, display);
            if (before != IntPtr.Zero) XCloseDisplay(before);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 on the machine: nothing could open a window anyway.
            return NoDisplayMessage;
        }
    }

    private static IntPtr _held;

    /// <summary>Lets go of the check's own connection to the X server; the window has its own by now.</summary>
    public static void WindowOpened()
    {
        var held = Interlocked.Exchange(ref _held, IntPtr.Zero);
        if (held != IntPtr.Zero) XCloseDisplay(held);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
