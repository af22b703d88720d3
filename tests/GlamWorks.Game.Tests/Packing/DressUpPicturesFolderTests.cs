/*
 * Checks how PicturesFolder.Find chooses a folder and how DressUpCamera.NewFileIn names a file in
 * one. A temporary folder plays the part of home, and the environment is a dictionary handed over
 * as a lookup, so the expected results do not hang on the machine's own settings. xUnit makes a
 * new instance for each test case, so each gets its own folder, which Dispose gives up afterwards.
 */
using GlamWorks.Engine.Platform;
using GlamWorks.Game.Packing;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>Where the camera's pictures go: the desktop's pictures folder, else home; never over an older picture.</summary>
public sealed class DressUpPicturesFolderTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string Home => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("/data/pics", null, "/data/pics")]                                       // the environment names it
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder")]                    // user-dirs.dirs, as xdg-user-dirs writes it
    [InlineData(null, "# made by hand\nexport XDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos")]
    [InlineData(null, "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", "~")]                            // no pictures line
    [InlineData(null, "XDG_PICTURES_DIR=\"Pictures\"", "~")]                               // relative: names nothing
    [InlineData("", "XDG_PICTURES_DIR=\"${HOME}/Fotos\"", "~/Fotos")]                      // an empty variable counts as unset
    [InlineData(null, null, "~")]                                                          // no file at all
    public void The_folder_comes_from_the_environment_then_user_dirs_then_home(string? variable, string? userDirs, string expected)
    {
        // The environment below has no XDG_CONFIG_HOME, so the file is looked for under .config in
        // home.
        var config = Path.Combine(Home, ".config");
        if (userDirs is not null)
        {
            Directory.CreateDirectory(config);
            File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
        }
        var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable };
        var found = PicturesFolder.Find(k => env.GetValueOrDefault(k), Home);
        // In the expected text ~ stands for the temporary home, so ~/Bilder becomes Home followed
        // by /Bilder.
        Assert.Equal(expected.StartsWith('~') ? Home + expected[1..] : expected, found);
    }

    [Fact]
    public void The_configuration_folder_may_be_moved()
    {
        // Home has no .config here, so the file can be found only through XDG_CONFIG_HOME.
        var config = Path.Combine(Home, "elsewhere");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Img\"\n");
        var env = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config };
        Assert.Equal(Path.Combine(Home, "Img"), PicturesFolder.Find(k => env.GetValueOrDefault(k), Home));
    }

    [Fact]
    public void A_picture_never_takes_the_name_of_one_already_there()
    {
        var first = DressUpCamera.NewFileIn(Home);
        // The first file has to exist before the second call, since NewFileIn only picks a free
        // name and leaves making the file to its caller.
        File.WriteAllText(first, "");
        var second = DressUpCamera.NewFileIn(Home);
        Assert.NotEqual(first, second);
        Assert.Equal(Home, Path.GetDirectoryName(second));
        Assert.EndsWith(".png", second);
        Assert.False(File.Exists(second));
    }
}
