using System.Text;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Running;

/// <summary>
/// Every scene of the build order survives a child: 10,000 frames of random taps, slides and drags, and
/// then the autoplay driver must still finish it. The adverts are on and invite to every scene (the round is
/// entered from the menu with all of it reached, the banner up): a production scene may be left only through
/// its Next button or home to the menu, never by an advert. A failure prints its seed; set GLAMWORKS_MONKEY_SEED to
/// replay it (dotnet test --filter "FullyQualifiedName~MonkeyTests").
/// </summary>
public class MonkeyTests
{
    private const int Frames = 10_000;

    /// <summary>
    /// Log lines a scene may write in play without a fault of ours, by scene, with why. None so far:
    /// a scene that needs one names the scene-authoring error here.
    /// </summary>
    private static readonly Dictionary<string, string[]> AllowedErrors = new(StringComparer.Ordinal);

    public static TheoryData<string> Scenes => new(ScenePlay.Files.BuildOrder);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_monkey_breaks_nothing_and_the_driver_still_finishes_the_scene(string scene)
    {
        var failures = new List<string>();
        foreach (var seed in SeedsFor(scene))
            if (Run(ScenePlay.Files, ScenePlay.Assets, scene, seed, Frames, AllowedErrors.GetValueOrDefault(scene, [])) is { } failure)
            {
                failures.Add(failure);
                Report(scene, seed);
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void A_scene_that_breaks_under_random_taps_fails_with_its_seed()
    {
        using var dir = new TempScenes(("Fragile", """
            objects:
              - { name: Machine, components: [ FragileMachine ] }
              - name: Lever
                collider: { size: [2, 2, 0.2] }
                components: [ { SpriteButton: { targetObject: Machine, ActionDown: Pull } } ]
              - name: Hand
                components: [ { AutoplayHint: { Tap: Lever } } ]
            """));
        var failure = Run(dir.Files, dir.Assets, "Fragile", seed: 7, frames: 2_000, allowed: []);
        Assert.NotNull(failure);
        Assert.Contains("monkey seed 7", failure);
        Assert.Contains("GLAMWORKS_MONKEY_SEED=7", failure);
        Assert.Contains("FragileMachine", failure);
    }

    /// <summary>Null when the scene took it all; otherwise what went wrong, with the seed and the monkey's last moves.</summary>
    private static string? Run(SceneFiles files, AssetPaths assets, string scene, int seed, int frames, string[] allowed)
    {
        var preferences = new MemoryPreferences();
        var order = files.BuildOrder;
        preferences.SetInt("level", order.Count - 1);
        var host = FreshGame.Host(files, strict: false, assets, preferences);
        var menu = order[0];
        if (scene != menu && files.BuildOrder.Contains(menu))
        {
            host.Load(menu);
            host.Run(0.5f);
        }
        host.Load(scene);
        var monkey = new Monkey(host, seed);
        var left = 0;
        string? trouble = null;
        var next = WatchNext(host);
        try
        {
            // A monkey that finishes the scene (or leaves it through the menu) is put back to go on.
            monkey.Play(frames, () =>
            {
                var now = host.Engine.Scenes.ActiveName;
                if (now == scene) return;
                if (scene != menu && now != menu && !next())
                    throw new InvalidOperationException($"the scene was left for {now} by something other than its Next button");
                left++;
                host.Load(scene);
                next = WatchNext(host);
            });
            // It follows only drawn hands: a scene a child cannot finish by following the hand fails.
            var driver = new AutoplayDriver(host.Engine) { DrawnHintsOnly = true };
            if (!driver.RunUntil(() => host.Engine.Scenes.ActiveName != scene, 600f, host.FrameTime))
                trouble = $"the autoplay driver did not finish the scene after the monkey (stuck: {driver.IsStuck}; " +
                          $"its last actions: {string.Join("; ", driver.Actions.TakeLast(5))})";
        }
        catch (Exception e)
        {
            trouble = $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}";
        }
        var errors = host.Log.Lines.Where(IsError).Where(l => !allowed.Any(a => l.Contains(a, StringComparison.Ordinal))).Distinct().ToList();
        if (trouble is null && errors.Count == 0) return null;

        var text = new StringBuilder($"{scene}: monkey seed {seed} failed (replay with GLAMWORKS_MONKEY_SEED={seed}); the scene was left {left} time(s)\n");
        if (trouble is not null) text.AppendLine(trouble);
        foreach (var line in errors.Take(10)) text.AppendLine("  log: " + line);
        text.AppendLine("the monkey's last moves:");
        foreach (var move in monkey.Recent) text.AppendLine("  " + move);
        return text.ToString();
    }

    /// <summary>Whether the scene's Next button has been pressed since now.</summary>
    private static Func<bool> WatchNext(HeadlessHost host)
    {
        var pressed = false;
        foreach (var b in host.Engine.Behaviours)
            if (b is ButtonClickerbyOrvane next) next.ButtonDownEvent += _ => pressed = true;
        return () => pressed;
    }

    /// <summary>A handler that failed, or a message that found no receiver.</summary>
    private static bool IsError(string line) =>
        line.StartsWith("error:", StringComparison.Ordinal) || line.Contains(" has no receiver ", StringComparison.Ordinal) ||
        line.Contains(" has no method ", StringComparison.Ordinal) || line.Contains(" has no sequence ", StringComparison.Ordinal);

    /// <summary>
    /// The seeds to play: GLAMWORKS_MONKEY_SEED (one, to replay it), else GLAMWORKS_MONKEY_SEEDS (a range
    /// "1-1000" or a list "1,5,9", for tools/monkey), else the scene's own.
    /// </summary>
    private static IEnumerable<int> SeedsFor(string scene)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("GLAMWORKS_MONKEY_SEED"), out var given)) return [given];
        if (Environment.GetEnvironmentVariable("GLAMWORKS_MONKEY_SEEDS") is { Length: > 0 } many)
            return many.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).SelectMany(SeedRange);
        return [SeedFor(scene)];
    }

    private static IEnumerable<int> SeedRange(string text)
    {
        var dash = text.IndexOf('-', 1);
        if (dash < 0) return [int.Parse(text)];
        var (from, to) = (int.Parse(text[..dash]), int.Parse(text[(dash + 1)..]));
        return Enumerable.Range(from, to - from + 1);
    }

    /// <summary>With GLAMWORKS_MONKEY_REPORT set, each failing seed is also written there, a line each, for tools/monkey.</summary>
    private static void Report(string scene, int seed)
    {
        if (Environment.GetEnvironmentVariable("GLAMWORKS_MONKEY_REPORT") is { Length: > 0 } path)
            File.AppendAllText(path, $"{scene} {seed}\n");
    }

    private static int SeedFor(string scene)
    {
        // FNV-1a: the same seed for a scene in every run (string.GetHashCode differs between processes).
        var hash = 2166136261u;
        foreach (var c in scene) hash = (hash ^ c) * 16777619u;
        return (int)(hash & 0x7FFFFFFF);
    }

    /// <summary>A throwaway scenes folder with an empty assets folder beside it.</summary>
    private sealed class TempScenes : IDisposable
    {
        private readonly TempFolder _root = new();

        public TempScenes(params (string Name, string Yaml)[] scenes)
        {
            _root.Folder("assets/sprites");
            _root.Folder("assets/sounds");
            foreach (var (name, yaml) in scenes) _root.File($"scenes/{name}.yaml", yaml);
            _root.File($"scenes/{SceneFiles.BuildOrderFile}", string.Join("\n", scenes.Select(s => "- " + s.Name)));
            Files = new SceneFiles(_root["scenes"], [typeof(AutoplayHint).Assembly, typeof(FragileMachine).Assembly]);
        }

        public SceneFiles Files { get; }
        public AssetPaths Assets => new(_root.Path);

        public void Dispose() => _root.Dispose();
    }
}

/// <summary>A machine that breaks when its lever is pulled while it is already running: a double tap finds it.</summary>
public sealed class FragileMachine : Behaviour
{
    private bool _running;

    public IEnumerator<Wait> Pull()
    {
        if (_running) throw new InvalidOperationException("pulled while running");
        _running = true;
        yield return Wait.Seconds(2f);
        _running = false;
    }
}
