using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Tests.Factory;
using GlamWorks.Game.Tests.Packing;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Running;

/// <summary>
/// Every scene of the build order from its file: the file has no faults, and the autoplay driver, which knows
/// a scene only through its hint hands, plays it with the actions the hands show and leaves by its way out
/// into the next scene of the build order (the last one back to the menu), at a fine frame time and a coarse one.
/// </summary>
public class EverySceneTests
{
    private const float Coarse = 0.1f;

    /// <summary>What one scene's run must show besides its actions; each run gets its own.</summary>
    private class Checks
    {
        public virtual void EachFrame(ScenePlay play) { }

        /// <summary>Once the driver has gone for the way out, while the scene is still up.</summary>
        public virtual void AtTheEnd(ScenePlay play, float frameTime) { }

        /// <summary>In the next scene.</summary>
        public virtual void AfterLeaving(ScenePlay play) { }
    }

    /// <param name="FineFrameTime">The fine frame time the scene is played at, besides the coarse one.</param>
    /// <param name="Actions">The driver's actions in the scene, in order, without its scene name.</param>
    /// <param name="Retries">The driver may try an action again before the scene takes it (the same action in a row counts once).</param>
    private sealed record SceneRun(float FineFrameTime, string[] Actions, bool Retries = false, Func<Checks>? Checks = null);

    private static readonly Dictionary<string, SceneRun> Runs = new()
    {
        ["01MainMenu"] = new(1f / 60f, ["tap OtherScereen/Play"]),
        [MixingWorkshop.Scene] = new(0.02f,
            [
                "tap Handle1", "drag Scoop onto bowl", "tap StoveOnbtn", "tap StoveOffbtn", "tap Handle2",
                "close the advert", // the advert break as the Next button comes in
                "next NextButton",
            ],
            Checks: () => new MixingOnTime()),
        [FillingStation.Scene] = new(0.02f, [.. FillingStation.Controls.Select(c => $"tap {c}"), "next NextButton"]),
        [PressingRoom.Scene] = new(0.02f, [.. PressingRoom.Controls.Select(c => $"tap {c}"), "next NextButton"]),
        // The show has twenty-two seconds with nothing to do in it: the driver must not give up on it.
        [LipstickMachine.SceneName] = new(1f / 60f, ["tap StartButton", "next NextButton"], Checks: () => new LipstickShow()),
        [KitMakingHall.Scene] = new(1f / 60f,
            [
                "tap RedTap",
                .. KitMakingHall.Bottles.Select(b => $"drag {b} onto PourZone"),
                "tap Stove", "tap Wheel1", "tap Wheel2",
                .. KitMakingHall.Switches.Select(s => $"tap {s.Switch}"),
                "tap MachineOn",
                "next NextButton",
            ],
            Checks: () => new KitMakingOnce()),
        ["10KitSelection"] = new(1f / 60f,
            [
                .. new[]
                {
                    "BlushPink", "PaletteLilac", "LipstickPink", "BrushMint", "MirrorSky", "PolishCoral", "PerfumeLilac", "JarButter",
                    "LipstickBerry", "MirrorPink", "JarMint", "BlushCoral", "PerfumeSky", "BrushLilac", "PolishBerry", "PalettePink",
                }.Select(i => $"tap Items/{i}"),
                "next NextButton",
            ]),
        [KitPackingRoom.Scene] = new(1f / 60f,
            [
                .. KitPackingRoom.Parts.Select(p => $"drag {p} onto {KitPackingRoom.Zone}"),
                $"tap {KitPackingRoom.Side1}", $"tap {KitPackingRoom.Side2}", "tap MainCover",
                "drag ReadyKit onto Box", "tap Box",
                "next NextButton",
            ]),
        ["12Delivery"] = new(1f / 60f, ["close the advert", "next NextButton"]),
        // The last shelf's first good is tapped again while the view is still on its way there.
        [ShoppingFixture.Scene] = new(0.02f,
            [
                .. ShoppingFixture.Goods.Select(g => $"tap {g}"),
                .. ShoppingFixture.Payments.Select(p => $"drag {p} onto BankWork/Till"),
                "next NextButton",
            ],
            Retries: true, Checks: () => new ShoppingLeavesOnce()),
        ["14DressUp"] = new(1f / 60f, ["tap Categories/Hairs", "tap HairsPannel/Hair3", "next NextButton"]),
    };

    public static TheoryData<string, float> Scenes()
    {
        var rows = new TheoryData<string, float>();
        foreach (var scene in ScenePlay.Files.BuildOrder)
        {
            rows.Add(scene, Runs.TryGetValue(scene, out var run) ? run.FineFrameTime : 1f / 60f);
            rows.Add(scene, Coarse);
        }
        return rows;
    }

    [Fact]
    public void The_build_order_starts_at_the_menu_and_every_scene_of_it_has_a_row_here()
    {
        Assert.Equal("01MainMenu", ScenePlay.Files.BuildOrder[0]);
        Assert.Equal(ScenePlay.Files.BuildOrder.Order(), Runs.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_file_has_no_faults_and_the_driver_plays_it_from_its_hints_into_the_next_scene(string scene, float frameTime)
    {
        var order = ScenePlay.Files.BuildOrder;
        var run = Runs[scene];
        var play = new ScenePlay(scene, frameTime);
        Assert.Empty(ScenePlay.Files.CheckScene(scene, play.Engine));

        var checks = run.Checks?.Invoke() ?? new Checks();
        var driver = new AutoplayDriver(play.Engine);
        bool WentForTheWayOut() => play.SceneName != scene || driver.Actions.Any(a => a.Kind == AutoplayActionKind.Next);
        for (var i = 0; i < (int)(180f / frameTime) && !WentForTheWayOut(); i++)
        {
            driver.Step(frameTime);
            checks.EachFrame(play);
            Assert.False(driver.IsStuck, $"the driver is stuck at {play.Now:F2} s after {string.Join(", ", driver.Actions)}");
        }
        Assert.True(WentForTheWayOut(), $"the driver did not finish {scene} in 180 s: {string.Join(", ", driver.Actions)}");
        if (play.SceneName == scene) checks.AtTheEnd(play, frameTime);

        play.StepUntil(() => play.SceneName != scene, "the next scene", 5f);
        var index = order.ToList().IndexOf(scene);
        Assert.Equal(order[(index + 1) % order.Count], play.SceneName);
        var actions = driver.Actions.Where(a => a.Scene == scene).Select(a => a.ToString()).ToList();
        if (run.Retries) actions = actions.Where((a, i) => i == 0 || a != actions[i - 1]).ToList();
        Assert.Equal(run.Actions.Select(a => $"{scene}: {a}"), actions);
        checks.AfterLeaving(play);
    }

    /// <summary>The workshop's moments, each timed from the one that leads to it, as the driver plays it.</summary>
    private sealed class MixingOnTime : Checks
    {
        private double _stove = double.NaN, _pouring = double.NaN, _stoveOffReady = double.NaN, _nextReady = double.NaN;
        private bool? _scoopAtBowlDuringPour;

        private static bool NextTappable(ScenePlay play) => play.Usable("NextButton");

        public override void EachFrame(ScenePlay w)
        {
            if (double.IsNaN(_pouring) && w.Emitting("Scoop/Pour")) _pouring = w.Now;
            // Half a second into the pour: the scoop must still hang over the bowl.
            if (!double.IsNaN(_pouring) && _scoopAtBowlDuringPour is null && w.Now - _pouring >= 0.5)
                _scoopAtBowlDuringPour = ScenePlay.Flat(w["Scoop"].WorldPosition) == MixingWorkshop.PourPlace;
            if (double.IsNaN(_stove) && w.ButtonOn("StoveOnbtn")) _stove = w.Now;
            if (double.IsNaN(_stoveOffReady) && w.ButtonOn("StoveOffbtn")) _stoveOffReady = w.Now;
            if (double.IsNaN(_nextReady) && NextTappable(w)) _nextReady = w.Now;
        }

        public override void AtTheEnd(ScenePlay w, float frameTime)
        {
            // The tap on Next lands a few frames after the driver decides on it.
            w.StepUntil(() => !NextTappable(w), "the Next button taking the tap", 1f);
            var halfFrame = frameTime / 2;
            var turned = Assert.Single(w.Tweens(TweenKind.RotateTo, "Handle1")).Time;
            Assert.Equal(1.5, w.Tweens(TweenKind.ScaleTo, "WaterLayer")[0].Time - turned, halfFrame);
            Assert.Single(w.Tweens(TweenKind.ScaleTo, "Scoop/Load"), r => r.Args.X == 1f);
            var carried = Assert.Single(w.Tweens(TweenKind.MoveTo, "Scoop"), r => r.Args.OnComplete == "DropParticle").Time;
            Assert.Equal(1.0, _pouring - carried, halfFrame);
            Assert.True(_scoopAtBowlDuringPour);
            Assert.Equal(2.7, _stove - _pouring, halfFrame);
            var lit = w.Engine.Audio.History!.Single(e => e.What == "play" && e.Clip == "fire-on").Time;
            Assert.Equal(1.0, _stoveOffReady - lit, halfFrame);
            var drained = Assert.Single(w.Tweens(TweenKind.RotateBy, "Handle2")).Time;
            Assert.InRange(_nextReady - drained, 2.1 - frameTime - halfFrame, 2.1 + halfFrame);
            Assert.DoesNotContain(MixingWorkshop.Hands, w.Shown); // no hand left showing
            Assert.Equal(1, w.Host.HouseAdverts!.InterstitialsShown); // the advert break came with the Next button
            Assert.Contains("adshown", w.Host.Log.Lines);
        }
    }

    /// <summary>One start, and the show exactly as a player's tap gives it.</summary>
    private sealed class LipstickShow : Checks
    {
        public override void AtTheEnd(ScenePlay w, float frameTime)
        {
            w.StepUntil(() => !w.Usable("NextButton"), "the Next button taking the tap", 1f);
            w.AssertOneRun(w.SoundEvents.First(s => s.Clip == "switch").Time);
        }
    }

    /// <summary>Every bottle poured once, and each switch flipped once.</summary>
    private sealed class KitMakingOnce : Checks
    {
        public override void AtTheEnd(ScenePlay w, float frameTime)
        {
            Assert.All(KitMakingHall.Bottles, b => Assert.Single(w.Tweens(TweenKind.RotateTo, b), r => r.Args.OnComplete == "takeOut"));
            Assert.Equal(12, w.SoundEvents.Count(e => e is { What: "play", Clip: "fill" }));
        }
    }

    /// <summary>However often the driver tried, the shop asked for the next scene once.</summary>
    private sealed class ShoppingLeavesOnce : Checks
    {
        public override void AfterLeaving(ScenePlay play) => Assert.Single(play.Log, l => l == "LoadNext");
    }
}
