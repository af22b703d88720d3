namespace GlamWorks.Engine.Platform;

/// <summary>The systems the game knows where to keep its files on.</summary>
public enum HostSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where the game keeps its files on this machine, each where the system's own programs keep theirs:
/// the preferences in <see cref="Config"/>, the raster cache in <see cref="Cache"/>, the camera's
/// pictures in <see cref="Pictures"/> and the logs of the last runs in <see cref="Log"/>.
/// </summary>
public sealed record GameFolders(string Config, string Cache, string Pictures, string Log)
{
    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    public static GameFolders Current() => For(CurrentSystem, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) : null);

    /// <param name="env">The environment's variables.</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="windowsPictures">The Pictures folder as Windows knows it (it may be moved, even to another drive); without it, the one in the home folder.</param>
    public static GameFolders For(HostSystem system, Func<string, string?> env, string home, string? windowsPictures = null)
    {
        switch (system)
        {
            case HostSystem.Windows:
                {
                    string Join(params string[] parts) => string.Join('\\', parts.Select(p => p.TrimEnd('\\')));
                    var roaming = Set(env("APPDATA")) ?? Join(home, "AppData", "Roaming");
                    var local = Join(Set(env("LOCALAPPDATA")) ?? Join(home, "AppData", "Local"), "GlamWorks");
                    return new GameFolders(Join(roaming, "GlamWorks"), Join(local, "Cache"), Set(windowsPictures) ?? Join(home, "Pictures"), Join(local, "Logs"));
                }
            case HostSystem.MacOS:
                {
                    var library = Path.Combine(home, "Library");
                    return new GameFolders(Path.Combine(library, "Application Support", "GlamWorks"), Path.Combine(library, "Caches", "GlamWorks"),
                        Path.Combine(home, "Pictures"), Path.Combine(library, "Logs", "GlamWorks"));
                }
            default:
                return new GameFolders(Xdg(env, "XDG_CONFIG_HOME", home, ".config"), Xdg(env, "XDG_CACHE_HOME", home, ".cache"),
                    PicturesFolder.Find(env, home), Xdg(env, "XDG_STATE_HOME", home, ".local", "state"));
        }
    }

    private static string? Set(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    // The base-directory rule: a variable that is unset, empty or relative is ignored.
    private static string Xdg(Func<string, string?> env, string variable, string home, params string[] fallback)
    {
        var value = env(variable);
        var root = !string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
        return Path.Combine(root, "glamworks");
    }
}
