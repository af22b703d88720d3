using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// The log of a run in the window, on the console and in glamworks.log in the game's log folder, so
/// that a game started from the desktop's menu (with no console to read) leaves its lines somewhere.
/// The last few runs are kept as glamworks.1.log (the run before) and on; a folder that cannot be
/// written leaves the console alone, said once.
/// </summary>
public sealed class RunLog : ILog, IDisposable
{
    public const int KeptRuns = 5;
    public const string FileName = "glamworks.log";

    private readonly StreamWriter? _file;
    private readonly TextWriter _console;

    private RunLog(StreamWriter? file, TextWriter console)
    {
        _file = file;
        _console = console;
    }

    public string? Path { get; private init; }

    public static RunLog Open(string folder, TextWriter console)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // The oldest run falls off the end as the one before it moves over it.
            for (var i = KeptRuns - 1; i >= 0; i--)
            {
                var from = i == 0 ? path : Numbered(folder, i);
                if (File.Exists(from)) File.Move(from, Numbered(folder, i + 1), overwrite: true);
            }
            var file = new StreamWriter(path, append: false) { AutoFlush = true };
            file.WriteLine(FormattableString.Invariant($"GlamWorks {typeof(RunLog).Assembly.GetName().Version?.ToString(3)}, started {DateTime.Now:yyyy-MM-dd HH:mm:ss}"));
            return new RunLog(file, console) { Path = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"log: cannot write to {path} ({e.Message}); the log goes to the console only");
            return new RunLog(null, console);
        }
    }

    /// <summary>glamworks.N.log: the run N runs before this one.</summary>
    public static string Numbered(string folder, int runsBefore) => System.IO.Path.Combine(folder, $"glamworks.{runsBefore}.log");

    public void Line(string text)
    {
        lock (_console)
        {
            _console.WriteLine(text);
            try { _file?.WriteLine(text); }
            catch (IOException) { } // a full disk costs the file's lines, not the game
        }
    }

    public void Dispose()
    {
        lock (_console) _file?.Dispose();
    }
}
