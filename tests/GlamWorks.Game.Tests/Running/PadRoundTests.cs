/*
 * Plays one full round through an AutoplayDriver that has a FocusRing, recording the name of each
 * scene that starts, then compares that record with the build order.
 */
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Input;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Running;

/// <summary>A whole round with a gamepad alone: the driver's goals, each reached by moving the focus ring and pressing A.</summary>
public class PadRoundTests
{
    [Fact]
    public void A_whole_round_is_played_with_pad_presses_alone()
    {
        var host = FreshGame.Host(ScenePlay.Files, assets: ScenePlay.Assets);
        var engine = host.Engine;
        var order = engine.Scenes.BuildOrder;
        var visited = new List<string>();
        // Subscribed before the load, so the opening menu is the first entry in the list.
        engine.Scenes.SceneStarted += visited.Add;
        host.Load(order[0]);
        var ring = new FocusRing(engine);
        var driver = new AutoplayDriver(engine) { Ring = ring };

        Assert.True(driver.RunUntil(() => visited.Count > 1, 30f, host.FrameTime), "the pad did not leave the menu");
        // Reaching one more start than there are scenes means the menu came round again: with
        // three scenes, the fourth start.
        Assert.True(driver.RunUntil(() => visited.Count > order.Count, 900f, host.FrameTime),
            $"the round did not come back to the menu (in {engine.Scenes.ActiveName}, after {string.Join(", ", driver.Actions.TakeLast(5))})");

        Assert.Equal([.. order, order[0]], visited);
        Assert.Contains(driver.Actions, a => a.Kind == AutoplayActionKind.Drag);
        Assert.Contains(driver.Actions, a => a.Kind == AutoplayActionKind.Next);
        Assert.False(driver.IsStuck);
    }
}
