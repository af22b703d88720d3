namespace GlamWorks.Engine.Platform;

/// <summary>
/// The user's pictures folder as the desktop names it: XDG_PICTURES_DIR from the environment, else from
/// user-dirs.dirs in the configuration folder (what xdg-user-dir reads), else the home folder. Windows
/// and macOS have a Pictures folder of their own (<see cref="GameFolders"/>).
/// </summary>
public static class PicturesFolder
{
    public static string Find() => GameFolders.Current().Pictures;

    public static string Find(Func<string, string?> env, string home)
    {
        if (Usable(env("XDG_PICTURES_DIR"), home) is { } fromEnv) return fromEnv;
        var config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(file) && Usable(FromUserDirs(File.ReadAllLines(file)), home) is { } fromFile) return fromFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return home;
    }

    /// <summary>The value of XDG_PICTURES_DIR in user-dirs.dirs lines (shell syntax: <c>XDG_PICTURES_DIR="$HOME/Pictures"</c>).</summary>
    public static string? FromUserDirs(IEnumerable<string> lines)
    {
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith("export ", StringComparison.Ordinal)) line = line[7..].TrimStart();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            found = value;
        }
        return found;
    }

    /// <summary>$HOME expanded; a relative or empty value names nothing (the file's own rule).</summary>
    private static string? Usable(string? value, string home)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var v = value.Trim();
        if (v == "$HOME" || v.StartsWith("$HOME/", StringComparison.Ordinal)) v = home + v[5..];
        else if (v == "${HOME}" || v.StartsWith("${HOME}/", StringComparison.Ordinal)) v = home + v[7..];
        return Path.IsPathRooted(v) ? v : null;
    }
}
