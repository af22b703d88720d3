/*
 * Turns the arguments into a run and the run into an exit code. An empty argument list goes
 * straight to the launch callback with default options; otherwise the options are built, parsed
 * and validated, and one action picks what to run. Mistakes gather as errors on the parse result,
 * from the custom parsers (wrong form) and the validators (out of range), and the action is
 * invoked only when there are none. The launch callback is reached last, after the hidden tool
 * modes and the screenshot folder check have had their turn.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using GlamWorks.Desktop.Demo;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Text;

namespace GlamWorks.Desktop.Launch;

/// <summary>
/// The game's command line. A mistake (an unknown option, a value that is not a number or not a sensible
/// one, a screenshot folder that cannot be made) gets one line naming it and the hint to --help, and exit
/// code 2, before anything opens.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The help text of --check-scenes spells this number out for faulty scenes, so a change here
    /// has to be made there too.
    /// </summary>
    public const int MistakeExitCode = 2;

    /// <param name="launch">What runs the game once the options are good (the tests pass their own).</param>
    public static int Run(string[] args, TextWriter error, Func<LaunchOptions, AssetPaths, int> launch) =>
        // A plain start has nothing to parse: it skips loading the parser, a noticeable part of the start.
        args.Length == 0 ? launch(new LaunchOptions(), GameSetup.FindAssets()) : Parse(args, error, launch);

    /// <summary>
    /// Inlined into its caller, this body would bring the parser's types along when that caller is
    /// compiled, and a plain start would load the library after all.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int Parse(string[] args, TextWriter error, Func<LaunchOptions, AssetPaths, int> launch)
    {
        var scene = new Option<string?>("--scene") { Description = "Start at this scene (a name from scenes/build-order.yaml) instead of the main menu." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself by following the hint hands." };
        var headless = new Option<bool>("--headless") { Description = "Run with no window and no sound, stepping a fixed frame time as fast as possible." };
        var exitAfterRound = new Option<bool>("--exit-after-round") { Description = "Print each scene as it starts and the game time each took; exit 0 once back at the menu after the last scene, 1 (naming the scene and step) after 60 s of game time without progress." };
        var exitAfterScene = new Option<bool>("--exit-after-scene") { Description = "Exit 0 once the game leaves the scene it started at (the --scene, else the menu); with --screenshot that scene is shot before it is left." };
        var frames = WholeNumber("--frames", "Exit after this many frames.");
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of every scene into this folder 3 s after it starts (or as it is left) and again when its Next button is ready (window only)." };
        // Invariant culture makes 2.5 read the same on every system, while 1,5 is refused because
        // the style allows no thousands separator.
        var screenshotEvery = new Option<float?>("--screenshot-every")
        {
            Description = "With --screenshot, also a PNG every this many seconds of each scene (NAME-at-6s.png).",
            CustomParser = r => float.TryParse(r.Tokens[0].Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v)
                ? v : Fail<float?>(r, $"--screenshot-every wants a number of seconds, not '{r.Tokens[0].Value}'"),
        };
        // The value handed on is the code that the lookup answers with, not the text as typed; no
        // answer becomes an error listing the known codes.
        var language = new Option<string?>("--language")
        {
            Description = $"Speak this language instead of the system's: {string.Join(", ", Languages.Codes)}.",
            HelpName = "CODE",
            CustomParser = r => Languages.Find(r.Tokens[0].Value) is { } code
                ? code : Fail<string?>(r, $"--language wants one of {string.Join(", ", Languages.Codes)}, not '{r.Tokens[0].Value}'"),
        };
        var checkScenes = new Option<bool>("--check-scenes") { Description = "Check every scene file of the build order, print every fault, and exit 0 (all good) or 2." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };
        var noAdverts = new Option<bool>("--no-adverts") { Description = "Show none of the game's house adverts." };
        var noCache = new Option<bool>("--no-raster-cache") { Description = "Rasterise every sprite afresh instead of using the cache on disk." };
        var measureFrames = WholeNumber("--measure-frames", "Time this many uncapped frames of play, then the busiest frame's sprites drawn alone, and print both.");
        // Hidden only keeps an option out of the help; it still parses and is validated like the
        // rest.
        measureFrames.Hidden = true;
        var demoDraw = new Option<bool>("--demo-draw") { Description = "Draw every sprite in a grid (a check of the window and the art).", Hidden = true };
        var bakeSprites = new Option<string?>("--bake-sprites") { Description = "Rasterise every sprite at the usual window's scale into this folder (the build's pre-rasterised sprites) and exit.", Hidden = true };
        var preferencesSoak = new Option<bool>("--preferences-soak") { Description = "Write the stored level over and over until killed (the stored-state fault test).", Hidden = true };

        // The range check is separate from the number parser, so "ten" is told it is no whole
        // number and "0" that it is not above 0.
        Positive(frames, "--frames");
        Positive(measureFrames, "--measure-frames");
        screenshotEvery.Validators.Add(r =>
        {
            // Written as not above 0, rather than 0 or below, so that NaN, which parses as a float
            // but fails every comparison, is refused too.
            if (ValueOf<float?>(r) is { } s && !(s > 0f)) r.AddError($"--screenshot-every wants a number of seconds above 0, not {s}");
        });

        var root = new RootCommand("GlamWorks: make makeup, step by step, in a little toy factory. Keys: F11 fullscreen, Esc exit dialog or pause, F3 debug overlay, F5 reload the scene from disk.")
        {
            scene, autoplay, headless, exitAfterRound, exitAfterScene, frames, screenshot, screenshotEvery, checkScenes, fullscreen, noAdverts, noCache, language, measureFrames, demoDraw,
            preferencesSoak, bakeSprites,
        };
        // The order of the cases decides when several modes are given: the soak beats baking,
        // baking beats the demo, and the demo beats the game.
        root.SetAction(parse =>
        {
            if (parse.GetValue(preferencesSoak))
            {
                var preferences = new FilePreferences(FilePreferences.DefaultPath(), new ConsoleLog());
                // Nothing leaves this loop, so the process has to be killed. The stored level
                // changes with each write: i = 0 stores 1, i = 8 stores 9, and i = 9 starts again
                // at 1.
                for (var i = 0; ; i++) preferences.SetInt("level", 1 + i % 9);
            }
            var assets = GameSetup.FindAssets();
            if (parse.GetValue(bakeSprites) is { } bakeInto)
            {
                var log = new ConsoleLog();
                // This atlas is made only to be asked which raster scale belongs to the default
                // window's letterbox, so it gets neither a font nor a cache.
                var scale = new Rendering.SpriteAtlas(assets.Sprites, new Rendering.SvgRasterizer(log, null), null, log).RasterScaleFor(new Rendering.Letterbox(Platform.Window.DefaultWidth, Platform.Window.DefaultHeight).Scale);
                // Rounded to three places, as the window icon's scale is before it enters its
                // cache key: 0.66667 would go in as 0.667.
                var written = Rendering.RasterCache.Bake(assets.Sprites, Path.Combine(assets.Fonts, "Comfortaa-Bold.ttf"), MathF.Round(scale, 3), bakeInto, log);
                Console.WriteLine($"{written} sprites pre-rasterised at scale {scale:0.###} into {bakeInto}");
                var files = GameSetup.OpenScenes(assets);
                if (GameSetup.StartScene(files, null, error) is { } start)
                {
                    // A run without a window tells which sprites the start scene's first frame
                    // draws. The list is named after that scene, so one called menu gives
                    // menu.txt.
                    var first = HeadlessRun.FirstFrameSprites(assets, start);
                    Rendering.SpriteAtlas.WriteFirstFrame(Path.Combine(bakeInto, Rendering.SpriteAtlas.FirstFrameFolder, start + ".txt"), first);
                    Console.WriteLine($"{first.Count} sprites drawn by {start}'s first frame");
                }
                return 0;
            }
            // An absent --frames reaches the demo as 0, which cannot be confused with a typed 0
            // because the validator has refused that already.
            if (parse.GetValue(demoDraw))
                return DemoDraw.Run(new DemoDraw.Options(assets.Sprites, Path.Combine(assets.Fonts, "Comfortaa-Bold.ttf"), assets.Sounds,
                    parse.GetValue(frames) ?? 0, parse.GetValue(screenshot), UseCache: !parse.GetValue(noCache)), new ConsoleLog());
            // The demo's --screenshot is a file; the game's is a folder, made now or refused before any window.
            if (parse.GetValue(screenshot) is { } dir && ScreenshotFolderProblem(dir) is { } problem)
            {
                error.WriteLine($"glamworks: {problem} (see --help)");
                return MistakeExitCode;
            }
            // Absent numbers stay null here except ScreenshotEvery, where 0 stands for not given;
            // its validator lets no typed 0 through.
            return launch(new LaunchOptions
            {
                Scene = parse.GetValue(scene),
                Autoplay = parse.GetValue(autoplay),
                Headless = parse.GetValue(headless),
                ExitAfterRound = parse.GetValue(exitAfterRound),
                ExitAfterScene = parse.GetValue(exitAfterScene),
                Frames = parse.GetValue(frames),
                ScreenshotDir = parse.GetValue(screenshot),
                ScreenshotEvery = parse.GetValue(screenshotEvery) ?? 0f,
                CheckScenes = parse.GetValue(checkScenes),
                Fullscreen = parse.GetValue(fullscreen),
                NoAdverts = parse.GetValue(noAdverts),
                NoRasterCache = parse.GetValue(noCache),
                Language = parse.GetValue(language),
                MeasureFrames = parse.GetValue(measureFrames),
            }, assets);
        });

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is printed, to keep to one line. Full stops at its end are
            // trimmed so the hint follows on: "--frames 0" gives "glamworks: --frames wants a
            // number above 0, not 0 (see --help)".
            error.WriteLine($"glamworks: {result.Errors[0].Message.TrimEnd('.')} (see --help)");
            return MistakeExitCode;
        }
        // Runs the action above, or the library's own for --help; the action's return value
        // becomes the exit code.
        return result.Invoke();
    }

    /// <summary>
    /// Signs are allowed, so -5 parses here and is left to the range check, while 2.5 or a number
    /// too big for an int fails here. Being nullable, the value tells an absent option from any
    /// number.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => int.TryParse(r.Tokens[0].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n : Fail<int?>(r, $"{name} wants a whole number, not '{r.Tokens[0].Value}'"),
    };

    /// <summary>
    /// Records the error and returns a value in one expression, so a parser can call it in the
    /// failing branch of its conditional. The error is what counts; the returned default only fills
    /// the type.
    /// </summary>
    private static T? Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default;
    }

    private static void Positive(Option<int?> option, string name) =>
        option.Validators.Add(r =>
        {
            if (ValueOf<int?>(r) is { } n && n <= 0) r.AddError($"{name} wants a number above 0, not {n}");
        });

    // A value that does not even parse has its own error already; the range check has nothing to add.
    private static T? ValueOf<T>(OptionResult r)
    {
        // Reading a value whose parser reported an error throws, which is caught here. T has to be
        // nullable: with a plain int the default would be 0, and the range check would add a
        // second, false complaint.
        try { return r.GetValueOrDefault<T>(); }
        catch (InvalidOperationException) { return default; }
    }

    /// <summary>Why screenshots could not be saved into <paramref name="dir"/>, or null when they can (the folder is made).</summary>
    public static string? ScreenshotFolderProblem(string dir)
    {
        // Asked first because creating a folder over a file throws as well, and this wording names
        // the mistake more plainly.
        if (File.Exists(dir)) return $"--screenshot {dir}: that is a file, not a folder";
        try
        {
            // Makes missing parent folders too and accepts a folder that already exists, so
            // repeated runs can use the same one.
            Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot {dir}: the folder cannot be made ({e.Message})";
        }
    }
}
