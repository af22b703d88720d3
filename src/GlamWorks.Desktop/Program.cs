using System.CommandLine;
using GlamWorks.Desktop.Demo;
using GlamWorks.Desktop.Launch;
using GlamWorks.Engine.Platform;

var scene = new Option<string?>("--scene") { Description = "Start at this scene (a name from scenes/build-order.yaml) instead of the main menu." };
var autoplay = new Option<bool>("--autoplay") { Description = "Let the game play itself by following the hint hands." };
var headless = new Option<bool>("--headless") { Description = "Run with no window and no sound, stepping a fixed frame time as fast as possible." };
var exitAfterRound = new Option<bool>("--exit-after-round") { Description = "Print each scene as it starts; exit 0 once back at the menu after the last scene, 1 (naming the scene and step) after 60 s of game time without progress." };
var frames = new Option<int?>("--frames") { Description = "Exit after this many frames." };
var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of every scene into this folder 3 s after it starts and again when its Next button is ready (window only)." };
var screenshotEvery = new Option<float>("--screenshot-every") { Description = "With --screenshot, also a PNG every this many seconds of each scene (NAME-at-6s.png)." };
var checkScenes = new Option<bool>("--check-scenes") { Description = "Check every scene file of the build order, print every fault, and exit 0 (all good) or 2." };
var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };
var noAdverts = new Option<bool>("--no-adverts") { Description = "Show none of the game's house adverts." };
var noCache = new Option<bool>("--no-raster-cache") { Description = "Rasterise every sprite afresh instead of using the cache on disk." };
var measureFrames = new Option<int?>("--measure-frames") { Description = "Time this many uncapped frames of play, then the busiest frame's sprites drawn alone, and print both.", Hidden = true };
var demoDraw = new Option<bool>("--demo-draw") { Description = "Draw every sprite in a grid (a check of the window and the art).", Hidden = true };

var root = new RootCommand("GlamWorks: make makeup, step by step, in a little toy factory. Keys: F11 fullscreen, Esc exit dialog or pause, F3 debug overlay, F5 reload the scene from disk.")
{
    scene, autoplay, headless, exitAfterRound, frames, screenshot, screenshotEvery, checkScenes, fullscreen, noAdverts, noCache, measureFrames, demoDraw,
};

root.SetAction(parse =>
{
    var assets = GameSetup.FindAssets();
    if (parse.GetValue(demoDraw))
        return DemoDraw.Run(new DemoDraw.Options(assets.Sprites, Path.Combine(assets.Fonts, "Comfortaa-Bold.ttf"), assets.Sounds,
            parse.GetValue(frames) ?? 0, parse.GetValue(screenshot), UseCache: !parse.GetValue(noCache)), new ConsoleLog());

    var options = new LaunchOptions
    {
        Scene = parse.GetValue(scene),
        Autoplay = parse.GetValue(autoplay),
        Headless = parse.GetValue(headless),
        ExitAfterRound = parse.GetValue(exitAfterRound),
        Frames = parse.GetValue(frames),
        ScreenshotDir = parse.GetValue(screenshot),
        ScreenshotEvery = parse.GetValue(screenshotEvery),
        CheckScenes = parse.GetValue(checkScenes),
        Fullscreen = parse.GetValue(fullscreen),
        NoAdverts = parse.GetValue(noAdverts),
        NoRasterCache = parse.GetValue(noCache),
        MeasureFrames = parse.GetValue(measureFrames),
    };
    return GameLauncher.Run(options, assets);
});

return root.Parse(args).Invoke();
