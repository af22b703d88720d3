using GlamWorks.Engine.Core;
using GlamWorks.Desktop.Platform;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Text;
using GlamWorks.Game.Adverts;

namespace GlamWorks.Desktop.Launch;

/// <summary>The engine with no window and no sound, stepping a fixed frame time as fast as it can.</summary>
public static class HeadlessRun
{
    public static int Run(LaunchOptions options, AssetPaths assets, Engine.Scenes.SceneFiles files, string startScene, BackgroundSceneCheck? sceneCheck = null)
    {
        var engine = HeadlessEngine(assets, files, new ConsoleLog(), options.Language ?? SystemLanguage.Current());
        var loop = new RunLoop(engine, options, sceneCheck);
        engine.Scenes.LoadNow(startScene);
        if (!options.ExitAfterRound && !options.ExitAfterScene && options.Frames is null)
            Console.Error.WriteLine("glamworks: running headless with no end; stop with Ctrl+C (or pass --frames N, --exit-after-scene or --exit-after-round)");
        while (loop.ExitCode is null) loop.Frame(options.HeadlessFrameTime);
        return loop.ExitCode.Value;
    }

    // No window, no sound, nothing kept: preferences in memory, the house adverts.
    private static GameEngine HeadlessEngine(AssetPaths assets, Engine.Scenes.SceneFiles files, ILog log, string language) => new(new EngineServices
    {
        Log = log,
        Strings = StringTable.Load(assets.Strings, language, log),
        AudioOutput = new SilentAudio(),
        Application = new NullApplication(),
        Preferences = new MemoryPreferences(),
        Scenes = files,
        Assets = assets,
        Advertising = e => new HouseAdverts(e),
    });

    /// <summary>
    /// The sprites a scene's first frame draws, as the window's first frame would: built, given one update,
    /// and its draw list read. The build ships them with its pre-rasterised sprites, so that even the first
    /// start after install packs them onto the fewest pages. None when the scene cannot be built.
    /// </summary>
    public static IReadOnlyList<string> FirstFrameSprites(AssetPaths assets, string scene)
    {
        var engine = HeadlessEngine(assets, GameSetup.OpenScenes(assets), new MemoryLog(), "en");
        try
        {
            var loop = new RunLoop(engine, new LaunchOptions(), null);
            engine.Scenes.LoadNow(scene);
            loop.Frame(new LaunchOptions().HeadlessFrameTime);
            return DrawList.Build(engine, out _).Where(c => c.Kind == DrawKind.Sprite && !string.IsNullOrEmpty(c.Image))
                .Select(c => c.Image!).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is Engine.Scenes.SceneLoadException or InvalidOperationException)
        {
            return [];
        }
    }
}
