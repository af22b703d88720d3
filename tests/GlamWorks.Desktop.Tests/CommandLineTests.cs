/*
 * Drives CommandLine.Run with a callback that records the launch instead of starting a game, so a
 * test sees both what was parsed and whether a launch was attempted. Rejected arguments must give
 * code 2, one line on the error writer and no callback; accepted ones arrive in the callback as
 * LaunchOptions, and its return value becomes the exit code. The last test hands parsed options to
 * a RunLoop over a two-scene game on disk and steps its frames by hand. xUnit makes a new instance
 * for each case, so each has its own temporary folder.
 */
using GlamWorks.Desktop.Launch;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>A mistake on the command line is one line naming it, the hint to --help, and exit code 2; nothing starts.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// A plain file where two of the mistakes need a folder: one names it as the screenshot folder,
    /// the other asks for a folder beneath it.
    /// </summary>
    public CommandLineTests() => _folder.File("a-file", "");

    public void Dispose() => _folder.Dispose();

    private string Dir => _folder.Path;

    /// <summary>
    /// The rows are static but the folder belongs to an instance, so they write {dir} and the test
    /// fills in the path on both sides.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { "--frames -5", "glamworks: --frames wants a number above 0, not -5 (see --help)" },
        { "--frames 0", "glamworks: --frames wants a number above 0, not 0 (see --help)" },
        { "--frames lots", "glamworks: --frames wants a whole number, not 'lots' (see --help)" },
        { "--screenshot-every 0", "glamworks: --screenshot-every wants a number of seconds above 0, not 0 (see --help)" },
        { "--screenshot-every soon", "glamworks: --screenshot-every wants a number of seconds, not 'soon' (see --help)" },
        { "--measure-frames -1", "glamworks: --measure-frames wants a number above 0, not -1 (see --help)" },
        { "--language xx", "glamworks: --language wants one of en, de, fr, es, it, pt-BR, pl, nl, not 'xx' (see --help)" },
        { "--language", "glamworks: Required argument missing for option: '--language' (see --help)" },
        { "--autoplya", "glamworks: Unrecognized command or argument '--autoplya' (see --help)" },
        { "--exit-after-scene maybe", "glamworks: Unrecognized command or argument 'maybe' (see --help)" },
        { "--screenshot {dir}/a-file", "glamworks: --screenshot {dir}/a-file: that is a file, not a folder (see --help)" },
        { "--screenshot {dir}/a-file/shots", "glamworks: --screenshot {dir}/a-file/shots: the folder cannot be made" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_one_line_and_exit_code_2(string args, string line)
    {
        var error = new StringWriter();
        var launched = false;
        // The split comes after {dir} is filled in, so neither an argument nor the temporary path
        // may hold a space.
        var code = CommandLine.Run(args.Replace("{dir}", Dir, StringComparison.Ordinal).Split(' '), error, (_, _) => { launched = true; return 0; });
        Assert.Equal(2, code);
        Assert.False(launched);
        // Without the trim, the final line break would count as a second, empty line. No output at
        // all still gives one empty string, which the StartsWith check then rejects.
        var lines = error.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Single(lines);
        Assert.StartsWith(line.Replace("{dir}", Dir, StringComparison.Ordinal), lines[0]);
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("PL", "pl")]
    [InlineData("pt_BR", "pt-BR")]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("fr_CA.UTF-8", "fr")]
    public void The_language_asked_for_reaches_the_game_by_its_code(string asked, string code)
    {
        LaunchOptions? seen = null;
        Assert.Equal(0, CommandLine.Run(["--language", asked], new StringWriter(), (o, _) => { seen = o; return 0; }));
        Assert.Equal(code, seen!.Language);
    }

    [Fact]
    public void Good_options_reach_the_game_with_their_values_and_make_the_screenshot_folder()
    {
        LaunchOptions? seen = null;
        var shots = Path.Combine(Dir, "new", "shots");
        // The callback returns 7, which is neither success nor the code for a mistake, so a 7 from
        // Run can only have been passed through.
        var code = CommandLine.Run(["--scene", "05MakingMakeUp", "--frames", "10", "--screenshot", shots, "--screenshot-every", "1.5", "--autoplay", "--exit-after-scene"],
            new StringWriter(), (o, _) => { seen = o; return 7; });
        Assert.Equal(7, code);
        Assert.Equal(("05MakingMakeUp", 10, shots, 1.5f, true, true),
            (seen!.Scene, seen.Frames, seen.ScreenshotDir, seen.ScreenshotEvery, seen.Autoplay, seen.ExitAfterScene));
        Assert.True(Directory.Exists(shots));
    }

    [Theory]
    [InlineData("--exit-after-scene", "Second", 0)]
    [InlineData("--exit-after-scene", "Menu", null)] // the same scene again (a reload) is not leaving it
    [InlineData("--autoplay", "Second", null)]       // without the option the game goes on
    public void Exit_after_scene_ends_the_run_once_another_scene_starts(string args, string next, int? exitCode)
    {
        var root = Path.Combine(Dir, "game");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "build-order.yaml"), "- Menu\n- Second\n");
        File.WriteAllText(Path.Combine(root, "scenes", "Menu.yaml"), "objects:\n  - name: Director\n");
        File.WriteAllText(Path.Combine(root, "scenes", "Second.yaml"), "objects:\n  - name: Director\n");
        var assets = new AssetPaths(root);
        LaunchOptions? options = null;
        // Run calls back before it returns, so options is set by the time the loop is built.
        CommandLine.Run(args.Split(' '), new StringWriter(), (o, _) => { options = o; return 0; });
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog(), Assets = assets, Scenes = GameSetup.OpenScenes(assets) });
        var loop = new RunLoop(engine, options!);
        engine.Scenes.LoadNow("Menu");
        loop.Frame(1f / 60f);
        Assert.Null(loop.ExitCode);

        engine.Scenes.Load(next);
        loop.Frame(1f / 60f);
        loop.Frame(1f / 60f);
        // Checked before the exit code, so that a null code cannot pass merely because Second
        // never became active.
        Assert.Equal(next, engine.Scenes.ActiveName);
        Assert.Equal(exitCode, loop.ExitCode);
    }
}
