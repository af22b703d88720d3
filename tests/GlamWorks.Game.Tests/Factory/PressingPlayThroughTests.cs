using GlamWorks.Engine.Tweening;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The pressing room from its scene file, played from the first wheel to the Next button.</summary>
public sealed class PressingPlayThroughTests
{
    [Fact]
    public void It_starts_with_only_the_first_wheel_usable_and_both_presses_quiet()
    {
        var w = PressingRoom.Open();
        w.Step();
        Assert.Equal(["Press1/Handle"], w.ControlsUsable());
        Assert.Equal(["HandWheel1"], w.HandsShown());
        foreach (var press in new[] { "Press1", "Press2" })
        {
            Assert.True(w.Shown($"{press}/On"));
            Assert.False(w.Shown($"{press}/Green"));
            Assert.False(w.Emitting($"{press}/Steam"));
            Assert.False(w.Sounding($"{press}/Steam"));
        }
        Assert.False(w.Shown("NextButton"));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void A_player_runs_both_presses_and_stops_them_on_time(float frameTime)
    {
        var w = PressingRoom.Open(frameTime);
        var halfFrame = frameTime / 2;

        for (var press = 1; press <= 2; press++)
        {
            string wheel = $"Press{press}/Handle", on = $"Press{press}/On", steam = $"Press{press}/Steam";

            // The wheel: one full turn; nothing can be used for 1.1 s, then the on button.
            w.Press(wheel);
            var turn = Assert.Single(w.Tweens(TweenKind.RotateBy, wheel));
            Assert.Equal((360f, true, 1f, Ease.Linear, LoopKind.None), (turn.Args.Z!.Value, turn.Args.Local, turn.Args.Time, turn.Args.Ease, turn.Args.Loop));
            Assert.Empty(w.ControlsUsable());
            Assert.Empty(w.HandsShown());
            var onReady = w.StepUntil(() => w.Usable(on), $"{on} being usable");
            Assert.Equal(1.1, onReady - turn.Time, halfFrame);
            Assert.Equal([PressingRoom.Hands[2 * press - 1]], w.HandsShown());

            // The on button gives way to the green one; the first press hisses at once, the second only later.
            w.Press(on);
            // The green button thumps as it comes on, in the frame of the tap.
            var pressed = Assert.Single(w.SoundEvents, e => e.Source == $"Press{press}/Green").Time;
            Assert.True(w.Shown($"Press{press}/Green"));
            Assert.False(w.Shown(on));
            Assert.False(w.ButtonOn(on));
            Assert.Empty(w.HandsShown());
            Assert.Equal(press == 1, w.Sounding(steam));
            Assert.False(w.Emitting(steam));

            var next = PressingRoom.Controls[2 * press];
            var nextReady = w.StepUntil(() => w.Usable(next), $"{next} being usable");
            Assert.Equal(1.1, nextReady - pressed, halfFrame);
            Assert.True(w.Emitting(steam));
            Assert.True(w.Sounding(steam));
            Assert.Equal([PressingRoom.Hands[2 * press]], w.HandsShown());
        }

        // The stop wheel: both presses fall quiet together, the wheel turns and Next is called.
        w.Press("StopPost/Handle");
        var stop = Assert.Single(w.Tweens(TweenKind.RotateBy, "StopPost/Handle"));
        Assert.Equal((360f, true, 1f, Ease.Linear), (stop.Args.Z!.Value, stop.Args.Local, stop.Args.Time, stop.Args.Ease));
        Assert.False(w.ButtonOn("StopPost/Handle"));
        Assert.Empty(w.HandsShown());
        Assert.True(w.Shown("NextButton"));
        foreach (var steam in new[] { "Press1/Steam", "Press2/Steam" })
        {
            Assert.False(w.Emitting(steam));
            Assert.False(w.Sounding(steam));
            Assert.Single(w.SoundEvents, e => e.What == "stop" && e.Source == steam && e.Time == stop.Time);
        }

        var tappable = w.StepUntil(() => w.Usable("NextButton"), "the Next button's slide-in");
        Assert.InRange(tappable - stop.Time, 2.1 - frameTime - halfFrame, 2.1 + halfFrame);
        Assert.Equal(4.3f, w["NextButton"].WorldPosition.X, 1e-4f);
        Assert.Empty(w.ControlsUsable());
    }
}
