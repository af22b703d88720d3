using System.Globalization;
using System.Text;

namespace GlamWorks.Engine.Platform;

/// <summary>
/// Preferences in a small text file ("key=value" per line between a header and an end line), written
/// atomically at every change, with the previous good file kept beside it as ".bak". A file that is damaged
/// (unreadable values, empty, without the level, or cut short before its end line) is moved aside, never
/// overwritten, and the previous good file is read instead; so damage costs at most the last change.
/// Another copy of the game may share the file: a level it stored since this one last looked is kept
/// if it is higher, so neither copy's progress is lost. Nothing is ever written through a link.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private const string Header = "# GlamWorks preferences, v2";
    private const string EndLine = "# end";
    private const string LevelKey = "level";

    /// <summary>A few dozen short lines fill a file; anything far larger is damage, and is never read whole.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly UTF8Encoding NoByteOrderMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly ILog _log;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _fileIsGood;
    // The level the file held when this copy last read or wrote it: a different one there now was another copy's.
    private int? _levelOnDisk;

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
            _levelOnDisk = values[LevelKey];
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
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Read one byte past the limit, never more: the length a file claims is not to be trusted (a device, a sparse file).
            var buffer = new byte[MaxFileBytes + 1];
            var length = 0;
            for (int n; length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0;) length += n;
            if (length > MaxFileBytes)
                return (null, $"is larger than {MaxFileBytes / 1024} KB ({(stream.CanSeek ? stream.Length.ToString("N0", CultureInfo.InvariantCulture) + " bytes" : "endless")}), far more than preferences hold");
            var bom = length >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
            text = Encoding.UTF8.GetString(buffer, bom, length - bom);
        }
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
            KeepOtherCopysLevel();
            var text = new StringBuilder(Header).Append('\n');
            foreach (var (k, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                text.Append(k).Append('=').Append(v.ToString(CultureInfo.InvariantCulture)).Append('\n');
            text.Append(EndLine).Append('\n');
            var temp = _path + ".tmp";
            WriteNew(temp, NoByteOrderMark.GetBytes(text.ToString()));
            // The file being replaced was good: it becomes the one to fall back on. Copied by way of a
            // file of its own and renamed into place, so a link where the previous good file goes is
            // replaced, never written through.
            if (_fileIsGood && File.Exists(_path) && ReadSmall(_path) is { } previous)
            {
                var backupTemp = BackupPath + ".tmp";
                WriteNew(backupTemp, previous);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }
            File.Move(temp, _path, overwrite: true);
            _fileIsGood = true;
            _levelOnDisk = _values.TryGetValue(LevelKey, out var level) ? level : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Line($"preferences: cannot write {_path} ({e.Message}); the change lasts until the game closes");
        }
    }

    /// <summary>
    /// A level another copy of the game stored since this one last read or wrote the file is not
    /// written over with a lower one. This copy's own lower level (a replay within one run) still stands.
    /// </summary>
    private void KeepOtherCopysLevel()
    {
        if (!File.Exists(_path)) return;
        if (Read(_path).Values?.GetValueOrDefault(LevelKey) is not { } onDisk || onDisk == _levelOnDisk) return;
        if (!_values.TryGetValue(LevelKey, out var mine) || onDisk > mine) _values[LevelKey] = onDisk;
    }

    /// <summary>Writes a file that did not exist a moment ago: whatever was at its place (a leftover, a link) goes first, unfollowed.</summary>
    private static void WriteNew(string path, byte[] bytes)
    {
        File.Delete(path);
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static byte[]? ReadSmall(string path)
    {
        var info = new FileInfo(path);
        return info.Length <= MaxFileBytes ? File.ReadAllBytes(path) : null;
    }
}
