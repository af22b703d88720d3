using BenchmarkDotNet.Attributes;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;

namespace GlamWorks.Bench;

/// <summary>
/// A scene change as the game makes it: the scene's file (parsed once, as in play) built into fresh objects,
/// the old scene cleared, the new one spawned and its first frame run. Target: under 50 ms for every scene.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    private HeadlessHost _host = null!;

    public static IEnumerable<string> Scenes() => Files().BuildOrder;

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    private static SceneFiles Files()
    {
        var assets = AssetPaths.FromBase(AppContext.BaseDirectory);
        return new SceneFiles(assets.Scenes, [typeof(NextButtonMover).Assembly]);
    }

    [GlobalSetup]
    public void Setup()
    {
        var assets = AssetPaths.FromBase(AppContext.BaseDirectory);
        _host = new HeadlessHost(Files(), strict: false, assets);
        _host.Engine.Tweens.Recorded = null;
        _host.Engine.Audio.History = null;
        // Warm: the file parsed, the clips and sprite sizes read, the code jitted.
        _host.Load(Scene);
        _host.Step();
    }

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        _host.Load(Scene);
        _host.Step();
    }
}
