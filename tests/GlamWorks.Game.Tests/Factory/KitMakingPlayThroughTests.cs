/*
 * Checks the hall in two passes: one lets a second go by untouched and looks at the starting
 * state, the other makes each move in turn and measures what follows. The long test works on a
 * single scene, so each step starts from the state the one before left and the steps can't be
 * reordered. In general a step makes its tap or drag, takes the time of a tween or sound it set
 * off as its zero, then steps until a visible change and compares the elapsed game time. Helpers
 * and the tables of bottles, hands and switches come from KitMakingHall.
 */
using System.Numerics;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;
using GlamWorks.Game.Motion;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The kit factory hall from its scene file, played by hand from the red tap to the Next button.</summary>
public sealed class KitMakingPlayThroughTests
{
    /// <summary>
    /// Single throws unless exactly one event matches, so this suits a clip that has been heard
    /// once by the time of asking; it also proves that the sound did not repeat.
    /// </summary>
    private static double Heard(ScenePlay w, string what, string clip) => w.SoundEvents.Single(e => e.What == what && e.Clip == clip).Time;

    /// <summary>
    /// The second of idling matters: a tween, stream or animation that started by itself would have
    /// left a trace by then, while the idle cogs need some time to have turned at all.
    /// </summary>
    [Fact]
    public void It_starts_with_only_the_red_tap_usable_and_nothing_moving()
    {
        var w = KitMakingHall.Open();
        w.Run(1f);
        Assert.Equal(["HandTap"], w.HandsShown());
        Assert.True(w.Usable("RedTap"));
        string[] locked = ["Stove", "Wheel1", "Wheel2", "MachineOn", .. KitMakingHall.Switches.Select(s => s.Switch)];
        Assert.All(locked, c => Assert.False(w.ButtonOn(c), $"{c} is usable at the start"));
        Assert.All(KitMakingHall.Bottles, b =>
        {
            Assert.False(w.Draggable(b));
            Assert.False(w[b].Require<ScaleObj>().Enabled);
            Assert.False(w.Emitting($"{b}/Pour"));
        });
        Assert.True(w.Shown("StoveOn"));
        Assert.False(w.Shown("StoveOff"));
        Assert.False(w["Stove"].Require<BlinkingObj>().Enabled);
        Assert.False(w.Shown("MachineOff"));
        Assert.False(w.Shown("NextButton"));
        Assert.False(w["Machine/Gear"].Require<RotateFullCircle>().Enabled);
        Assert.False(w["Machine/Needle1"].Require<Animator>().Enabled);
        Assert.False(w["Machine/Needle2"].Require<Animator>().Enabled);
        string[] still = ["TapStream", "TowerStream", .. Enumerable.Range(1, 6).Select(i => $"Jets/Jet{i}")];
        Assert.All(still, p => Assert.False(w.Emitting(p)));
        // Containers are empty when their Y scale is 0 and full at 1. The first six switch rows
        // are enough here, as the last six name the same six columns again.
        string[] empty = ["TankWater", "TowerWater", .. KitMakingHall.Switches.Take(6).Select(s => s.Container), .. Enumerable.Range(1, 6).Select(i => $"Machine/Inside{i}")];
        Assert.All(empty, p => Assert.Equal(0f, w[p].LocalScale.Y));
        Assert.Equal(0f, w.CameraX());
        // Idling from the start: the wall cogs turn, the pipe's gauge swings.
        Assert.NotEqual(0f, w["Cog1"].LocalEulerAngles.Z);
        Assert.True(w["Gauge1Needle"].Require<Animator>().IsPlaying);
    }

    /// <summary>
    /// The same play is run at 60 frames a second and at 10, so a sequence whose waits gained or
    /// lost a frame at each step would fail at the coarse rate.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void A_player_goes_through_the_whole_order_of_play_on_time(float frameTime)
    {
        var w = KitMakingHall.Open(frameTime);
        // Tolerance for the timings: half a frame, about 0.008 s at 60 frames a second and 0.05 s
        // at 10. A change that comes a whole frame early or late is therefore caught at either
        // rate.
        var half = frameTime / 2;

        // ---- the red tap: a half turn about y and two seconds of water into the tank ----
        w.Tap("RedTap");
        // Asserting a single tween also proves that one tap starts one turn; its start time is the
        // zero for the water's two seconds.
        var turn = Assert.Single(w.Tweens(TweenKind.RotateBy, "RedTap"));
        var tapped = turn.Time;
        Assert.Equal((180f, true, 1f, Ease.Linear), (turn.Args.Y!.Value, turn.Args.Local, turn.Args.Time, turn.Args.Ease));
        var rise = Assert.Single(w.Tweens(TweenKind.ScaleTo, "TankWater"));
        // The rise ends 0.1 + 1.8 = 1.9 s after it is asked for, so the tank is already full when
        // the bottles wake at 2.0 s. A null X means that axis is left alone.
        Assert.Equal((1f, (float?)null, 1.8f, 0.1f), (rise.Args.Y!.Value, rise.Args.X, rise.Args.Time, rise.Args.Delay));
        Assert.False(w.ButtonOn("RedTap"));
        Assert.Empty(w.HandsShown());
        Assert.True(w.Emitting("TapStream"));
        Assert.True(w["Factory/Water"].Require<AudioSource>().IsPlaying);
        var woke = w.StepUntil(() => w.Draggable("Bottles/BlueBotel"), "the bottles waking up");
        Assert.Equal(2.0, woke - tapped, half);
        Assert.False(w.Emitting("TapStream"));
        Assert.False(w["Factory/Water"].Require<AudioSource>().IsPlaying);
        Assert.Equal(1f, w["TankWater"].LocalScale.Y, 1e-4f);
        Assert.All(KitMakingHall.Bottles, b => Assert.True(w.Draggable(b) && w[b].Require<ScaleObj>().Enabled));
        Assert.Equal(["Hand2"], w.HandsShown());

        // ---- four pours, one at a time; the stove opens at the end of the fourth and not before ----
        for (var i = 0; i < 4; i++)
        {
            var bottle = KitMakingHall.Bottles[i];
            var home = w[bottle].WorldPosition;
            // This is the time of the bottle's latest MoveTo, which the zone starts on entry. The
            // times in this pour are measured from it; it would be NaN, and the comparisons would
            // fail, had the zone not taken the bottle.
            var entered = w.DragIntoZone(bottle);
            Assert.NotEqual(home, w[bottle].WorldPosition); // let go in the zone, it was not sent home
            var fly = w.Tweens(TweenKind.MoveTo, bottle)[0];
            Assert.Equal((1.58f, 1.17f, 1f), (fly.Args.X!.Value, fly.Args.Y!.Value, fly.Args.Time)); // in the bottles' parent
            Assert.False(w[bottle].Require<BoxCollider2D>().Enabled);
            Assert.False(w["Hand2"].Require<SpriteRenderer>().Visible);
            Assert.All(KitMakingHall.Bottles, b => Assert.False(w.Draggable(b)));

            // Another bottle pulled meanwhile stays where it stands.
            if (i < 3)
            {
                // The next bottle in order is pulled, which is why the fourth pour skips this. The
                // short 0.2 s leg keeps the attempt well within the 2.0 s before pouring starts,
                // so it does not delay the measurement below.
                var other = KitMakingHall.Bottles[i + 1];
                var otherHome = w[other].WorldPosition;
                w.DragThrough([ScenePlay.Flat(otherHome), KitMakingHall.ZoneMiddle], legSeconds: 0.2f);
                Assert.Equal(otherHome, w[other].WorldPosition);
                Assert.Single(w.Tweens(TweenKind.MoveTo, bottle));
                Assert.Empty(w.Tweens(TweenKind.MoveTo, other));
            }

            var pouring = w.StepUntil(() => w.Emitting($"{bottle}/Pour"), "the pour");
            Assert.Equal(2.0, pouring - entered, half);
            Assert.Equal(i + 1, w.Zone().Count);
            Assert.Equal(120f, w[bottle].LocalEulerAngles.Z, 1e-3f);
            // The tween's target (1.58, 1.17) is local; the parent stands 0.3 up, which gives
            // (1.58, 1.47) in the world.
            Assert.Equal(KitMakingHall.PourSpot, ScenePlay.Flat(w[bottle].WorldPosition));
            var poured = w.StepUntil(() => !w.Emitting($"{bottle}/Pour"), "the end of the pour");
            Assert.Equal(3.3, poured - entered, half);
            // The first RotateTo tilted the bottle to 120 degrees, so the second one marks the
            // start of the righting. The MoveTo count below works alike: the first is the flight
            // in, the second the exit.
            var righted = w.StepUntil(() => w.Tweens(TweenKind.RotateTo, bottle).Count == 2, "the bottle righting itself");
            Assert.Equal(4.3, righted - entered, half);
            var leaves = w.StepUntil(() => w.Tweens(TweenKind.MoveTo, bottle).Count == 2, "the bottle leaving");
            Assert.Equal(4.5, leaves - entered, half);
            Assert.Equal((-10f, (float?)null, 0.1f), (w.Tweens(TweenKind.MoveTo, bottle)[1].Args.X!.Value, w.Tweens(TweenKind.MoveTo, bottle)[1].Args.Y, w.Tweens(TweenKind.MoveTo, bottle)[1].Args.Delay));
            Assert.False(w.ButtonOn("Stove"));

            if (i < 3)
            {
                var back = w.StepUntil(() => w.Draggable(KitMakingHall.Bottles[i + 1]), "dragging given back");
                Assert.Equal(5.5, back - entered, half);
                Assert.True(w["Hand2"].Require<SpriteRenderer>().Visible);
                Assert.False(w.ButtonOn("Stove"));
                Assert.DoesNotContain("enabled", w.Log);
                // The exit was asked for at 4.5 s with a 0.1 s delay and may still be under way
                // when dragging returns at 5.5 s; the extra time lets it finish before the
                // position is read.
                w.Run(0.2f);
                Assert.Equal(-10f, w[bottle].WorldPosition.X, 1e-4f);
            }
            else
            {
                // After the fourth bottle the same 5.5 s mark opens the stove instead of showing
                // the drag hint again, and the log gets its one "enabled" line.
                var unlocked = w.StepUntil(() => w.ButtonOn("Stove"), "the stove being unlocked");
                Assert.Equal(5.5, unlocked - entered, half);
                Assert.Single(w.Log, l => l == "enabled");
                Assert.False(w.Shown("Hand2"));
                Assert.Equal(["HandStove"], w.HandsShown());
            }
        }

        // ---- the stove: it blinks and boils for two seconds, then changes its look ----
        w.Tap("Stove");
        // The zero is the sound of lighting, not the tap. The 1e-6 added to the tolerance below
        // absorbs rounding. For the 0.06 s wait at 60 frames a second, four frames (0.067 s) pass
        // and three (0.05 s) do not.
        var lit = w.SoundEvents.Single(e => e.Clip == "fire-on").Time;
        // The press itself outlasts the first wait: the boiling sound tells when the sequence went on.
        Assert.Equal(0.06, Heard(w, "play", "boil-loop") - lit, half + 1e-6);
        Assert.True(w["Stove"].Require<BlinkingObj>().Enabled);
        Assert.Empty(w.HandsShown());
        Assert.True(w["Factory/Boil"].Require<AudioSource>().IsPlaying);
        // Unlike the red tap and the switches, the stove's button stays on after its tap.
        Assert.True(w.ButtonOn("Stove"));
        var done = w.StepUntil(() => w.ButtonOn("Wheel1"), "the first handle being unlocked");
        Assert.Equal(2.06, done - lit, half + 1e-6);
        Assert.False(w.Shown("StoveOn"));
        Assert.True(w.Shown("StoveOff"));
        Assert.False(w["Stove"].Require<BlinkingObj>().Enabled);
        Assert.False(w["Stove"].Require<SpriteRenderer>().Visible); // the blink stopped with the glow off
        Assert.False(w["Factory/Boil"].Require<AudioSource>().IsPlaying);
        Assert.Equal(["HandWheel1"], w.HandsShown());

        // ---- the first handle: a half turn, and a second later the camera pans for two seconds ----
        w.Tap("Wheel1");
        var first = Assert.Single(w.Tweens(TweenKind.RotateBy, "Wheel1"));
        Assert.Equal((180f, 1f), (first.Args.Z!.Value, first.Args.Time));
        // The pan is queued by the tap itself with a 1 s delay, so it arrives at 1 + 2 = 3 s. The
        // second handle unlocks at 1 s, just as the pan sets off, and the camera is still at 0
        // there.
        var pan = Assert.Single(w.Tweens(TweenKind.MoveTo, "Main Camera"));
        Assert.Equal((9.6f, 2f, 1f, true), (pan.Args.X!.Value, pan.Args.Time, pan.Args.Delay, pan.Args.Local));
        Assert.Empty(w.HandsShown());
        var second = w.StepUntil(() => w.ButtonOn("Wheel2"), "the second handle being unlocked");
        Assert.Equal(1.0, second - first.Time, half);
        Assert.Equal(["HandWheel2"], w.HandsShown());
        Assert.Equal(0f, w.CameraX(), 1e-3f);
        var panned = w.StepUntil(() => w.CameraX() >= 9.6f - 1e-4f, "the pan to the switch wall");
        Assert.Equal(3.0, panned - first.Time, half);

        // ---- the second handle: the water runs for two seconds and the tower goes on filling after ----
        w.Tap("Wheel2");
        var opened = Assert.Single(w.Tweens(TweenKind.RotateBy, "Wheel2")).Time;
        Assert.Empty(w.HandsShown());
        var runs = w.StepUntil(() => w.Emitting("TowerStream"), "the tower's water");
        Assert.Equal(1.0, runs - opened, half);
        // The rise is queued when the water starts, 1.0 s after the tap. With its 1.1 s delay it
        // runs from 2.1 s to 4.1 s: at 3.0 s it is 0.9 s into its 2 s, hence the part-filled
        // range, and the 1.2 s run below carries it past the end.
        var fill = Assert.Single(w.Tweens(TweenKind.ScaleTo, "TowerWater"));
        Assert.Equal((1f, 2f, 1.1f), (fill.Args.Y!.Value, fill.Args.Time, fill.Args.Delay));
        var switches = w.StepUntil(() => w.ButtonOn("Column1/ToggleUp"), "the first switch being unlocked");
        Assert.Equal(3.0, switches - opened, half);
        Assert.False(w.Emitting("TowerStream"));
        Assert.False(w["Factory/Water"].Require<AudioSource>().IsPlaying);
        Assert.InRange(w["TowerWater"].LocalScale.Y, 0.3f, 0.6f); // still rising
        Assert.Equal(["HandUp1"], w.HandsShown());
        w.Run(1.2f);
        Assert.Equal(1f, w["TowerWater"].LocalScale.Y, 1e-4f);

        // ---- twelve switches, strictly in turn: each next one exactly 1.2 s after the tap before ----
        for (var k = 0; k < 12; k++)
        {
            var (sw, container, level) = KitMakingHall.Switches[k];
            // The twelfth switch has no successor in the table; it unlocks the big machine
            // instead.
            var next = k < 11 ? KitMakingHall.Switches[k + 1].Switch : "MachineOn";
            Assert.True(w.Usable(sw), $"{sw} is not usable in its turn");
            // Hands[5] is HandUp1, so switch k has hand 5 + k and its successor 6 + k. For k = 11
            // these are HandDown6 and, at index 17, HandMachine.
            Assert.Equal([KitMakingHall.Hands[5 + k]], w.HandsShown());
            w.Tap(sw);
            var flip = Assert.Single(w.Tweens(TweenKind.RotateBy, sw));
            Assert.Equal((180f, 0.3f), (flip.Args.X!.Value, flip.Args.Time));
            // The latest tween is taken because each container is scaled twice: switch 0 fills
            // Column1/Liquid and switch 6 empties it.
            var pour = w.Tweens(TweenKind.ScaleTo, container)[^1];
            Assert.Equal((level, 1f, 0.1f), (pour.Args.Y!.Value, pour.Args.Time, pour.Args.Delay));
            Assert.False(w.ButtonOn(sw));
            Assert.Empty(w.HandsShown());
            var ready = w.StepUntil(() => w.ButtonOn(next), $"{next} being unlocked");
            Assert.Equal(1.2, ready - flip.Time, half);
            // The level was due at 0.1 + 1 = 1.1 s, so it must be settled when the next control
            // opens at 1.2 s.
            Assert.Equal(level, w[container].LocalScale.Y, 1e-4f);
            Assert.Equal([KitMakingHall.Hands[6 + k]], w.HandsShown());
        }
        Assert.Equal(12, w.SoundEvents.Count(e => e.What == "play" && e.Clip == "fill"));

        // The last switch sent the camera on; the machine can be started before the pan is over.
        var onward = w.Tweens(TweenKind.MoveTo, "Main Camera")[^1];
        Assert.Equal((19.1f, 2f, 1f), (onward.Args.X!.Value, onward.Args.Time, onward.Args.Delay));
        // Stopping the range half a unit short of 19.1 proves that the pan is still unfinished
        // when the machine is unlocked.
        Assert.InRange(w.CameraX(), 9.6f, 19.1f - 0.5f);

        // ---- the big machine and its timeline up to Next ----
        // Its button's object goes away 0.1 s into the press, so the press never ends: a bare tap.
        w.Host.Tap(w["MachineOn"]);
        w.StepUntil(() => w.Sounds.Contains("press-thump"), "the machine's button going down", 1f);
        var started = Heard(w, "one-shot", "press-thump");
        Assert.Empty(w.HandsShown());
        Assert.False(w.ButtonOn("MachineOn"));
        Assert.True(w["Machine/Gear"].Require<RotateFullCircle>().Enabled);
        Assert.True(w["Machine/Needle1"].Require<Animator>().Enabled);
        Assert.True(w["Machine/Needle2"].Require<Animator>().Enabled);
        var called = w.StepUntil(() => w.Shown("NextButton"), "the Next button");
        Assert.Equal(2.7, called - started, half + 1e-6);
        // The rest of the timeline, told by what was heard: the water with the second look, the first jet's hiss.
        var water = w.SoundEvents.Where(e => e.Clip == "water-loop").TakeLast(2).ToList();
        Assert.Equal(["play", "stop"], water.Select(e => e.What));
        Assert.Equal(0.1, water[0].Time - started, half + 1e-6);
        Assert.Equal(1.5, water[1].Time - started, half + 1e-6);
        Assert.True(w.Shown("MachineOff"));
        Assert.False(w.Shown("MachineOn"));
        var jets = Heard(w, "play", "steam");
        Assert.Equal(0.3, jets - started, half + 1e-6);
        Assert.All(Enumerable.Range(1, 6), i =>
        {
            Assert.True(w.Emitting($"Jets/Jet{i}"));
            var grow = Assert.Single(w.Tweens(TweenKind.ScaleTo, $"Machine/Inside{i}"));
            // The start times are compared exactly: the six fills must begin at the very moment
            // the steam sounds. They end 0.3 + 0.1 + 1 = 1.4 s into the run, well before Next
            // appears at 2.7 s, so the full levels can be read here.
            Assert.Equal((1f, 1f, 0.1f, jets), (grow.Args.Y!.Value, grow.Args.Time, grow.Args.Delay, grow.Time));
            Assert.Equal(1f, w[$"Machine/Inside{i}"].LocalScale.Y, 1e-4f);
        });
        Assert.Equal(19.1f, w.CameraX(), 1e-4f);

        var tappable = w.StepUntil(() => w.Usable("NextButton"), "the Next button's slide-in");
        Assert.Equal(23.55f, w["NextButton"].WorldPosition.X, 1e-4f);
        // The window reaches one more frame on the early side than on the late one: 1.95 to 2.15 s
        // at 0.1 s frames.
        Assert.InRange(tappable - called, 2.1 - frameTime - half, 2.1 + half);
        Assert.True(w.Emitting("Jets/Jet6")); // the machine runs on until the scene is left
        Assert.True(w["Machine/Gear"].Require<RotateFullCircle>().Enabled);
        Assert.Empty(w.HandsShown());

        w.Tap("NextButton");
        w.StepUntil(() => w.SceneName != KitMakingHall.Scene, "the next scene", 5f);
    }
}
