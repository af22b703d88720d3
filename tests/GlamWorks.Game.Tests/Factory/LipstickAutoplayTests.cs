using GlamWorks.Game.Autoplay;
using GlamWorks.Testing;
using static GlamWorks.Game.Tests.Factory.LipstickMachine;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The lipstick machine played by the autoplay driver, which only follows the scene's hint hand.</summary>
public sealed class LipstickAutoplayTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void The_driver_taps_the_start_button_once_and_then_the_Next_button(float frameTime)
    {
        var w = Open(frameTime);
        // The show has twenty-two seconds with nothing to do in it: the driver must not give up on it.
        var driver = new AutoplayDriver(w.Engine);
        var tappedNext = false;
        for (var i = 0; i < (int)(60f / frameTime) && !tappedNext; i++)
        {
            driver.Step(frameTime);
            Assert.False(driver.IsStuck, $"the driver is stuck at {w.Now:F2} s after {string.Join(", ", driver.Actions)}");
            tappedNext = driver.Actions.Any(a => a.Kind == AutoplayActionKind.Next);
        }
        w.StepUntil(() => !w.Usable("NextButton"), "the Next button taking the tap", 1f);

        Assert.Equal(
            [$"{SceneName}: tap StartButton", $"{SceneName}: next NextButton"],
            driver.Actions.Select(a => a.ToString()));
        var start = w.SoundEvents.First(s => s.Clip == "switch").Time;
        w.AssertOneRun(start);
    }
}
