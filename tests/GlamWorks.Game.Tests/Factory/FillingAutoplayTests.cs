/*
 * Lets the autoplay driver play the filling station at a short and a long frame time until the
 * scene changes, then compares its list of actions with FillingStation.Controls.
 */
using GlamWorks.Game.Autoplay;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The filling station played by the autoplay driver, which only follows the hint hands.</summary>
public sealed class FillingAutoplayTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void The_driver_fills_the_three_lines_and_goes_on_to_the_pressing_room(float frameTime)
    {
        var w = FillingStation.Open(frameTime);
        var driver = new AutoplayDriver(w.Engine);
        // Capped at 60 seconds of play, about 3000 frames at 0.02 s or 600 at 0.1 s, so a driver
        // that idles without reporting itself stuck still ends the test.
        for (var i = 0; i < (int)(60f / frameTime) && w.SceneName == FillingStation.Scene; i++)
        {
            driver.Step(frameTime);
            Assert.False(driver.IsStuck, $"the driver is stuck at {w.Now:F2} s after {string.Join(", ", driver.Actions)}");
        }

        Assert.Equal("07PressingMachines", w.SceneName);
        Assert.Equal(
            [
                .. FillingStation.Controls.Select(c => $"06FillingStation: tap {c}"),
                "06FillingStation: next NextButton",
            ],
            driver.Actions.Select(a => a.ToString()));
    }
}
