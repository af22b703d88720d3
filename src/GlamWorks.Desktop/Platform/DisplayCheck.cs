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

    /// <summary>True when a window can be opened. Elsewhere than Linux the system always has one.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return false;
        // Asked again by the window itself a moment later: a connection to the X server costs some
        // milliseconds of the start, so a display that answered once is taken at its word.
        var which = display + "|" + wayland;
        if (which == _answered) return true;
        // The window goes through X (XWayland on a Wayland desktop), so the connection must work.
        if (!CanOpenX11Display()) return false;
        _answered = which;
        return true;
    }

    private static string? _answered;

    /// <summary>Writes the one-line message and gives the exit code when there is no display; null when there is one.</summary>
    public static int? Require(TextWriter stderr)
    {
        if (DisplayAvailable()) return null;
        stderr.WriteLine(NoDisplayMessage);
        return NoDisplayExitCode;
    }

    private static bool CanOpenX11Display()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libX11 on the machine: nothing could open a window anyway.
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
