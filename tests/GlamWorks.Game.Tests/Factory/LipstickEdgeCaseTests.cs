using GlamWorks.Game.Flow;
using GlamWorks.Engine.Tweening;
using GlamWorks.Testing;
using static GlamWorks.Game.Tests.Factory.LipstickMachine;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The lipstick machine tapped again and again, and run with pieces of its scene missing.</summary>
public sealed class LipstickEdgeCaseTests
{
    /// <summary>Taps on the start button after the first, at times from the first tap.</summary>
    public static TheoryData<string, float[]> MoreTaps => new()
    {
        { "a double tap", [0.05f] },
        { "a tap as the looks swap", [0.1f] },
        { "taps all through the run", [1f, 5f, 10.6f, 15f, 19.5f] },
        { "a tap after the run", [22f] },
    };

    [Theory]
    [MemberData(nameof(MoreTaps))]
    public void The_start_button_works_once(string taps, float[] at)
    {
        var w = Open();
        var tapped = w.PressStart();
        foreach (var t in at)
        {
            w.Run((float)(tapped + t - w.Now));
            w.Tap("StartButton");
            Assert.False(w.ButtonOn("StartButton"));
        }
        w.Run((float)(tapped + 23 - w.Now));

        w.AssertOneRun(tapped);
        Assert.True(w.Shown("NextButton"), taps);
        Assert.True(w.Shown("StartButton/ButtonOff"));
        Assert.False(w.Shown("StartButton/ButtonOn"));
    }

    [Fact]
    public void With_no_lipsticks_listed_the_run_still_reaches_Next()
    {
        var w = Open();
        w.Machine().LipSticks.Clear();
        var tapped = w.PressStart();
        w.Run(21f);
        w.AssertOneRun(tapped);
        Assert.All(Lipsticks, l => Assert.False(w.Shown(l)));
        Assert.True(w.Shown("NextButton"));
    }

    // Faults of the scene: the run stops at the step that needs the missing piece; what came before stays done.
    [Fact]
    public void Without_the_hint_hand_the_tap_does_nothing_at_all()
    {
        var w = Open(strict: false);
        w["Hand18"].SetActive(false);
        w.Tap("StartButton");
        w.Run(21f);
        Assert.True(w.ButtonOn("StartButton"));
        Assert.False(w.GearTurning());
        Assert.Empty(w.RunEvents());
        Assert.Contains(w.Log, l => l.Contains("\"Hand18\"", StringComparison.Ordinal));
    }

    // The shared record still names the pressing room's last control, destroyed with its scene.
    [Fact]
    public void Run_by_a_message_after_the_pressing_room_it_stops_at_the_old_scenes_control()
    {
        var w = new PressingRoom(0.02f, strict: false);
        w.PlaySteps(PressingRoom.Controls.Length);
        w.StepUntil(() => w.Usable("NextButton"), "the pressing room's Next button");
        // Straight to the lipstick machine by name, so the test does not depend on what follows in the build order.
        w.Engine.Scenes.Load(SceneName);
        w.StepUntil(() => w.SceneName == SceneName, "the lipstick machine");
        var stale = GameManager.Instance.gm;
        Assert.True(stale is { IsDestroyed: true }, "the record names a control of the pressing room");

        w.Engine.Messages.Send(w[Director], "LipStickWork");
        w.Run(21f);

        Assert.False(w.Shown("Hand18")); // the step before it keeps its effect
        Assert.True(w.ButtonOn("StartButton"));
        Assert.False(w.GearTurning());
        Assert.Empty(w.RunEvents());
        Assert.False(w.Shown("NextButton"));
        Assert.Contains(w.Log, l => l.Contains($"the last pressed control \"{stale!.Path}\" belongs to a scene that is gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_switched_off_stops_the_run_at_its_stroke()
    {
        var w = Open(strict: false);
        w["M3"].SetActive(false);
        var tapped = w.PressStart();
        w.Run(21f);
        // The second beat turned the tip of press 2 and sounded, then could not find press 3.
        var events = w.RunEvents();
        Assert.Equal(
            ["RotateBy M1/Arm z -43 local 1s linear", "sound play", "RotateBy M1/Arm/Tip z 43 local 1s linear", "RotateBy M2/Arm z -43 local 1s linear",
             "sound play", "RotateBy M2/Arm/Tip z 43 local 1s linear", "sound play"],
            events.Select(e => e.What));
        Assert.Equal(2.9, events[^1].Time - tapped, 0.01);
        Assert.Contains(w.Log, l => l.Contains("\"M3\"", StringComparison.Ordinal));
        Assert.False(w.Shown("NextButton"));
        Assert.Empty(w.Tweens(TweenKind.RotateBy, "M3/Arm"));
    }
}
