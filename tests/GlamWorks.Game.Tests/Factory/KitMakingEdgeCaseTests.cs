using System.Numerics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Motion;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The kit factory hall played the way a child might: bottles held on, controls tapped out of turn, the stove tapped again.</summary>
public sealed class KitMakingEdgeCaseTests
{
    /// <summary>Seconds the finger stays down after the bottle has entered the zone: a quick let-go, mid-pour, and past the end of the pour.</summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(2.5f)]
    [InlineData(6.5f)]
    public void A_bottle_still_held_is_taken_out_of_the_hand_and_never_sent_home(float holdSeconds)
    {
        var w = KitMakingHall.Open();
        w.RunTheTap();
        var home = w["Bottles/GreenBotel"].WorldPosition;
        var entered = w.DragIntoZone("Bottles/GreenBotel", release: false);
        Assert.False(double.IsNaN(entered));

        // The finger wanders off (down and right, away from the pouring spot) while it holds on; the bottle no longer follows it.
        var away = new Vector2(4.5f, -2.5f);
        var frames = (int)MathF.Round(holdSeconds / w.FrameTime);
        for (var i = 1; i <= frames; i++)
        {
            w.Host.PointerMove(Vector2.Lerp(KitMakingHall.ZoneMiddle, away, i / (float)frames));
            w.Step();
            var finger = w.Engine.Pointer.ScreenToWorld(w.Engine.Input.MousePosition);
            Assert.True(Vector2.Distance(ScenePlay.Flat(w["Bottles/GreenBotel"].WorldPosition), finger) > 0.5f,
                $"the bottle follows the finger again at {w.Now - entered:F2} s");
        }
        w.Release();
        Assert.NotEqual(home, w["Bottles/GreenBotel"].WorldPosition);

        w.Run(6f - (float)(w.Now - entered));
        Assert.Equal(new Vector2(-10f, KitMakingHall.PourSpot.Y), ScenePlay.Flat(w["Bottles/GreenBotel"].WorldPosition));
        Assert.Equal(1, w.Zone().Count);
        Assert.Single(w.Tweens(TweenKind.RotateTo, "Bottles/GreenBotel"), r => r.Args.OnComplete == "takeOut");
        // The poured bottle keeps its handle off; the others have theirs back.
        Assert.False(w.Draggable("Bottles/GreenBotel"));
        Assert.All(["Bottles/BlueBotel", "Bottles/Yellowbotel", "Bottles/PinkBotel"], b => Assert.True(w.Draggable(b)));
    }

    /// <summary>Before the red tap has run its water, a bottle can be pressed and pulled: it stays put and there is no hint to show.</summary>
    [Fact]
    public void A_bottle_pulled_before_its_turn_stays_on_the_shelf()
    {
        var w = KitMakingHall.Open();
        var home = w["Bottles/PinkBotel"].WorldPosition;
        w.DragThrough([ScenePlay.Flat(home), KitMakingHall.ZoneMiddle]);
        w.Tap("RedTap");
        w.DragThrough([ScenePlay.Flat(home), KitMakingHall.ZoneMiddle]);
        w.Run(1f);
        Assert.Equal(home, w["Bottles/PinkBotel"].WorldPosition);
        Assert.Empty(w.Tweens(TweenKind.MoveTo, "Bottles/PinkBotel"));
        Assert.Equal(0, w.Zone().Count);
        Assert.False(w.Shown("Hand2"));
    }

    /// <summary>
    /// The bottles' hand after a finger lets go, for every way a child lets go: it is up whenever a bottle can be
    /// dragged, and down only while a pour holds them all back (the release of the poured bottle, or of another one
    /// pressed meanwhile, once the pour is over, must not put it away).
    /// </summary>
    public static TheoryData<string, string, bool, float, bool> LetGoes => new()
    {
        // what, the bottle, into the zone (else dropped on the floor), seconds held after, the hand shown after
        { "a missed drop before any pour", "Bottles/PinkBotel", false, 0f, true },
        { "the poured bottle let go mid-pour", "Bottles/GreenBotel", true, 2.5f, false },
        { "the poured bottle held past the pour", "Bottles/GreenBotel", true, 6.5f, true },
    };

    [Theory]
    [MemberData(nameof(LetGoes))]
    public void The_bottles_hand_is_up_after_a_let_go_whenever_a_bottle_can_be_dragged(string what, string bottle, bool intoZone, float holdSeconds, bool shown)
    {
        var w = KitMakingHall.Open();
        w.RunTheTap();
        var from = ScenePlay.Flat(w[bottle].WorldPosition);
        w.DragThrough([from, intoZone ? KitMakingHall.ZoneMiddle : new Vector2(-1f, -2.4f)], release: false);
        w.Run(holdSeconds);
        w.Release();
        Assert.True(shown == w["Hand2"].Require<SpriteRenderer>().Visible, what);
        Assert.True(w.Shown("Hand2"), what);
    }

    /// <summary>The bottles' hand walks from a bottle still on the shelf, never from the place of one poured.</summary>
    [Fact]
    public void The_bottles_hand_starts_its_walk_at_a_bottle_still_on_the_shelf()
    {
        var w = KitMakingHall.Open();
        w.RunTheTap();
        foreach (var (poured, next) in KitMakingHall.Bottles.Zip(KitMakingHall.Bottles.Skip(1)))
        {
            var shelf = ScenePlay.Flat(w[poured].WorldPosition);
            w.Pour(poured);
            Assert.True(w["Hand2"].Require<SpriteRenderer>().Visible);
            // One round of its walk, from where its fingertip sets off.
            var start = Fingertip(w);
            Assert.True(Vector2.Distance(start, ScenePlay.Flat(w[next].WorldPosition)) < 0.35f, $"after {poured} it starts at {start}");
            var nearestToPoured = float.MaxValue;
            for (var i = 0; i < 150; i++)
            {
                w.Step();
                nearestToPoured = MathF.Min(nearestToPoured, Vector2.Distance(Fingertip(w), shelf));
            }
            Assert.True(nearestToPoured > 0.3f, $"after {poured} the hand still goes to its empty place");
        }
    }

    private static Vector2 Fingertip(ScenePlay w) =>
        ScenePlay.Flat(Vector3.Transform(new Vector3(-0.425f, -0.525f, 0f), w["Hand2"].WorldMatrix));

    [Fact]
    public void A_bottle_pressed_mid_pour_and_held_past_it_leaves_the_hand_up()
    {
        var w = KitMakingHall.Open();
        w.RunTheTap();
        w.DragIntoZone("Bottles/BlueBotel");
        w.Run(1f);
        var other = ScenePlay.Flat(w["Bottles/PinkBotel"].WorldPosition);
        w.DragThrough([other, other + new Vector2(0.3f, 0.3f)], release: false);
        w.Run(5f);
        Assert.True(w.Draggable("Bottles/PinkBotel"));
        w.Release();
        Assert.True(w["Hand2"].Require<SpriteRenderer>().Visible);
        // and it goes only with the fourth pour, as before
        foreach (var b in KitMakingHall.Bottles.Skip(1)) w.Pour(b);
        Assert.False(w.Shown("Hand2"));
    }

    public static TheoryData<string, float, bool> StoveRepeats => new()
    {
        // seconds between the two taps, and whether the first handle is turned in between
        { "again while it boils", 0.5f, false },
        { "again once it has changed its look", 2.5f, false },
        { "again after the first handle has been turned", 2.5f, true },
    };

    [Theory]
    [MemberData(nameof(StoveRepeats))]
    public void The_stove_stays_usable_and_each_tap_runs_all_its_steps_again(string when, float secondsBetween, bool turnTheHandle)
    {
        var w = KitMakingHall.Open();
        w.RunTheTap();
        w.PourAll();
        w.Tap("Stove");
        var first = w.SoundEvents.Last(e => e.Clip == "fire-on").Time;
        w.Run(secondsBetween - (float)(w.Now - first));
        if (turnTheHandle)
        {
            w.Tap("Wheel1");
            Assert.False(w.ButtonOn("Wheel1"));
            Assert.False(w.Shown("HandWheel1"));
        }
        Assert.True(w.Usable("Stove"), when);
        w.Tap("Stove");
        var second = w.SoundEvents.Last(e => e.Clip == "fire-on").Time;

        // Each round ends 2.06 s after its own tap: the boiling stops, the first handle is unlocked (again) and its hand is up (again).
        w.Run(2.2f - (float)(w.Now - second));
        var stops = w.SoundEvents.Where(e => e is { What: "stop", Clip: "boil-loop" }).Select(e => e.Time).ToList();
        Assert.Equal(2.06, stops[0] - first, w.FrameTime / 2 + 1e-6);
        // A second tap while it boils restarts the sound, which the first round then stops: its own stop finds it quiet.
        if (secondsBetween < 2.06f) Assert.Single(stops);
        else Assert.Equal(2.06, Assert.Single(stops.Skip(1)) - second, w.FrameTime / 2 + 1e-6);
        Assert.Equal(2, w.SoundEvents.Count(e => e is { What: "play", Clip: "boil-loop" }));
        Assert.True(w.ButtonOn("Wheel1"));
        Assert.True(w.Shown("HandWheel1"));
        Assert.False(w["Stove"].Require<BlinkingObj>().Enabled);
        Assert.False(w.Shown("StoveOn"));
        Assert.True(w.Shown("StoveOff"));
        Assert.True(w.ButtonOn("Stove"));
    }

    public static TheoryData<string, string> OutOfTurn => new()
    {
        // the moment of play, and the control tapped then
        { "start", "Stove" },
        { "start", "Wheel1" },
        { "start", "Column1/ToggleUp" },
        { "switches", "RedTap" },
        { "switches", "Wheel1" },
        { "switches", "Wheel2" },
        { "switches", "Column2/ToggleUp" },
        { "switches", "Column1/ToggleDown" },
        { "switches", "MachineOn" },
        { "just after the first switch", "Column1/ToggleUp" },
        { "just after the first switch", "Column2/ToggleUp" },
        { "up row done", "Column6/ToggleUp" },
        { "up row done", "Column2/ToggleDown" },
    };

    [Theory]
    [MemberData(nameof(OutOfTurn))]
    public void A_control_whose_turn_has_not_come_or_has_gone_does_nothing(string moment, string control)
    {
        var w = moment == "start" ? KitMakingHall.Open() : KitMakingHall.AtTheSwitches();
        if (moment == "just after the first switch")
        {
            w.Tap("Column1/ToggleUp");
        }
        if (moment == "up row done")
        {
            foreach (var (sw, _, _) in KitMakingHall.Switches.Take(6))
            {
                w.Tap(sw);
                w.StepUntil(() => w.Usable(KitMakingHall.Switches[Array.FindIndex(KitMakingHall.Switches, s => s.Switch == sw) + 1].Switch), "the next switch");
            }
        }
        var hands = w.HandsShown();
        var turns = w.Engine.Tweens.Recorded!.Count(r => r.Kind is TweenKind.RotateBy);
        var levels = w.Engine.Tweens.Recorded!.Count(r => r.Kind is TweenKind.ScaleTo);
        var sounds = w.SoundEvents.Count(e => e.Clip is "fill" or "water-loop" or "boil-loop");

        w.Host.Tap(w[control]);
        w.Run(0.4f);

        Assert.Equal(hands, w.HandsShown());
        Assert.Equal(turns, w.Engine.Tweens.Recorded!.Count(r => r.Kind is TweenKind.RotateBy));
        Assert.Equal(levels, w.Engine.Tweens.Recorded!.Count(r => r.Kind is TweenKind.ScaleTo));
        Assert.Equal(sounds, w.SoundEvents.Count(e => e.Clip is "fill" or "water-loop" or "boil-loop"));
        Assert.False(w.ButtonOn(control));
    }

    public static TheoryData<int, int> CountStarts => new()
    {
        // the zone's count before the first pour, and the pour that unlocks the stove (0: none of the four)
        { 0, 4 },
        { 1, 3 },
        { 3, 1 },
        { 4, 0 },
        { -1, 0 },
    };

    [Theory]
    [MemberData(nameof(CountStarts))]
    public void The_stove_opens_when_the_count_reaches_four_exactly(int start, int unlockingPour)
    {
        var w = KitMakingHall.Open();
        w.Zone().Count = start;
        w.RunTheTap();
        var pours = unlockingPour == 0 ? 4 : unlockingPour;
        for (var p = 1; p <= pours; p++)
        {
            w.Pour(KitMakingHall.Bottles[p - 1]);
            Assert.Equal(start + p, w.Zone().Count);
            Assert.Equal(p == unlockingPour, w.ButtonOn("Stove"));
            Assert.Equal(p == unlockingPour, w.Shown("HandStove"));
            Assert.Equal(p != unlockingPour, w.Shown("Hand2"));
        }
        Assert.Equal(unlockingPour == 0 ? 0 : 1, w.Log.Count(l => l == "enabled"));
    }
}
