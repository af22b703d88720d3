using GlamWorks.Engine.Tweening;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The pressing room tapped twice and tapped all over while it is busy.</summary>
public sealed class PressingEdgeCaseTests
{
    public static TheoryData<int> EveryControl => new() { 0, 1, 2, 3, 4 };

    public static TheoryData<int> EveryTimedStep => new() { 0, 1, 2, 3 };

    /// <summary>What a tap could change: which controls take presses, which hands and buttons show, what turns and sounds.</summary>
    /// <remarks>Sounds of <paramref name="pressed"/> are left out: the press just made there may still be sounding its end.</remarks>
    private static string State(PressingRoom w, string pressed = "") => string.Join(" | ",
        string.Join(",", w.ControlsUsable()),
        string.Join(",", w.HandsShown()),
        string.Join(",", new[] { "Press1/On", "Press1/Green", "Press2/On", "Press2/Green", "NextButton" }.Where(w.Shown)),
        w.Engine.Tweens.Recorded!.Count(r => r.Kind == TweenKind.RotateBy),
        // a control tapped out of turn only says "not yet"
        w.SoundEvents.Count(e => e.Source != pressed && e.Clip != GlamWorks.Game.Input.NotYet.SoundName));

    [Theory]
    [MemberData(nameof(EveryControl))]
    public void Every_control_acts_once_and_a_second_tap_changes_nothing(int step)
    {
        var w = PressingRoom.Open();
        w.PlaySteps(step + 1);
        var control = PressingRoom.Controls[step];
        Assert.False(w.ButtonOn(control));
        w.Run(3.5f);
        var before = State(w);

        w.Host.Tap(w[control]);
        w.Run(1.5f);

        Assert.Equal(before, State(w));
        Assert.False(w.ButtonOn(control));
        if (control.EndsWith("/On")) Assert.False(w.Shown(control));
    }

    [Theory]
    [MemberData(nameof(EveryTimedStep))]
    public void For_1_1_s_after_each_tap_no_control_of_the_scene_reacts(int step)
    {
        var w = PressingRoom.Open();
        w.PlaySteps(step);
        var control = PressingRoom.Controls[step];
        w.StepUntil(() => w.Usable(control), $"{control} being usable");
        w.Host.PointerDown(ScenePlay.Flat(w[control].WorldPosition));
        // The handler runs once the button has swelled, a few frames into the press.
        var tapped = w.StepUntil(() => !w.ButtonOn(control), $"{control} taking the press", 1f);
        w.Release();
        var before = State(w, control);

        foreach (var moment in new[] { 0.1f, 0.6f })
        {
            w.Run(moment - (float)(w.Now - tapped));
            Assert.Empty(w.ControlsUsable());
            foreach (var any in PressingRoom.Controls)
                if (w.Shown(any)) w.Host.Tap(w[any]);
            Assert.Equal(before, State(w, control));
        }

        var next = PressingRoom.Controls[step + 1];
        w.StepUntil(() => w.Usable(next), $"{next} being usable");
        Assert.InRange(w.Now - tapped, 1.0, 1.1 + 0.01);
        Assert.Equal([next], w.ControlsUsable());
    }

    [Fact]
    public void The_first_press_hisses_from_its_tap_the_second_from_1_1_s_later_and_both_stop_with_the_stop_wheel()
    {
        var w = PressingRoom.Open();
        w.PlaySteps(5);
        string[] clicks = ["click", "click-up", "press", "clank", "switch"];
        var heard = w.SoundEvents.Where(e => !clicks.Contains(e.Clip)).ToList();
        Assert.Equal(
            [
                "play press-thump (Press1/Green)", "play steam (Press1/Steam)",
                "play press-thump (Press2/Green)", "play steam (Press2/Steam)",
                "stop steam (Press1/Steam)", "stop steam (Press2/Steam)",
                "play sparkle (NextButton/Sparkles)",
            ],
            heard.Select(e => $"{e.What} {e.Clip} ({e.Source})"));
        Assert.Equal(heard[0].Time, heard[1].Time);
        Assert.Equal(1.1, heard[3].Time - heard[2].Time, 0.01);
        Assert.Equal(heard[4].Time, heard[5].Time);
        Assert.True(w["Press1/Steam"].Require<Engine.Audio.AudioSource>().Loop);
    }
}
