using GlamWorks.Desktop.Launch;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Tests;

/// <summary>What the launcher does before any window: scene checks, the start scene, exit codes.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "glamworks-launch-" + Guid.NewGuid().ToString("N"));

    public LauncherTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "assets", "sprites"));
        Directory.CreateDirectory(Path.Combine(_root, "assets", "sounds"));
        File.WriteAllText(Path.Combine(_root, "scenes", "build-order.yaml"), "- Menu\n- Broken\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Menu.yaml"), "objects:\n  - name: Director\n");
        File.WriteAllText(Path.Combine(_root, "scenes", "Broken.yaml"), "objects:\n  - name: Director\n    components: [ { NoSuchBehaviour: {} } ]\n");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private AssetPaths Assets => new(_root);

    [Fact]
    public void A_bad_scene_file_stops_the_start_with_code_2_and_its_place_before_any_window()
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            // Not headless: the window would open if the scene check let it.
            code = GameLauncher.Run(new LaunchOptions(), Assets);
        }
        finally
        {
            Console.SetError(saved);
        }
        Assert.Equal(GameLauncher.BadScenesExitCode, code);
        Assert.Contains("Broken.yaml:3:", error.ToString());
        Assert.Contains("NoSuchBehaviour", error.ToString());
    }

    [Theory]
    [InlineData(null, "Menu")]
    [InlineData("Broken", "Broken")]
    [InlineData("Nowhere", null)]
    public void The_start_scene_is_the_first_of_the_build_unless_a_known_one_is_named(string? requested, string? expected)
    {
        var error = new StringWriter();
        Assert.Equal(expected, GameSetup.StartScene(GameSetup.OpenScenes(Assets), requested, error));
        Assert.Equal(expected is null, error.ToString().Contains("no scene \"Nowhere\""));
    }

    [Fact]
    public void The_repository_scenes_pass_the_full_check()
    {
        var repo = AssetPaths.FromBase(AppContext.BaseDirectory);
        Assert.Empty(GameSetup.CheckAll(repo));
    }
}
