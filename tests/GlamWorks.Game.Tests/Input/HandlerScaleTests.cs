using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Input;

/// <summary>
/// A tapped item whose handler puts it back to its own size (a kit item off the shelf, a good off the
/// shop's shelf) rides at that size: the button's release does not bring back the swell it was pressed at,
/// and still puts back what the handler did not set.
/// </summary>
public sealed class HandlerScaleTests
{
    public static TheoryData<string, string, float, int> Taps => new()
    {
        // scene, item, how far it has swollen when tapped, frames the finger stays down
        { "10KitSelection", "Items/MirrorSky", 0.02f, 1 },
        { "10KitSelection", "Items/PalettePink", 0.06f, 1 },
        { "10KitSelection", "Items/JarButter", 0.04f, 20 },
        { "13Shopping", "Kit", 0.02f, 1 },
        { "13Shopping", "PerfumePink", 0.04f, 20 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void The_item_rides_at_its_own_size(string scene, string item, float swell, int holdFrames)
    {
        var play = new ScenePlay(scene, 0.02f);
        play.StepUntil(() => play[item].LocalScale.X > 1f + swell, $"{item} swelling", 10f);

        play.Tap(item, holdFrames);
        for (var i = 0; i < 25; i++)
        {
            var s = play[item].LocalScale;
            Assert.Equal(1f, s.X, 1e-4f);
            Assert.Equal(1f, s.Y, 1e-4f);
            Assert.Equal(1f, s.Z, 1e-4f); // the depth the handler left alone: the button put it back
            play.Step();
        }
    }
}
