using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;
using static GlamWorks.Game.Tests.Factory.LipstickMachine;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The lipstick machine from its scene file: one tap, and the show from the first stroke to the Next button.</summary>
public sealed class LipstickPlayThroughTests
{
    [Fact]
    public void It_waits_for_the_tap_with_only_the_start_button_usable_and_the_machine_still()
    {
        var w = Open();
        w.Run(3f);
        Assert.True(w.Shown("Hand18"));
        Assert.True(w.Usable("StartButton"));
        Assert.True(w.Shown("StartButton/ButtonOn"));
        Assert.False(w.Shown("StartButton/ButtonOff"));
        Assert.All(Lipsticks, l => Assert.False(w.Shown(l)));
        Assert.False(w.Shown("NextButton"));
        Assert.False(w.GearTurning());
        Assert.False(w.NeedleRunning(1));
        Assert.False(w.NeedleRunning(2));
        Assert.Empty(w.RunEvents());
        for (var k = 1; k <= 6; k++)
        {
            Assert.Equal(ArmStart, w[Arm(k)].LocalEulerAngles.Z, 3);
            Assert.Equal(0f, w[Tip(k)].LocalEulerAngles.Z, 3);
        }
        var sound = w[Director].Require<AudioSource>();
        Assert.Equal(("press-thump", false), (sound.Clip?.Name, sound.Loop));
        Assert.Equal(w[Director].Require<AudioSource>(), w.Machine().MachineSound);
        Assert.Equal(w.Engine.Scenes.ActiveBuildIndex, w.Host.Preferences.GetInt("level"));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void One_tap_runs_the_whole_show_on_time_to_the_Next_button(float frameTime)
    {
        var w = Open(frameTime);
        w.Run(1f);
        var tapped = w.PressStart();

        // In the frame of the tap: the hint goes, the button locks, the gear and needles start.
        Assert.False(w.Shown("Hand18"));
        Assert.False(w.ButtonOn("StartButton"));
        Assert.True(w.GearTurning());
        Assert.True(w.NeedleRunning(1) && w.NeedleRunning(2));
        Assert.True(w.Shown("StartButton/ButtonOn"));

        // Follow the run frame by frame, noting when the looks swap, the lipsticks show and Next comes.
        double swapped = double.NaN, shown = double.NaN, next = double.NaN, rowAtNext = double.NaN;
        var row = w["Conveyor/AllLipsticks"];
        var rowStart = row.LocalPosition.X;
        while (w.Now - tapped < 21.5)
        {
            w.Step();
            if (double.IsNaN(swapped) && w.Shown("StartButton/ButtonOff"))
            {
                swapped = w.Now - tapped;
                Assert.False(w.Shown("StartButton/ButtonOn"));
            }
            if (double.IsNaN(shown) && Lipsticks.Any(w.Shown))
            {
                shown = w.Now - tapped;
                Assert.All(Lipsticks, l => Assert.True(w.Shown(l)));
            }
            if (double.IsNaN(next) && w.Shown("NextButton"))
            {
                next = w.Now - tapped;
                rowAtNext = row.LocalPosition.X;
            }
        }
        var half = frameTime / 2;
        Assert.Equal(0.1, swapped, half);
        Assert.Equal(10.6, shown, half);
        Assert.Equal(20.1, next, half);
        w.AssertOneRun(tapped);

        // Next comes while the row is still on its way.
        Assert.InRange(rowAtNext, rowStart + 0.01, 28.23 - 0.01);
        Assert.Equal(28.23f, row.LocalPosition.X, 3);

        // The arms stay down, the tips stand back at their start, the machine keeps running.
        for (var k = 1; k <= 6; k++)
        {
            Assert.Equal(ArmStart - 43f, w[Arm(k)].LocalEulerAngles.Z, 2);
            Assert.Equal(0f, w[Tip(k)].LocalEulerAngles.Z, 2);
        }
        Assert.True(w.Shown("StartButton/ButtonOff"));
        Assert.False(w[Director].Require<AudioSource>().IsPlaying);
        var gear = w["Gear"].LocalEulerAngles.Z;
        w.Run(0.5f);
        Assert.NotEqual(gear, w["Gear"].LocalEulerAngles.Z);
        Assert.True(w.NeedleRunning(1) && w.NeedleRunning(2));

        // The Next button slides in and takes its tap.
        w.StepUntil(() => w.Usable("NextButton"), "the Next button's slide-in", 4f);
        Assert.Equal(["GameMusic1", "GameMusic2"], w["NextButton"].Require<NextButtonMover>().Bg.Select(c => c.Name));
    }

    [Fact]
    public void The_lipsticks_are_shown_in_list_order_and_the_run_sounds_its_beat()
    {
        var w = Open();
        var tapped = w.PressStart();
        w.Run(21f);
        Assert.Equal(Lipsticks, w.Machine().LipSticks.Select(l => l.Path));
        // Twelve beats, 1.4 s apart but for the 2.1 s hold after the last stroke.
        var plays = w.RunEvents().Where(e => e.What == "sound play").Select(e => Math.Round(e.Time - tapped, 2)).ToList();
        Assert.Equal([0.1, 1.5, 2.9, 4.3, 5.7, 7.1, 10.6, 12.0, 13.4, 14.8, 16.2, 17.6], plays);
        Assert.Contains(w.SoundEvents, s => s.Clip == "machine-loop" && Math.Abs(s.Time - tapped - 0.1) < 0.01);
        Assert.Contains(w.SoundEvents, s => s.Clip == "sparkle" && Math.Abs(s.Time - tapped - 10.6) < 0.01);
    }
}
