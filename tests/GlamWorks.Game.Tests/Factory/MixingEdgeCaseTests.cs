/*
 * Plays the mixing workshop against its usual flow: steps reordered, triggers entered twice,
 * controls tapped again, the scoop let go late. Small step helpers wrap the fixture's gestures,
 * and each test opens its own workshop at 0.02 s a frame and chains them. The helpers share only
 * the workshop passed in, so call order is the order of play: the stove needs the scoop poured
 * first, and the drain needs the stove turned off. Results are read from recorded tweens, control
 * states and scales.
 */
using GlamWorks.Game.Flow;
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Tweening;

using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The mixing workshop played out of order, twice over and into the wrong zone.</summary>
public sealed class MixingEdgeCaseTests
{
    /// <summary>
    /// Returns without waiting for the tank. The fill is requested 1.5 s after the tap and is done
    /// within another second, which is why callers that want a full tank run 2.6 s afterwards.
    /// </summary>
    private static void Water(MixingWorkshop w) => w.Tap("Handle1");

    /// <summary>
    /// Returns only once the stove-on button is enabled, so the stove step can follow at once.
    /// </summary>
    private static void SackAndBowl(MixingWorkshop w)
    {
        w.ScoopIntoBowl();
        w.WaitForStove();
    }

    /// <summary>
    /// The wait between the taps is needed: the off control stays locked for a second after
    /// lighting, and a tap in that time leaves the flame burning.
    /// </summary>
    private static void Stove(MixingWorkshop w)
    {
        w.Tap("StoveOnbtn");
        w.StepUntil(() => w.ButtonOn("StoveOffbtn"), "the stove-off button being enabled");
        w.Tap("StoveOffbtn");
    }

    /// <summary>
    /// Needs the stove turned off first, as that is what enables this wheel.
    /// </summary>
    private static void Drain(MixingWorkshop w) => w.Tap("Handle2");

    /// <summary>Orders of play; the water step enables nothing, so it can come anywhere before the drain.</summary>
    public static TheoryData<string, Action<MixingWorkshop>[]> Orders => new()
    {
        { "as the hands show it", [Water, w => w.Run(2.6f), SackAndBowl, Stove, Drain] },
        { "the scoop while the water runs", [Water, SackAndBowl, Stove, Drain] },
        { "the water after the stove", [SackAndBowl, Stove, Water, w => w.Run(2.6f), Drain] },
        { "the water as the last step before the drain, still running", [SackAndBowl, Stove, Water, Drain] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_order_reaches_the_Next_button_and_leaves_no_hand_behind(string order, Action<MixingWorkshop>[] steps)
    {
        var w = MixingWorkshop.Open(0.02f);
        foreach (var step in steps) step(w);
        w.StepUntil(() => w.NextTappable(), $"the Next button's slide-in ({order})");
        // Gives late steps time to show themselves. In the last order the fill is still due 1.5 s
        // after the water's tap, and a hint hand left behind by it would be seen here.
        w.Run(1f);
        Assert.Empty(w.HandsShown());
        Assert.Equal(new Vector3(1f, 1f, 1f), w["bowl/BowlContent"].LocalScale);
        Assert.False(w.Shown("Fire"));
    }

    /// <summary>A collider of its own with a rigidbody, so that it can set off triggers.</summary>
    private static SceneObject Stray(MixingWorkshop w, Vector2 at)
    {
        var o = w.Engine.CreateObject("Stray");
        // Set before the collider and body are added, so the object first takes part in physics
        // inside the zone.
        o.LocalPosition = new Vector3(at, 0f);
        o.Add<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        o.Add<Rigidbody2D>();
        return o;
    }

    /// <summary>
    /// The second text is compared in the test: "another collider" drops in a stray body, and the
    /// other value sends the scoop in again.
    /// </summary>
    public static TheoryData<string, string> SecondEntries => new()
    {
        { "Sack", "the scoop again" },
        { "Sack", "another collider" },
        { "bowl", "the scoop again" },
        { "bowl", "another collider" },
    };

    [Theory]
    [MemberData(nameof(SecondEntries))]
    public void Each_trigger_reacts_to_its_first_entry_only(string trigger, string second)
    {
        var w = MixingWorkshop.Open(0.02f);
        var zone = trigger == "Sack" ? MixingWorkshop.SackMouth : MixingWorkshop.BowlMouth;
        // The sack case lets go, so its second drag can start from the shelf again. The bowl case
        // keeps the finger down to test a scoop that is still held.
        if (trigger == "Sack") w.DragThrough([MixingWorkshop.ScoopHome, MixingWorkshop.SackMouth]);
        else w.DragThrough([MixingWorkshop.ScoopHome, MixingWorkshop.SackMouth, MixingWorkshop.BowlMouth], release: false);

        if (second == "another collider") Stray(w, zone);
        else if (trigger == "Sack") w.DragThrough([MixingWorkshop.ScoopHome, MixingWorkshop.SackMouth]);
        else
        {
            // Still held: the bowl has taken it over, so the finger wandering out and back in moves nothing.
            w.Run(1.2f);
            // The 1.2 s run has outlasted the one-second carry. The path goes straight up out of
            // the bowl and back, so a scoop still following the finger would enter a second time.
            w.DragThrough([MixingWorkshop.BowlMouth, new Vector2(-1.19f, 2.5f), MixingWorkshop.BowlMouth], release: false);
        }
        w.Run(0.5f);
        w.Host.PointerUp();
        // With the 0.5 s before it this makes 4.5 s, more than the 1 s carry plus the 2.7 s until
        // the stove is enabled.
        w.Run(4f);

        Assert.False(w.TriggerOn(trigger));
        if (trigger == "Sack")
        {
            Assert.Single(w.Tweens(TweenKind.ScaleTo, "Scoop/Load"));
            Assert.True(w.TriggerOn("bowl"));
        }
        else
        {
            // The filter is needed because the scoop gets a second move, its flight off to the
            // side, by the time the stove is enabled.
            Assert.Single(w.Tweens(TweenKind.MoveTo, "Scoop"), r => r.Args.OnComplete == "DropParticle");
            Assert.Single(w.Tweens(TweenKind.ScaleTo, "bowl/BowlContent"));
            Assert.True(w.ButtonOn("StoveOnbtn"));
        }
    }

    [Fact]
    public void The_bowl_cannot_fill_before_the_sack()
    {
        var w = MixingWorkshop.Open(0.02f);
        w.DragThrough([MixingWorkshop.ScoopHome, MixingWorkshop.BowlMouth]);
        // Long enough for a whole carry and pour, so a wrongly started one would have left its
        // tweens behind.
        w.Run(4f);
        Assert.Empty(w.Tweens(TweenKind.MoveTo, "Scoop"));
        Assert.Empty(w.Tweens(TweenKind.ScaleTo, "bowl/BowlContent"));
        Assert.Equal(MixingWorkshop.ScoopHome, MixingWorkshop.Flat(w["Scoop"].WorldPosition));
        Assert.True(w.Shown("HandToBowl"));
        Assert.False(w.ButtonOn("StoveOnbtn"));

        // Through the sack it works.
        w.ScoopIntoBowl();
        w.WaitForStove();
        Assert.Equal(new Vector3(1f, 1f, 1f), w["bowl/BowlContent"].LocalScale);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_drain_wheel_stays_usable_and_each_tap_repeats_the_whole_step(int taps)
    {
        var w = MixingWorkshop.Open(0.02f);
        Water(w);
        w.Run(2.6f);
        SackAndBowl(w);
        Stove(w);
        for (var i = 0; i < taps; i++)
        {
            Drain(w);
            Assert.True(w.ButtonOn("Handle2"));
            Assert.False(w.Shown("HandWheel"));
            Assert.True(w.Shown("NextButton"));
            Assert.Equal(i + 1, w.Tweens(TweenKind.RotateBy, "Handle2").Count);
            Assert.Equal(i + 1, w.Tweens(TweenKind.ScaleTo, "MixerLayer").Count);
            // One more than the other counts, because filling the tank already scaled this layer
            // once: the first drain makes it 2.
            Assert.Equal(i + 2, w.Tweens(TweenKind.ScaleTo, "WaterLayer").Count);
        }
        w.StepUntil(() => w.NextTappable(), "the Next button's slide-in");
        // The button came in once: being activated again does not start another slide.
        Assert.Single(w.Tweens(TweenKind.MoveTo, "NextButton"));
    }

    [Fact]
    public void The_stove_on_control_cannot_be_used_again()
    {
        var w = MixingWorkshop.Open(0.02f);
        SackAndBowl(w);
        Stove(w);
        Assert.False(w.Shown("Fire"));
        w.Tap("StoveOnbtn");
        // Outlasts the one-second lock, so a second lighting would by now have enabled the off
        // control and shown its hand.
        w.Run(1.5f);
        Assert.False(w.Shown("Fire"));
        Assert.False(w.ButtonOn("StoveOffbtn"));
        Assert.False(w.Shown("HandStoveOff"));
    }

    [Fact]
    public void Letting_go_of_the_scoop_after_the_bowl_has_taken_it_leaves_it_pouring_over_the_bowl()
    {
        var w = MixingWorkshop.Open(0.02f);
        w.DragThrough([MixingWorkshop.ScoopHome, MixingWorkshop.SackMouth, MixingWorkshop.BowlMouth], release: false);
        w.Run(1.5f); // held past the bowl's one-second carry
        // Well away from the bowl, so a scoop still tied to the finger would leave the pouring
        // place in the next frames.
        w.Host.PointerMove(new Vector2(2f, -2f));
        w.Step(5);
        Assert.Equal(MixingWorkshop.PourPlace, MixingWorkshop.Flat(w["Scoop"].WorldPosition));
        w.Release();
        Assert.Equal(MixingWorkshop.PourPlace, MixingWorkshop.Flat(w["Scoop"].WorldPosition));
        // The pour is still under way: about 0.6 s of its 1.6 s have passed, from 1.5 s held less
        // the 1 s carry, plus five frames.
        Assert.True(w.Emitting("Scoop/Pour"));
        w.WaitForStove();
    }
}
