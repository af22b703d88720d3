using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace GlamWorks.Engine.Platform;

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
        if (key.Length == 0 || key.AsSpan().IndexOfAny("=\r\n") >= 0)
            throw new ArgumentException($"a preference key cannot be empty or hold '=' or a line break: \"{key}\"", nameof(key));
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
        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            {
                var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
                try { File.Move(_path, aside, overwrite: false); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + e.Message + ")"; }
                _log.Line($"preferences: {_path} line {i + 1} is not \"key=number\"; using defaults, the old file is kept as {aside}");
                return;
            }
            parsed[line[..eq].Trim()] = v;
        }
        foreach (var (k, v) in parsed) _values[k] = v;
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var text = new StringBuilder("# GlamWorks preferences\n");
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
            var temp = _path + ".tmp";
            File.WriteAllText(temp, text.ToString(), Encoding.UTF8);
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"preferences: cannot write {_path} ({e.Message}); the change lasts until the game closes");
        }
    }
}
