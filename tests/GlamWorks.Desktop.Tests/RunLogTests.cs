/*
 * Runs RunLog against real files in a temporary folder, with a StringWriter standing as the
 * console. Each test closes its log before reading the files back, since the file is opened beside
 * the caller and lines may still be on their way to it. xUnit makes a new instance per test, so no
 * test sees another's runs.
 */
using GlamWorks.Testing;
using GlamWorks.Desktop.Launch;

namespace GlamWorks.Desktop.Tests;

/// <summary>The window's log, kept in a file for the last few runs as well as on the console.</summary>
public sealed class RunLogTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Each_run_has_its_file_and_the_oldest_falls_off()
    {
        var folder = Path.Combine(_dir.Path, "state", "glamworks");
        var console = new StringWriter();
        // Three runs more than are kept, so that some must fall off: were KeptRuns 5, runs 1 to 8
        // would leave run 8 in the current file, 7 down to 3 in the numbered ones, and nothing of
        // 1 and 2.
        for (var run = 1; run <= RunLog.KeptRuns + 3; run++)
        {
            using var log = RunLog.Open(folder, console);
            log.Line($"run {run}");
        }
        var last = RunLog.KeptRuns + 3;
        Assert.EndsWith($"run {last}", File.ReadAllText(Path.Combine(folder, RunLog.FileName)).TrimEnd());
        for (var before = 1; before <= RunLog.KeptRuns; before++)
            Assert.EndsWith($"run {last - before}", File.ReadAllText(RunLog.Numbered(folder, before)).TrimEnd());
        Assert.Equal(RunLog.KeptRuns + 1, Directory.GetFiles(folder).Length);
        Assert.Contains($"run {last}", console.ToString());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_console_and_says_so()
    {
        // A plain file sits where a parent folder is needed, so creating the folder below it has
        // to fail.
        var blocked = _dir.File("state", "a file where the folder should be");
        var console = new StringWriter();
        using (var log = RunLog.Open(Path.Combine(blocked, "glamworks"), console))
            log.Line("scene Menu");
        // The file is opened beside the start, so the line saying it cannot be may come after the run's first lines.
        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Single(lines, l => l.StartsWith("log: cannot write to " + Path.Combine(blocked, "glamworks", RunLog.FileName), StringComparison.Ordinal));
        Assert.Single(lines, l => l == "scene Menu");
    }

    [Fact]
    public void Lines_said_before_the_file_is_open_are_in_it_in_order()
    {
        var folder = Path.Combine(_dir.Path, "state", "glamworks");
        var console = new StringWriter();
        using (var log = RunLog.Open(folder, console))
            for (var i = 0; i < 200; i++) log.Line($"line {i}");
        var file = File.ReadAllLines(Path.Combine(folder, RunLog.FileName));
        Assert.StartsWith("GlamWorks ", file[0]);
        // The first line is the heading checked above; comparing whole sequences catches a lost,
        // repeated or swapped line.
        Assert.Equal(Enumerable.Range(0, 200).Select(i => $"line {i}"), file.Skip(1));
    }
}
