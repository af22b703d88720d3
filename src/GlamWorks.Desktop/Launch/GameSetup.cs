using System.Reflection;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Input;

namespace GlamWorks.Desktop.Launch;

/// <summary>The parts of a run that do not depend on the window: assets, scenes, checks.</summary>
public static class GameSetup
{
    public static readonly Assembly[] BehaviourAssemblies = [typeof(SpriteButton).Assembly];

    /// <summary>The game's folder: next to the program when installed, else the repository around the working folder.</summary>
    public static AssetPaths FindAssets()
    {
        var assets = AssetPaths.FromBase(AppContext.BaseDirectory);
        return Directory.Exists(assets.Scenes) ? assets : AssetPaths.FromBase(Directory.GetCurrentDirectory());
    }

    public static SceneFiles OpenScenes(AssetPaths assets) => new(assets.Scenes, BehaviourAssemblies);

    /// <summary>Every fault of every scene of the build order (missing sprites and sounds included).</summary>
    public static IReadOnlyList<string> CheckAll(AssetPaths assets)
    {
        var files = OpenScenes(assets);
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog(), Assets = assets, Scenes = files });
        try
        {
            return files.Check(engine);
        }
        catch (SceneLoadException e)
        {
            return e.Faults;
        }
    }

    /// <summary>
    /// Builds every scene of the build order once, off to the side, so a broken scene file is
    /// reported before any window opens. Returns the faults, none when all build.
    /// </summary>
    public static IReadOnlyList<string> Preflight(SceneFiles files, AssetPaths assets)
    {
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog(), Assets = assets, Scenes = files });
        var faults = new List<string>();
        try
        {
            foreach (var name in files.BuildOrder)
            {
                try { files.Build(name, engine); }
                catch (SceneLoadException e) { faults.AddRange(e.Faults); }
            }
        }
        catch (SceneLoadException e)
        {
            faults.AddRange(e.Faults);
        }
        return faults;
    }

    /// <summary>The scene to start at: the named one, else the first of the build order.</summary>
    public static string? StartScene(SceneFiles files, string? requested, TextWriter error)
    {
        var order = files.BuildOrder;
        if (requested is null) return order.Count > 0 ? order[0] : null;
        if (order.Contains(requested)) return requested;
        error.WriteLine($"glamworks: no scene \"{requested}\"; the scenes are: {string.Join(", ", order)}");
        return null;
    }

    public static AutoplayDriver? MakeDriver(GameEngine engine, LaunchOptions options) =>
        options.Autoplay ? new AutoplayDriver(engine) : null;
}
