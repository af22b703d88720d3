/*
 * Plays the pressing room through the autoplay driver at a fine and a coarse frame time. Each step
 * is followed by a stuck check, and once the scene changes the driver's recorded actions are
 * compared with the room's control order.
 */
using GlamWorks.Game.Autoplay;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The pressing room played by the autoplay driver, which only follows the hint hands.</summary>
public sealed class PressingAutoplayTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void The_driver_runs_and_stops_both_presses_and_leaves_by_the_Next_button(float frameTime)
    {
        var w = PressingRoom.Open(frameTime);
        var driver = new AutoplayDriver(w.Engine);
        // The cap is 60 s of game time, about 3000 steps at 0.02 and 600 at 0.1, so a driver that
        // never leaves fails below.
        for (var i = 0; i < (int)(60f / frameTime) && w.SceneName == PressingRoom.Scene; i++)
        {
            driver.Step(frameTime);
            Assert.False(driver.IsStuck, $"the driver is stuck at {w.Now:F2} s after {string.Join(", ", driver.Actions)}");
        }

        Assert.NotEqual(PressingRoom.Scene, w.SceneName);
        // Actions are filtered by scene because the driver may already have acted in the scene
        // that follows.
        Assert.Equal(
            [
                .. PressingRoom.Controls.Select(c => $"07PressingMachines: tap {c}"),
                "07PressingMachines: next NextButton",
            ],
            driver.Actions.Where(a => a.Scene == PressingRoom.Scene).Select(a => a.ToString()));
    }
}
