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

    private readonly TextWriter _console;
    private readonly Task _opening;
    private StreamWriter? _file;
    // Lines said before the file is open, written to it once it is; null once it is open or cannot be.
    private List<string>? _early = [];

    private RunLog(string path, TextWriter console, string folder)
    {
        Path = path;
        _console = console;
        // Moving the last runs' files along and opening this one is the slowest part of the first
        // milliseconds of a start: done beside the window's opening, the console has every line at once.
        _opening = Task.Run(() => OpenFile(folder));
    }

    public string Path { get; }

    public static RunLog Open(string folder, TextWriter console) => new(System.IO.Path.Combine(folder, FileName), console, folder);

    private void OpenFile(string folder)
    {
        StreamWriter? file = null;
        try
        {
            Directory.CreateDirectory(folder);
            // The oldest run falls off the end as the one before it moves over it.
            for (var i = KeptRuns - 1; i >= 0; i--)
            {
                var from = i == 0 ? Path : Numbered(folder, i);
                if (File.Exists(from)) File.Move(from, Numbered(folder, i + 1), overwrite: true);
            }
            file = new StreamWriter(Path, append: false) { AutoFlush = true };
            file.WriteLine(FormattableString.Invariant($"GlamWorks {typeof(RunLog).Assembly.GetName().Version?.ToString(3)}, started {DateTime.Now:yyyy-MM-dd HH:mm:ss}"));
        }
        catch (Exception e)
        {
            // Whatever stands in the way, the game goes on with the console alone.
            file?.Dispose();
            lock (_console)
            {
                _early = null;
                _console.WriteLine($"log: cannot write to {Path} ({e.Message}); the log goes to the console only");
            }
            return;
        }
        lock (_console)
        {
            try
            {
                foreach (var line in _early!) file.WriteLine(line);
            }
            catch (IOException) { } // a full disk costs the file's lines, not the game
            _early = null;
            _file = file;
        }
    }

    /// <summary>glamworks.N.log: the run N runs before this one.</summary>
    public static string Numbered(string folder, int runsBefore) => System.IO.Path.Combine(folder, $"glamworks.{runsBefore}.log");

    public void Line(string text)
    {
        lock (_console)
        {
            _console.WriteLine(text);
            if (_early is not null)
            {
                _early.Add(text);
                return;
            }
            try { _file?.WriteLine(text); }
            catch (IOException) { } // a full disk costs the file's lines, not the game
        }
    }

    public void Dispose()
    {
        // A run that ends at once still leaves its file whole.
        try { _opening.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { } // its own catch said why
        lock (_console)
        {
            _file?.Dispose();
            _file = null;
            _early = null;
        }
    }
}
