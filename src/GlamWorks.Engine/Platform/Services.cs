/*
 * Gathers what the engine takes from the machine around it: random numbers, stored integer
 * preferences, opening web addresses, quitting, and the asset folders. The first three concerns
 * stand behind interfaces, with an in-memory, scripted or do-nothing implementation beside the one
 * that does the real work. ScriptedRandom falls back on a SystemRandom, and NullApplication uses
 * SystemApplication's address check, so both kinds agree there. FilePreferences reads its file
 * once, when constructed, answers from memory after that, and rewrites the whole file when a value
 * changes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GlamWorks.Engine.Platform;

/// <summary>Random numbers as the game uses them.</summary>
public interface IRandom
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float between the two bounds, both included.</summary>
    float Range(float min, float max);
}

public sealed class SystemRandom(int? seed = null) : IRandom
{
    /// <summary>
    /// The same seed repeats the same sequence; without one, each run differs.
    /// </summary>
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>
    /// An empty or reversed range gives minInclusive without drawing a number, where Random.Next
    /// would throw on a reversed one: Range(5, 3) is 5, while Range(0, 3) is 0, 1 or 2.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}

/// <summary>Returns queued values first (tests choose what the dice say), then a seeded generator's.</summary>
public sealed class ScriptedRandom(int seed = 1) : IRandom
{
    private readonly SystemRandom _fallback = new(seed);
    public Queue<int> Ints { get; } = new();
    public Queue<float> Floats { get; } = new();

    /// <summary>
    /// A queued value is returned as it is, without a check against the bounds. The fallback is
    /// drawn from only when the queue is empty, so queued values do not shift its sequence.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        Ints.Count > 0 ? Ints.Dequeue() : _fallback.Range(minInclusive, maxExclusive);

    public float Range(float min, float max) => Floats.Count > 0 ? Floats.Dequeue() : _fallback.Range(min, max);
}

/// <summary>Integer preferences that last between runs.</summary>
public interface IPreferences
{
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
}

public sealed class MemoryPreferences : IPreferences
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);
    public int GetInt(string key, int fallback = 0) => Values.GetValueOrDefault(key, fallback);
    public void SetInt(string key, int value) => Values[key] = value;
    public bool HasKey(string key) => Values.ContainsKey(key);
}

/// <summary>
/// Preferences in a small text file ("key=value" per line), written atomically at every change.
/// A file that cannot be read gives defaults, one log line, and is moved aside (never overwritten).
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string _path;
    private readonly ILog _log;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public FilePreferences(string path, ILog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>The user's configuration folder for the game (XDG_CONFIG_HOME or ~/.config, then "glamworks").</summary>
    public static string DefaultPath()
    {
        var home = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(home))
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(home, "glamworks", "preferences.txt");
    }

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key, fallback);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        // The file splits each line at its first '=', so a key holding '=' or a line break would
        // not read back as itself.
        if (key.Length == 0 || key.AsSpan().IndexOfAny("=\r\n") >= 0)
            throw new ArgumentException($"a preference key cannot be empty or hold '=' or a line break: \"{key}\"", nameof(key));
        // An unchanged value costs no write, but only while the file exists: setting it again
        // after the file has gone writes it anew.
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(_path)) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(_path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"preferences: cannot read {_path} ({e.Message}); using defaults");
            return;
        }
        // Values gather here first and reach _values only after the last line has parsed, so a bad
        // line leaves nothing half loaded.
        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            // An eq of -1 means no '=' and 0 means an empty key; both count as damage. "level=3"
            // has eq 5 and gives key "level" with value 3, while "a=1=2" fails because "1=2" is
            // not a number.
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            {
                // The UTC time in the name keeps files set aside at different seconds apart. If
                // the move fails, the reason takes the name's place in the log line.
                var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
                try { File.Move(_path, aside, overwrite: false); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + e.Message + ")"; }
                _log.Line($"preferences: {_path} line {i + 1} is not \"key=number\"; using defaults, the old file is kept as {aside}");
                return;
            }
            // When a key appears twice, the later line wins.
            parsed[line[..eq].Trim()] = v;
        }
        foreach (var (k, v) in parsed) _values[k] = v;
    }

    private void Save()
    {
        try
        {
            // The path is made absolute first, so that a bare file name also yields a folder to
            // create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var text = new StringBuilder("# GlamWorks preferences\n");
            // Ordinal order makes the text depend on the values alone, not on the order they were
            // set in.
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
            // The new text is completed in a file in the same folder and then renamed over the old
            // one, so a write that stops midway leaves the old preferences whole.
            var temp = _path + ".tmp";
            File.WriteAllText(temp, text.ToString(), Encoding.UTF8);
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // SetInt has already stored the value in memory, so GetInt keeps returning it although
            // the file lacks it.
            _log.Line($"preferences: cannot write {_path} ({e.Message}); the change lasts until the game closes");
        }
    }
}

/// <summary>An application that opens nothing and records a quit; for headless runs and tests.</summary>
public sealed class NullApplication : IApplication
{
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        if (SystemApplication.IsWebAddress(url)) OpenedUrls.Add(url);
    }

    public void Quit() => QuitRequested = true;
}

/// <summary>The real desktop: hands web addresses to the system's opener, never through a shell.</summary>
public sealed class SystemApplication(ILog log) : IApplication
{
    public bool QuitRequested { get; private set; }

    /// <summary>Only absolute http and https addresses are opened.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public void OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Line($"browser: refused to open \"{url}\" (only http and https addresses are opened)");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            // AbsoluteUri is the escaped form (a space becomes %20), and ArgumentList passes it as
            // one argument, with no quoting to do by hand.
            psi.ArgumentList.Add(new Uri(url).AbsoluteUri);
            // Dispose releases only this program's hold on the process; the opener runs on.
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Line($"browser: could not start {opener} for {url} ({e.Message})");
        }
    }

    /// <summary>
    /// Only records the wish; whoever runs the game must look at QuitRequested and stop.
    /// </summary>
    public void Quit() => QuitRequested = true;
}

/// <summary>Where the game's files are: scenes, sprites, sounds, fonts.</summary>
public sealed record AssetPaths(string Root)
{
    public string Scenes => Path.Combine(Root, "scenes");
    public string Sprites => Path.Combine(Root, "assets", "sprites");
    public string Sounds => Path.Combine(Root, "assets", "sounds");
    public string Fonts => Path.Combine(Root, "assets", "fonts");

    /// <summary>Finds the folder holding scenes/ and assets/, walking up from <paramref name="start"/>.</summary>
    public static AssetPaths FromBase(string start)
    {
        // Both folders must be present for a match: from /game/bin/debug, with scenes and assets
        // in /game, the walk passes debug and bin and returns /game.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "scenes")) && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return new AssetPaths(dir.FullName);
        // With no match up to the root, the start folder is returned, so the paths built from it
        // may not exist.
        return new AssetPaths(start);
    }
}
