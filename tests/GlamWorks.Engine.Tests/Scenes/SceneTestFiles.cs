using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Scenes;

/// <summary>The fixture scenes and assets beside the tests, and throwaway scene folders.</summary>
internal sealed class SceneTestFiles : IDisposable
{
    public static string FixtureRoot => Path.Combine(AppContext.BaseDirectory, "Scenes", "Fixtures");

    public static AssetPaths FixtureAssets => new(FixtureRoot);

    public static SceneFiles Fixtures() => new(Path.Combine(FixtureRoot, "scenes"), [typeof(Director).Assembly]);

    /// <summary>An engine that finds the fixture sprites and sounds and keeps its log.</summary>
    public static (GameEngine Engine, MemoryLog Log) Engine()
    {
        var log = new MemoryLog();
        return (new GameEngine(new EngineServices { Assets = FixtureAssets, Log = log }), log);
    }

    private readonly TempFolder _root = new();

    /// <summary>A folder named "scenes" (so faults read "scenes/NAME.yaml:…") holding the given files.</summary>
    public SceneTestFiles(params (string Name, string Yaml)[] scenes)
    {
        Directory.CreateDirectory(Folder);
        foreach (var (name, yaml) in scenes) Write(name, yaml);
    }

    public string Folder => _root["scenes"];

    public SceneFiles Files() => new(Folder, [typeof(Director).Assembly]);

    public void Write(string scene, string yaml) => File.WriteAllText(Path.Combine(Folder, scene + ".yaml"), yaml);

    /// <summary>A shared part, scenes/parts/NAME.yaml.</summary>
    public void WritePart(string name, string yaml)
    {
        Directory.CreateDirectory(Path.Combine(Folder, SceneFiles.PartsFolder));
        File.WriteAllText(Path.Combine(Folder, SceneFiles.PartsFolder, name + ".yaml"), yaml);
    }

    public void WriteBuildOrder(string yaml) => File.WriteAllText(Path.Combine(Folder, SceneFiles.BuildOrderFile), yaml);

    public void Dispose() => _root.Dispose();
}
