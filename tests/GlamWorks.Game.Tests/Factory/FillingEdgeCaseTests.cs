/*
 * Tests what the filling station does when play leaves the normal path: repeated or early taps,
 * compacts with no parts or extra ones, and messages that come from the wrong control or from
 * none. Most tests use PlaySteps to play the first controls of FillingStation.Controls, then read
 * the recorded tweens, the hands shown and the usable controls. Controls and Hands alternate wheel
 * and lever, so 2 * line steps finish a line, and index 2 * line is the next line's wheel.
 */
using System.Numerics;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The filling station tapped twice, too early and with an empty compact.</summary>
public sealed class FillingEdgeCaseTests
{
    public static TheoryData<int> EveryControl => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(EveryControl))]
    public void Every_control_acts_once_and_a_second_tap_changes_nothing(int step)
    {
        var w = FillingStation.Open();
        // The steps include the control under test, so the tap further down is its second.
        w.PlaySteps(step + 1);
        var control = FillingStation.Controls[step];
        // The follow-ups of a lever come a second after it, so 1.2 s lets them finish before the
        // state is noted; a later change can then be put down to the second tap.
        w.Run(1.2f);
        var hands = w.HandsShown();
        var usable = w.ControlsUsable();
        var tweens = w.Engine.Tweens.Recorded!.Count;

        w.Tap(control);
        w.Run(1.2f);

        Assert.False(w.ButtonOn(control));
        Assert.Single(w.Tweens(TweenKind.RotateBy, control));
        Assert.Equal(hands, w.HandsShown());
        Assert.Equal(usable, w.ControlsUsable());
        // Only the Next button's own slide and pulse may have come since.
        Assert.All(w.Engine.Tweens.Recorded!.Skip(tweens), r => Assert.Equal("NextButton", r.Target.Path));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_next_wheel_is_shown_a_second_before_it_can_be_turned(int line)
    {
        var w = FillingStation.Open();
        w.PlaySteps(2 * line);
        var wheel = $"Line{line + 1}/Handle";
        // The flip's recorded time is the zero point for the waits below, because PlaySteps may
        // have run on past it.
        var flipped = Assert.Single(w.Tweens(TweenKind.RotateBy, $"Line{line}/Button")).Time;

        Assert.Equal([FillingStation.Hands[2 * line]], w.HandsShown());
        // Brings the clock to half a second after the flip, midway through the one-second wait,
        // when the hand is already up but the wheel is still locked.
        w.Run(0.5f - (float)(w.Now - flipped));
        w.Tap(wheel);
        Assert.Empty(w.Tweens(TweenKind.RotateBy, wheel));
        Assert.False(w.ButtonOn($"Line{line + 1}/Button"));
        Assert.Equal([FillingStation.Hands[2 * line]], w.HandsShown());

        w.StepUntil(() => w.Usable(wheel), $"{wheel} being usable");
        // The tolerance is half of the default 0.02 s frame, since the wheel can only open on a
        // frame.
        Assert.Equal(1.0, w.Now - flipped, 0.01);
        w.Tap(wheel);
        Assert.Single(w.Tweens(TweenKind.RotateBy, wheel));
        Assert.True(w.ButtonOn($"Line{line + 1}/Button"));
    }

    [Fact]
    public void A_compact_without_parts_fills_nothing_and_the_line_still_opens_the_next()
    {
        var w = FillingStation.Open();
        var plate = w["Line1/Plate1"];
        // ToList takes a copy first, because destroying a part changes the list of children being
        // walked.
        foreach (var part in plate.Children.ToList()) w.Engine.DestroyImmediate(part);
        w.PlaySteps(2);

        Assert.DoesNotContain(w.Engine.Tweens.Recorded!, r => r.Kind == TweenKind.ScaleTo);
        w.StepUntil(() => w.Usable("Line2/Handle"), "the second wheel being usable");
        Assert.False(w.Emitting("Line1/ParticleDop1"));
    }

    [Fact]
    public void A_compact_with_many_parts_grows_every_one_of_them()
    {
        var w = FillingStation.Open();
        var plate = w["Line2/Plate2"];
        for (var i = 0; i < 3; i++) w.Engine.CreateObject($"Extra{i}").SetParent(plate);
        w.PlaySteps(4);
        w.Run(1.5f);
        // Three extras and the compact's own two parts. The 1.5 s run outlasts the 0.3 s delay and
        // 1 s of growth.
        Assert.Equal(5, plate.ChildCount);
        Assert.All(plate.Children, part => Assert.Equal(new Vector3(1f, 1f, 1f), part.LocalScale));
    }

    [Fact]
    public void A_handler_turns_and_locks_the_control_that_sent_it_not_its_namesake()
    {
        var w = FillingStation.Open();
        // The third line's wheel made to send the first line's message.
        var stray = w["Line3/Handle"].Require<SpriteButton>();
        stray.ActionDown = "HandlePress1";
        // The third wheel is locked at the start, so it has to be switched on before a tap can
        // send anything.
        stray.Enabled = true;

        w.Tap("Line3/Handle");

        Assert.Single(w.Tweens(TweenKind.RotateBy, "Line3/Handle"));
        Assert.False(w.ButtonOn("Line3/Handle"));
        Assert.Empty(w.Tweens(TweenKind.RotateBy, "Line1/Handle"));
        // The sender is the one turned and locked, while the message decides what opens: the first
        // line's lever and its hand, with the first wheel left usable.
        Assert.True(w.ButtonOn("Line1/Handle"));
        Assert.True(w.ButtonOn("Line1/Button"));
        Assert.Equal(["HandLever1"], w.HandsShown());
    }

    [Theory]
    [InlineData("HandlePress1", "HandLever1")]
    [InlineData("buttonpress1", "HandWheel2")]
    public void A_message_that_no_tap_sent_stops_at_the_control_with_a_message_and_keeps_the_hands_it_moved(string message, string handShown)
    {
        // Open leaves strict at true, so the constructor is called directly to turn it off; the
        // expected complaint is then looked for in the log.
        var w = new FillingStation(0.02f, strict: false);
        w.Step();
        w.Engine.Messages.Send(w["Station"], message);
        w.Run(1.5f);

        Assert.Contains(w.Log, line => line.Contains("no control has been pressed"));
        Assert.Contains(handShown, w.HandsShown());
        Assert.DoesNotContain(w.Engine.Tweens.Recorded!, r => r.Kind == TweenKind.RotateBy);
        // The 1.5 s run is longer than the wait after a lever, so this also shows that the
        // interrupted handler opens nothing later.
        Assert.Equal(["Line1/Handle"], w.ControlsUsable());
    }
}
