using GlamWorks.Desktop.Launch;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>What the launcher does before any window: scene checks, the start scene, exit codes.</summary>
public sealed class LauncherTests : IDisposable
{
    private readonly TempFolder _root = new();

    public LauncherTests()
    {
        _root.Folder("assets/sprites");
        _root.Folder("assets/sounds");
        _root.File("scenes/build-order.yaml", "- Menu\n- Broken\n");
        _root.File("scenes/Menu.yaml", "objects:\n  - name: Director\n");
        _root.File("scenes/Broken.yaml", "objects:\n  - name: Director\n    components: [ { NoSuchBehaviour: {} } ]\n");
    }

    public void Dispose() => _root.Dispose();

    private AssetPaths Assets => new(_root.Path);

    private static (T Result, string Error) CapturingErrors<T>(Func<T> run)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            return (run(), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Theory]
    [InlineData("Broken")] // the start scene: checked before the first frame
    [InlineData(null)]     // a later scene: checked while the menu runs, and the run stops though nobody went there
    public void A_bad_scene_file_stops_the_game_with_code_2_and_its_place(string? startAt)
    {
        var (code, error) = CapturingErrors(() =>
            GameLauncher.Run(new LaunchOptions { Headless = true, Scene = startAt, Frames = 1_000_000 }, Assets));
        Assert.Equal(GameLauncher.BadScenesExitCode, code);
        Assert.Contains("Broken.yaml:3:", error);
        Assert.Contains("NoSuchBehaviour", error);
    }

    [Theory]
    [InlineData(true)]  // the check has not even started: the scene change waits for it
    [InlineData(false)] // the check is done: the run stops at the next frame
    public void A_fault_in_a_scene_that_is_not_the_start_scene_is_reported_before_it_is_played(bool askForIt)
    {
        var files = GameSetup.OpenScenes(Assets);
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog(), Assets = Assets, Scenes = files });
        var check = new BackgroundSceneCheck(Assets, "Menu");
        var loop = new RunLoop(engine, new LaunchOptions(), check);
        engine.Scenes.LoadNow("Menu");
        loop.Frame(1f / 60f);
        Assert.Null(loop.ExitCode);

        if (askForIt) engine.Scenes.Load("Broken"); // as a Next button would
        else check.Wait();
        var (_, error) = CapturingErrors(() =>
        {
            loop.Frame(1f / 60f);
            return 0;
        });
        Assert.Equal(GameLauncher.BadScenesExitCode, loop.ExitCode);
        Assert.Equal("Menu", engine.Scenes.ActiveName);
        Assert.Contains("Broken.yaml:3:", error);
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
