/*
 * Plays a scene with the autoplay driver until it records a Next action, then checks what it did
 * along the way. PlayToNext builds the scene and a driver on the same engine and returns the
 * driver's actions as text. The packing test demands one exact sequence, while the selection test
 * leaves the order of the items open.
 */
using GlamWorks.Game.Autoplay;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>Both kit scenes played by the autoplay driver, which knows them only through their hints.</summary>
public sealed class KitPackingAutoplayTests
{
    private static List<string> PlayToNext(string scene, float frameTime)
    {
        var play = new ScenePlay(scene, frameTime);
        var driver = new AutoplayDriver(play.Engine);
        // The cap is 90 seconds of game time, 900 steps at 0.1 s a frame. Running out does not
        // fail here; the list comes back without its Next action and the caller's assertions fail.
        for (var i = 0; i < (int)(90f / frameTime) && !driver.Actions.Any(a => a.Kind == AutoplayActionKind.Next); i++)
        {
            driver.Step(frameTime);
            Assert.False(driver.IsStuck, $"the driver is stuck at {play.Now:F2} s after {string.Join(", ", driver.Actions)}");
        }
        return driver.Actions.Select(a => a.ToString()).ToList();
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void The_driver_packs_the_kit_from_the_hints(float frameTime)
    {
        Assert.Equal(
            [
                "11KitPacking: drag Palette onto KitBase/KitZone",
                "11KitPacking: drag Blush onto KitBase/KitZone",
                "11KitPacking: drag Lipsticks onto KitBase/KitZone",
                "11KitPacking: drag Brushes onto KitBase/KitZone",
                "11KitPacking: tap KitSides/Side1",
                "11KitPacking: tap KitSides/Side2",
                "11KitPacking: tap MainCover",
                "11KitPacking: drag ReadyKit onto Box",
                "11KitPacking: tap Box",
                "11KitPacking: next NextButton",
            ],
            PlayToNext(KitPackingRoom.Scene, frameTime));
    }

    [Fact]
    public void The_driver_taps_the_sixteen_items_and_then_Next()
    {
        var actions = PlayToNext("10KitSelection", 1f / 60f);
        Assert.Equal(17, actions.Count);
        Assert.All(actions.Take(16), a => Assert.StartsWith("10KitSelection: tap Items/", a));
        // Sixteen taps could include repeats on one item, so they must also differ.
        Assert.Equal(16, actions.Take(16).Distinct().Count());
        Assert.Equal("10KitSelection: next NextButton", actions[16]);
    }
}
