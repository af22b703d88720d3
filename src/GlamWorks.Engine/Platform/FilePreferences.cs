using System.Globalization;
using System.Text;

namespace GlamWorks.Engine.Platform;

/// <summary>
/// Preferences in a small text file ("key=value" per line between a header and an end line), written
/// atomically at every change, with the previous good file kept beside it as ".bak". A file that is damaged
/// (unreadable values, empty, without the level, or cut short before its end line) is moved aside, never
/// overwritten, and the previous good file is read instead; so damage costs at most the last change.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private const string Header = "# GlamWorks preferences, v2";
    private const string EndLine = "# end";
    private const string LevelKey = "level";

    private static readonly UTF8Encoding NoByteOrderMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly ILog _log;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _fileIsGood;

    public FilePreferences(string path, ILog log)
    {
        _path = path;
        _log = log;
        Load();
    }

    /// <summary>The file in the user's configuration folder for the game (on Linux XDG_CONFIG_HOME or ~/.config, then "glamworks").</summary>
    public static string DefaultPath() => Path.Combine(GameFolders.Current().Config, "preferences.txt");

    private string BackupPath => _path + ".bak";

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key, fallback);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (key.Length == 0 || key.AsSpan().IndexOfAny("=\r\n#") >= 0)
            throw new ArgumentException($"a preference key cannot be empty or hold '=', '#' or a line break: \"{key}\"", nameof(key));
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(_path)) return;
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        var (values, fault) = Read(_path);
        if (values is not null)
        {
            foreach (var (k, v) in values) _values[k] = v;
            _fileIsGood = true;
            return;
        }
        var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try { File.Move(_path, aside, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = "(could not move it: " + e.Message + ")"; }
        var (previous, _) = File.Exists(BackupPath) ? Read(BackupPath) : (null, null);
        if (previous is not null) foreach (var (k, v) in previous) _values[k] = v;
        var instead = previous is not null ? $"reading the previous good file {BackupPath}" : "using defaults";
        _log.Line($"preferences: {_path} {fault}; {instead}, the damaged file is kept as {aside}");
        // What the previous good file held becomes the file again, so the next start reads it too.
        if (previous is not null) Save();
    }

    /// <summary>The values of a good file, or null and what is wrong with it.</summary>
    private static (Dictionary<string, int>? Values, string? Fault) Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, $"cannot be read ({e.Message})"); }
        var lines = text.Split('\n');
        if (text.Trim().Length == 0) return (null, "is empty");
        var versioned = lines[0].TrimEnd('\r') == Header;
        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        var ended = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (ended && line.Length > 0) return (null, $"line {i + 1} comes after the end line");
            if (line == EndLine && versioned) { ended = true; continue; }
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                return (null, $"line {i + 1} is not \"key=number\"");
            parsed[line[..eq].Trim()] = v;
        }
        // A file of this version ends with its end line: without it the file was cut short, perhaps inside a number.
        if (versioned && !ended) return (null, "was cut short (it has no end line)");
        if (!parsed.ContainsKey(LevelKey)) return (null, "has no level line");
        return (parsed, null);
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var text = new StringBuilder(Header).Append('\n');
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
            text.Append(EndLine).Append('\n');
            var temp = _path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(NoByteOrderMark.GetBytes(text.ToString()));
                stream.Flush(flushToDisk: true);
            }
            // The file being replaced was good: it becomes the one to fall back on.
            if (_fileIsGood && File.Exists(_path)) File.Copy(_path, BackupPath, overwrite: true);
            File.Move(temp, _path, overwrite: true);
            _fileIsGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"preferences: cannot write {_path} ({e.Message}); the change lasts until the game closes");
        }
    }
}
