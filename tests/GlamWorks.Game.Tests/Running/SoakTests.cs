using GlamWorks.Engine.Core;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Tests.Support;
using GlamWorks.Testing;
using Xunit.Abstractions;

namespace GlamWorks.Game.Tests.Running;

/// <summary>Twenty whole rounds in one process: every return to the menu finds the game as the one before left it.</summary>
public class SoakTests(ITestOutputHelper output)
{
    private const int Rounds = 20;

    private readonly record struct Level(long ManagedBytes, int Objects, int Behaviours, int Sequences, int Tweens)
    {
        public override string ToString() =>
            $"{ManagedBytes / 1024.0 / 1024.0:0.00} MiB managed, {Objects} objects, {Behaviours} behaviours, {Sequences} sequences, {Tweens} tweens";
    }

    [Fact]
    public void Twenty_rounds_come_back_to_the_menu_at_the_same_level_every_time()
    {
        GameManager.ResetForTests();
        OnDen.ResetForTests();
        var host = new HeadlessHost(ScenePlay.Files, assets: ScenePlay.Assets, adverts: HostAdverts.House);
        var engine = host.Engine;
        // The test host keeps every tween request and sound for tests to read; a game does not.
        engine.Tweens.Recorded = null;
        engine.Audio.History = null;
        var menu = engine.Scenes.BuildOrder[0];
        var returns = new List<Level>();
        var atMenu = false;
        engine.Scenes.SceneStarted += name => atMenu = name == menu;
        host.Load(menu);
        var driver = new AutoplayDriver(engine);

        for (var round = 0; round < Rounds; round++)
        {
            // Out of the menu, then on until the menu comes back.
            Assert.True(driver.RunUntil(() => !atMenu, 30f, host.FrameTime), $"round {round + 1}: the driver did not leave the menu");
            Assert.True(driver.RunUntil(() => atMenu, 900f, host.FrameTime), $"round {round + 1}: the round did not come back to the menu (in {engine.Scenes.ActiveName})");
            // A frame at the menu, so its first-frame work is done before it is measured.
            driver.Step(host.FrameTime);
            returns.Add(Measure(engine));
        }

        for (var i = 0; i < returns.Count; i++) output.WriteLine($"return {i + 1,2}: {returns[i]}");
        // The first round warms what lives for the run (caches, pools, the music object); from then on nothing grows
        // but the test host's own records (the driver's actions, the log, the voices asked for), a few kilobytes a round.
        var settled = returns[1];
        foreach (var level in returns.Skip(2))
        {
            Assert.Equal((settled.Objects, settled.Behaviours, settled.Sequences, settled.Tweens), (level.Objects, level.Behaviours, level.Sequences, level.Tweens));
            Assert.True(level.ManagedBytes - settled.ManagedBytes < 1024 * 1024, $"managed memory grew from {settled} to {level}");
        }
    }

    private static Level Measure(GameEngine engine)
    {
        var objects = 0;
        foreach (var root in engine.Roots) objects += root.SelfAndDescendants().Count();
        return new Level(GC.GetTotalMemory(forceFullCollection: true), objects, engine.Behaviours.Count(), engine.Routines.Count, engine.Tweens.Count);
    }
}
