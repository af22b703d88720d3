/*
 * Starts the built GlamWorks.dll as a child process with an altered display environment, then
 * compares its exit code and whole error output with the DisplayCheck constants. Outside Linux the
 * test returns at once and passes.
 */
using System.Diagnostics;
using GlamWorks.Desktop.Platform;

namespace GlamWorks.Desktop.Tests;

public class DisplayCheckTests
{
    // DISPLAY as the user's shell would have it -> the program must stop before raylib opens a window.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":987")] // set, but nothing listens there
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_3(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "GlamWorks.dll"), "--demo-draw", "--frames", "1" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The child inherits this process's environment, so a Wayland session on the developer's
        // machine would otherwise still offer it a display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start)!;
        // Output is read before waiting, because a child blocked on a full pipe would never exit.
        var stderr = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(DisplayCheck.NoDisplayExitCode, process.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, stderr.TrimEnd('\n', '\r'));
    }
}
