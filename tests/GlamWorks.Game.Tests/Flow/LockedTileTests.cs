/*
 * Opens the level panel, taps a locked tile and then an open one, and tells them apart by the
 * tile's angle and the error sound.
 */
namespace GlamWorks.Game.Tests.Flow;

public class LockedTileTests
{
    [Fact]
    public void A_tap_on_a_locked_tile_shakes_it_with_a_soft_sound_and_an_open_one_does_not()
    {
        var run = new MenuRun();
        run.OpenBar();
        run.Tap("OtherScereen/Rail/MenuBar/Levels");
        var locked = run.Host.Object("LevelsPanel/11KitPacking");
        var angles = new List<float>();
        run.Host.Tap(locked);
        for (var i = 0; i < 20; i++)
        {
            // Sampled before each step, so the swing is caught in between; after twenty steps the
            // tile must be level again.
            angles.Add(locked.LocalEulerAngles.Z);
            run.Host.Step();
        }
        Assert.Contains(angles, a => MathF.Abs(a) > 5f);
        Assert.Equal(0f, locked.LocalEulerAngles.Z);
        Assert.Contains(run.Engine.Audio.History!, e => e.Clip == "error");

        // The first production scene is open from the start: its tile loads it, without a shake.
        var open = run.Host.Object("LevelsPanel/05MakingMakeUp");
        run.Host.Tap(open);
        Assert.Equal(0f, open.LocalEulerAngles.Z);
        // Still the one sound from the locked tile.
        Assert.Single(run.Engine.Audio.History!, e => e.Clip == "error");
    }
}
