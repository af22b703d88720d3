/*
 * Checks which preferences, cache, pictures and log folders GameFolders.For gives on Linux, macOS
 * and Windows. The system, the environment and the home folder are all passed in, so the rules of
 * one system can be tested while running on another. Env turns a short string into the variable
 * lookup, and Home puts the temporary home folder in place of "~" in both inputs and expectations.
 */
using GlamWorks.Engine.Platform;

namespace GlamWorks.Engine.Tests.Platform;

/// <summary>Each system's own places for the game's preferences, cache, pictures and logs.</summary>
public sealed class GameFoldersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so a file that one test writes under its home
    /// cannot change the result of another.
    /// </summary>
    private readonly string _home = Directory.CreateTempSubdirectory("glamworks-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    // The environment as "NAME=value;NAME=value"; "~" in a value or an expected folder is the home folder.
    [Theory]
    [InlineData(HostSystem.Linux, "", "~/.config/glamworks", "~/.cache/glamworks", "~", "~/.local/state/glamworks")]
    [InlineData(HostSystem.Linux, "XDG_CONFIG_HOME=/c;XDG_CACHE_HOME=/k;XDG_STATE_HOME=/s;XDG_PICTURES_DIR=/p", "/c/glamworks", "/k/glamworks", "/p", "/s/glamworks")]
    [InlineData(HostSystem.Linux, "XDG_CONFIG_HOME=rel;XDG_CACHE_HOME=;XDG_STATE_HOME=  ", "~/.config/glamworks", "~/.cache/glamworks", "~", "~/.local/state/glamworks")]
    [InlineData(HostSystem.MacOS, "XDG_CONFIG_HOME=/c", "~/Library/Application Support/GlamWorks", "~/Library/Caches/GlamWorks", "~/Pictures", "~/Library/Logs/GlamWorks")]
    public void Unix_folders(HostSystem system, string environment, string config, string cache, string pictures, string log)
    {
        // The Linux row with "rel", an empty value and blanks shows that a variable counts only
        // when it holds an absolute path; otherwise the default under the home folder is used.
        var found = GameFolders.For(system, Env(environment), _home);
        Assert.Equal(new GameFolders(Home(config), Home(cache), Home(pictures), Home(log)), found);
    }

    [Theory]
    [InlineData(@"APPDATA=C:\Users\ann\AppData\Roaming;LOCALAPPDATA=C:\Users\ann\AppData\Local", @"D:\Photos",
        @"C:\Users\ann\AppData\Roaming\GlamWorks", @"C:\Users\ann\AppData\Local\GlamWorks\Cache", @"D:\Photos", @"C:\Users\ann\AppData\Local\GlamWorks\Logs")]
    [InlineData(@"XDG_CONFIG_HOME=/c", null,   // neither variable set (never so on Windows itself): the home folder's
        @"C:\Users\ann\AppData\Roaming\GlamWorks", @"C:\Users\ann\AppData\Local\GlamWorks\Cache", @"C:\Users\ann\Pictures", @"C:\Users\ann\AppData\Local\GlamWorks\Logs")]
    public void Windows_folders(string environment, string? knownPictures, string config, string cache, string pictures, string log)
    {
        // The last argument is the pictures folder the system reports; when it is null, Pictures
        // under the home folder is used.
        var found = GameFolders.For(HostSystem.Windows, Env(environment), @"C:\Users\ann", knownPictures);
        Assert.Equal(new GameFolders(config, cache, pictures, log), found);
    }

    [Fact]
    public void Linux_pictures_follow_the_desktops_user_dirs()
    {
        Directory.CreateDirectory(Path.Combine(_home, ".config"));
        // "Bilder" itself is not created, so the answer comes from this line and does not depend
        // on the folder existing.
        File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        Assert.Equal(Path.Combine(_home, "Bilder"), GameFolders.For(HostSystem.Linux, Env(""), _home).Pictures);
    }

    private Func<string, string?> Env(string environment)
    {
        // Splitting into at most two parts keeps any further "=" in the value: "A=b=c" gives A the
        // value "b=c".
        var values = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => (string?)Home(p[1]));
        // A name that is not listed gives null, which keeps an unset variable distinct from one
        // set to nothing.
        return name => values.GetValueOrDefault(name);
    }

    private string Home(string path) => path.StartsWith('~') ? _home + path[1..] : path;
}
