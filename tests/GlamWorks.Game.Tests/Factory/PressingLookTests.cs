using GlamWorks.Engine.Rendering;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The pressing room as it looks: each press is still until it is switched on, runs while on, and stills when stopped.</summary>
public sealed class PressingLookTests
{
    private sealed record Pose(float RamY, float NeedleZ, float GearZ);

    private static Pose PoseOf(ScenePlay w, int press) =>
        new(w[$"Press{press}/Ram"].LocalPosition.Y, w[$"Press{press}/Needle"].LocalEulerAngles.Z, w[$"Press{press}/Gear"].LocalEulerAngles.Z);

    // How far the parts of a press get from a pose over the next second.
    private static (float Ram, float Needle, float Gear) Travel(ScenePlay w, int press)
    {
        var from = PoseOf(w, press);
        float ram = 0, needle = 0, gear = 0;
        for (var i = 0; i < 50; i++)
        {
            w.Step();
            var now = PoseOf(w, press);
            ram = Math.Max(ram, Math.Abs(now.RamY - from.RamY));
            needle = Math.Max(needle, Math.Abs(now.NeedleZ - from.NeedleZ));
            gear = Math.Max(gear, Math.Abs(now.GearZ - from.GearZ));
        }
        return (ram, needle, gear);
    }

    [Fact]
    public void A_press_is_still_until_on_strokes_its_ram_onto_the_pans_while_on_and_settles_when_stopped()
    {
        var w = PressingRoom.Open();
        w.Step();
        var rest = PoseOf(w, 2);

        // Press 1 on, press 2 still off: only press 1 moves.
        w.PlaySteps(2);
        Assert.Equal((0f, 0f, 0f), Travel(w, 2));
        var (ram, needle, gear) = Travel(w, 1);
        Assert.InRange(ram, 0.5f, 0.8f);
        Assert.True(needle > 10f && gear > 10f, $"press 1 runs: needle {needle}, gear {gear}");
        Assert.Equal(0, w["Press1/Green"].Require<SpriteRenderer>().Frame);

        // The stop: both presses come back to their rest and stay there, their buttons back to the off look.
        for (var i = 2; i < PressingRoom.Controls.Length; i++)
        {
            w.StepUntil(() => w.Usable(PressingRoom.Controls[i]), PressingRoom.Controls[i]);
            w.Press(PressingRoom.Controls[i]);
        }
        w.Run(0.6f);
        foreach (var press in new[] { 1, 2 })
        {
            var now = PoseOf(w, press);
            Assert.Equal(rest.RamY, now.RamY, 1e-3f);
            Assert.Equal(rest.NeedleZ, now.NeedleZ, 1e-2f);
            Assert.Equal((0f, 0f, 0f), Travel(w, press));
            Assert.Equal(1, w[$"Press{press}/Green"].Require<SpriteRenderer>().Frame);
        }
    }

    [Fact]
    public void The_ram_comes_down_as_each_pan_pops_in()
    {
        var w = PressingRoom.Open();
        w.PlaySteps(2);
        var top = w["Press1/Ram"].LocalPosition.Y;
        var lowest = new List<double>();
        var prev = top;
        var falling = false;
        for (var i = 0; i < 100; i++)
        {
            w.Step();
            var y = w["Press1/Ram"].LocalPosition.Y;
            if (falling && y > prev) lowest.Add(w.Now);
            falling = y < prev;
            prev = y;
        }
        // Each pan starts to grow at 0.3, 0.8 and 1.3 s after the green button; the ram bottoms out then.
        var pressed = w.SoundEvents.Single(e => e.Source == "Press1/Green").Time;
        Assert.Equal([0.3, 0.8, 1.3], lowest.Take(3).Select(t => Math.Round(t - pressed, 1)));
    }
}
