/*
 * Lets the autoplay driver play the kit factory hall at two frame times until it presses Next,
 * then checks the pours, the fill sounds, the change of scene and the exact order of its actions.
 */
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Autoplay;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The kit factory hall played by the autoplay driver, which only follows the hall's hint hands.</summary>
public sealed class KitMakingAutoplayTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void The_driver_plays_it_from_the_hints_to_the_Next_button(float frameTime)
    {
        var w = KitMakingHall.Open(frameTime);
        var driver = new AutoplayDriver(w.Engine);
        var tappedNext = false;
        // Stops at the driver's Next action rather than at the scene change, which is awaited
        // separately below. The cap is 180 seconds of play, about 1800 frames at 0.1 s.
        for (var i = 0; i < (int)(180f / frameTime) && !tappedNext; i++)
        {
            driver.Step(frameTime);
            Assert.False(driver.IsStuck, $"the driver is stuck at {w.Now:F2} s after {string.Join(", ", driver.Actions)}");
            tappedNext = driver.Actions.Any(a => a.Kind == AutoplayActionKind.Next);
        }
        // Every bottle was poured once, and each switch flipped once.
        Assert.All(KitMakingHall.Bottles, b => Assert.Single(w.Tweens(TweenKind.RotateTo, b), r => r.Args.OnComplete == "takeOut"));
        Assert.Equal(12, w.SoundEvents.Count(e => e is { What: "play", Clip: "fill" }));
        w.StepUntil(() => w.SceneName != KitMakingHall.Scene, "the next scene", 5f);

        string[] expected =
        [
            "tap RedTap",
            .. KitMakingHall.Bottles.Select(b => $"drag {b} onto PourZone"),
            "tap Stove", "tap Wheel1", "tap Wheel2",
            .. KitMakingHall.Switches.Select(s => $"tap {s.Switch}"),
            "tap MachineOn",
            "next NextButton",
        ];
        // Each expected step gets the scene's name in front to match the text of an action, so an
        // extra, missing or swapped action fails.
        Assert.Equal(expected.Select(a => $"{KitMakingHall.Scene}: {a}"), driver.Actions.Select(a => a.ToString()));
    }
}
