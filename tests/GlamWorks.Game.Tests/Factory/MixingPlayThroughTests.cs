/*
 * Plays the mixing workshop by hand and checks what is usable, shown, moving and heard. One test
 * looks at the scene at rest; the other goes through water, scoop, stove and drain in a single
 * run, at two frame lengths. Its times are measured from an earlier event, taken from a tween
 * record, the audio history or the frame in which a wait ended, so the steps depend on their
 * order. Tween and audio records pile up over the run, which is why later checks skip earlier
 * entries.
 */
using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;

using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The mixing workshop from its scene file, played by hand from the start to the Next button's slide-in.</summary>
public sealed class MixingPlayThroughTests
{
    [Fact]
    public void It_starts_with_only_the_tap_usable()
    {
        var w = MixingWorkshop.Open(0.02f);
        // One frame is stepped so that the checks see the scene after an update and not merely as
        // loaded.
        w.Host.Step();
        Assert.Equal(["HandTap"], w.HandsShown());
        Assert.True(w.ButtonOn("Handle1"));
        Assert.False(w.ButtonOn("StoveOnbtn"));
        Assert.False(w.ButtonOn("StoveOffbtn"));
        Assert.False(w.ButtonOn("Handle2"));
        // The sack is open and the bowl closed, which forces the scoop through the sack first. The
        // sack does not wait for the water.
        Assert.True(w.TriggerOn("Sack"));
        Assert.False(w.TriggerOn("bowl"));
        // Only the parent is active here. Its child HandSack is not among the hands shown until
        // the tank fills.
        Assert.True(w.Shown("HandToBowl"));
        Assert.False(w.Shown("Fire"));
        Assert.False(w.Shown("NextButton"));
        Assert.Equal(new Vector3(0f, 0f, 1f), w["WaterLayer"].LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), w["bowl/BowlContent"].LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), w["Scoop/Load"].LocalScale);
        // This layer is at full size although the jar looks empty: the mix inside it is hidden by
        // its overall scale, which follows the water's.
        Assert.Equal(Vector3.One, w["MixerLayer"].LocalScale);
        Assert.False(w.Emitting("WaterStream"));
        Assert.False(w.Emitting("Scoop/Pour"));
        var water = w["WaterStream"].Require<AudioSource>();
        Assert.False(water.IsPlaying);
        // A looping clip does not end by itself, so the water step has to stop it.
        Assert.True(water.Loop);
        Assert.Equal("water-loop", water.Clip?.Name);
        Assert.Equal(["GameMusic1", "GameMusic2"], w["NextButton"].Require<NextButtonMover>().Bg.Select(c => c.Name));
        Assert.Equal(1, w.Host.Preferences.GetInt("level"));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void A_player_goes_through_the_whole_order_of_play_on_time(float frameTime)
    {
        var w = MixingWorkshop.Open(frameTime);
        // Events can only fall on frames, so each must land in the frame nearest its due time: 1.5
        // s passes from 1.49 to 1.51 at 0.02 s a frame, and from 1.45 to 1.55 at 0.1 s.
        var halfFrame = frameTime / 2;

        // The tap: the lever turns and the water runs.
        w.Tap("Handle1");
        var turn = Assert.Single(w.Tweens(TweenKind.RotateTo, "Handle1"));
        Assert.Equal((180f, true, 1f, Ease.Linear), (turn.Args.Y!.Value, turn.Args.Local, turn.Args.Time, turn.Args.Ease));
        Assert.False(w.ButtonOn("Handle1"));
        Assert.False(w.Shown("HandTap"));
        Assert.True(w.Emitting("WaterStream"));
        Assert.True(w["WaterStream"].Require<AudioSource>().IsPlaying);
        Assert.Empty(w.HandsShown());

        // 1.5 s later the tank fills, the water stops and the sack hint shows.
        var filled = w.StepUntil(() => w.Tweens(TweenKind.ScaleTo, "WaterLayer").Count > 0, "the water layer's scale-up");
        Assert.Equal(1.5, filled - turn.Time, halfFrame);
        Assert.True(w.Shown("HandToBowl/HandSack"));
        Assert.False(w.Emitting("WaterStream"));
        Assert.False(w["WaterStream"].Require<AudioSource>().IsPlaying);
        w.Run(1f);
        Assert.Equal(new Vector3(1f, 1f, 1f), w["WaterLayer"].LocalScale);

        // The scoop through the sack (it fills, the bowl opens) on to the bowl (it is carried over and pours).
        double entered = double.NaN;
        // The drag is stepped here rather than through ScoopIntoBowl, so that the frame in which
        // the bowl takes the scoop can be noted.
        w.Host.PointerDown(MixingWorkshop.ScoopHome);
        w.Host.Step();
        // Each leg lasts 0.4 s: 20 frames at 0.02 s, 4 at 0.1 s. Rounding keeps a quotient just
        // under a whole number from losing a frame.
        var legFrames = (int)MathF.Round(0.4f / frameTime);
        foreach (var (from, to) in new[] { (MixingWorkshop.ScoopHome, MixingWorkshop.SackMouth), (MixingWorkshop.SackMouth, MixingWorkshop.BowlMouth) })
            for (var i = 1; i <= legFrames; i++)
            {
                // Counting from 1 to legFrames makes the last move of a leg end exactly on its
                // target.
                w.Host.PointerMove(Vector2.Lerp(from, to, i / (float)legFrames));
                w.Host.Step();
                // Keeps the first frame only. The bowl's move request is the sign of entry, and
                // its own record must later carry the same time.
                if (double.IsNaN(entered) && w.Tweens(TweenKind.MoveTo, "Scoop").Count > 0) entered = w.Now;
            }
        w.Host.PointerUp();
        w.Host.Step();
        var scoop = Assert.Single(w.Tweens(TweenKind.ScaleTo, "Scoop/Load"));
        Assert.Equal((1f, 1f, 0.2f), (scoop.Args.X!.Value, scoop.Args.Y!.Value, scoop.Args.Time));
        Assert.False(w.TriggerOn("Sack"));
        Assert.False(w.TriggerOn("bowl"));
        Assert.False(w.Shown("HandToBowl"));
        Assert.Empty(w.HandsShown());
        var carry = Assert.Single(w.Tweens(TweenKind.MoveTo, "Scoop"));
        Assert.Equal(entered, carry.Time);

        var arrived = w.StepUntil(() => w.Emitting("Scoop/Pour"), "the pour");
        Assert.Equal(1.0, arrived - entered, halfFrame);
        Assert.Equal(MixingWorkshop.PourPlace, MixingWorkshop.Flat(w["Scoop"].WorldPosition));
        Assert.Equal(Vector3.One, w["Scoop/Load"].LocalScale);

        var fills = w.StepUntil(() => w.Tweens(TweenKind.ScaleTo, "bowl/BowlContent").Count > 0, "the bowl filling");
        Assert.Equal(0.5, fills - arrived, halfFrame);
        var emptied = w.StepUntil(() => !w.Emitting("Scoop/Pour"), "the end of the pour");
        // Counted from the arrival, not from the bowl's filling, so the pour goes on for 1.1 s
        // after the filling starts.
        Assert.Equal(1.6, emptied - arrived, halfFrame);
        Assert.Equal(new Vector3(0f, 0f, 1f), w["Scoop/Load"].LocalScale);
        Assert.Equal(new Vector3(1f, 1f, 1f), w["bowl/BowlContent"].LocalScale);

        // 2.7 s after the scoop arrived it flies off and the stove can be lit.
        var stoveReady = w.StepUntil(() => w.ButtonOn("StoveOnbtn"), "the stove-on button being enabled");
        Assert.Equal(2.7, stoveReady - arrived, halfFrame);
        Assert.Equal(["HandStoveOn"], w.HandsShown());
        // The first move was the carry to the bowl, so it is skipped, and exactly one more may
        // have been made.
        var away = Assert.Single(w.Tweens(TweenKind.MoveTo, "Scoop").Skip(1));
        // The flight starts in the very frame that enables the stove, and with no y given it goes
        // sideways only.
        Assert.Equal((stoveReady, -10f, (float?)null), (away.Time, away.Args.X!.Value, away.Args.Y));

        // The stove on: the flame shows and the off control is locked for a second.
        w.Tap("StoveOnbtn");
        Assert.True(w.Shown("Fire"));
        // Single also proves that the flame was lit just once so far.
        var lit = w.Engine.Audio.History!.Single(e => e.What == "play" && e.Clip == "fire-on").Time;
        Assert.False(w.ButtonOn("StoveOnbtn"));
        Assert.Empty(w.HandsShown());
        // A tap during the lock: it must not put out the flame, and it leaves an error sound that
        // the list of sounds at the end expects.
        w.Host.Tap(w["StoveOffbtn"]);
        w.Run(0.1f);
        // Guards the test itself: the early tap proves something only if it fell inside the locked
        // second.
        Assert.InRange(w.Now - lit, 0.3, 0.9);
        Assert.True(w.Shown("Fire"));
        var unlocked = w.StepUntil(() => w.ButtonOn("StoveOffbtn"), "the stove-off button being enabled");
        Assert.Equal(1.0, unlocked - lit, halfFrame);
        Assert.Equal(["HandStoveOff"], w.HandsShown());
        // The used stove-on control is tapped again while the flame burns. A second lighting would
        // add another fire-on to the sounds compared at the end.
        w.Tap("StoveOnbtn");
        Assert.True(w.Shown("Fire"));

        // The stove off, then the drain wheel: the tank empties and the Next button comes.
        w.Tap("StoveOffbtn");
        Assert.False(w.Shown("Fire"));
        Assert.False(w.ButtonOn("StoveOffbtn"));
        Assert.True(w.ButtonOn("Handle2"));
        Assert.Equal(["HandWheel"], w.HandsShown());
        w.Tap("Handle2");
        Assert.Empty(w.HandsShown());
        var wheel = Assert.Single(w.Tweens(TweenKind.RotateBy, "Handle2"));
        var called = wheel.Time;
        Assert.Equal(360f, wheel.Args.Z);
        // The skipped entry is the earlier fill; the one left must shrink the layer to 0.
        Assert.Equal(0f, Assert.Single(w.Tweens(TweenKind.ScaleTo, "WaterLayer").Skip(1)).Args.X);
        Assert.Equal(0f, Assert.Single(w.Tweens(TweenKind.ScaleTo, "MixerLayer")).Args.X);
        Assert.True(w.Shown("NextButton"));
        // Shown is not yet usable: the button is active from the drain's tap but takes no tap
        // while it slides in.
        Assert.False(w.NextTappable());

        var tappable = w.StepUntil(() => w.NextTappable(), "the Next button's slide-in");
        // The window reaches a whole frame further down than up: 2.07 to 2.11 s at 0.02 s a frame,
        // 1.95 to 2.15 s at 0.1 s.
        Assert.InRange(tappable - called, 2.1 - frameTime - halfFrame, 2.1 + halfFrame);
        Assert.Equal(4.3f, w["NextButton"].WorldPosition.X, 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 1f), w["WaterLayer"].LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), w["MixerLayer"].LocalScale);

        // What was heard, leaving out the buttons' clicks.
        string[] clicks = ["click", "click-up", "press"];
        // Compares the whole history in order, so a missing, extra or misplaced sound fails, as
        // does one from another source.
        Assert.Equal(
            [
                "play water-loop (WaterStream)", "stop water-loop (WaterStream)",
                "play pour (Scoop/Pour)", "stop pour (Scoop/Pour)",
                "play fire-on (Fire)", "play boil-loop (Fire/Simmer)",
                // the early tap on the stove-off button: its "not yet"
                "one-shot error (StoveOffbtn)",
                "one-shot fire-off (StoveOffbtn)",
                "one-shot pour (Handle2)", "play sparkle (NextButton/Sparkles)",
            ],
            w.Engine.Audio.History!.Where(e => !clicks.Contains(e.Clip)).Select(e => $"{e.What} {e.Clip} ({e.Source})"));
        // Asked of the source directly, since the history above holds the simmer's play but no
        // stop for it.
        Assert.False(w["Fire/Simmer"].Require<AudioSource>().IsPlaying);
    }
}
