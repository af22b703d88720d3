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
    // Not read at start: loading the game's assembly on the main thread held the window's opening back.
    public static Assembly[] BehaviourAssemblies => Behaviours.Value;

    private static readonly Lazy<Assembly[]> Behaviours = new(() => [typeof(SpriteButton).Assembly]);

    /// <summary>The file that marks the repository's root (beside its scenes and assets folders).</summary>
    public const string RepositoryMarker = "GlamWorks.sln";

    public static AssetPaths FindAssets() => FindAssets(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    /// <summary>
    /// Where the scenes and assets are. A repository around the program (a build, or the published
    /// game under out/) comes first: its files are the ones an author edits and F5 reloads, not the
    /// copies published beside the program. Then those copies, beside the program or, in a macOS
    /// bundle, in its Resources. Only a program with none (a plain build) looks around the working
    /// folder: an installed game started inside a checkout still plays what it was installed with.
    /// </summary>
    public static AssetPaths FindAssets(string programFolder, string workingFolder)
    {
        if (Repository(programFolder) is { } repo) return new AssetPaths(repo);
        var program = Path.GetFullPath(programFolder);
        foreach (var beside in new[] { new AssetPaths(program), new AssetPaths(Path.Combine(program, "..", "Resources")) })
            if (Directory.Exists(beside.Scenes)) return beside with { Root = Path.GetFullPath(beside.Root) };
        return Repository(workingFolder) is { } around ? new AssetPaths(around) : AssetPaths.FromBase(workingFolder);
    }

    private static string? Repository(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, RepositoryMarker)) && Directory.Exists(Path.Combine(dir.FullName, "scenes"))
                && Directory.Exists(Path.Combine(dir.FullName, "assets")))
                return dir.FullName;
        return null;
    }

    public static SceneFiles OpenScenes(AssetPaths assets) => new(assets.Scenes, BehaviourAssemblies);

    /// <summary>Every fault of every scene of the build order (missing sprites and sounds included, and those that do not decode).</summary>
    public static IReadOnlyList<string> CheckAll(AssetPaths assets)
    {
        var files = OpenScenes(assets);
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog(), Assets = assets, Scenes = files });
        try
        {
            return files.Check(engine, new AssetDecodeCheck(assets));
        }
        catch (SceneLoadException e)
        {
            return e.Faults;
        }
    }

    /// <summary>
    /// Builds the named scenes off to the side, in a throwaway engine, so a broken scene file is
    /// reported before it is played. Returns the faults, none when all build.
    /// </summary>
    /// <param name="built">Given the engine with the scenes in it when they all built.</param>
    public static IReadOnlyList<string> Preflight(SceneFiles files, AssetPaths assets, IEnumerable<string> scenes, Action<GameEngine>? built = null)
    {
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog(), Assets = assets, Scenes = files });
        var faults = new List<string>();
        try
        {
            foreach (var name in scenes)
            {
                try { files.Build(name, engine); }
                catch (SceneLoadException e) { faults.AddRange(e.Faults); }
            }
        }
        catch (SceneLoadException e)
        {
            faults.AddRange(e.Faults);
        }
        if (faults.Count == 0) built?.Invoke(engine);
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
