/*
 * Steps the dress-up scene through 8.5 seconds of frames at two frame rates and reads the alpha of
 * the girl's lids after each one, allowing only 0 or 255.
 */
using GlamWorks.Engine.Rendering;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The dress-up's face as a picture may catch it.</summary>
public sealed class DressUpLookTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_lids_are_shut_or_open_in_every_frame_and_never_half_over_the_eyes(float frameTime)
    {
        var play = new ScenePlay("14DressUp", frameTime);
        var lids = play["Girl/Lids"].Require<SpriteRenderer>();
        var shut = 0;
        for (var t = 0f; t < 8.5f; t += frameTime)
        {
            play.Step();
            Assert.True(lids.Color.A is 0 or 255, $"lids at alpha {lids.Color.A} at {play.Now:F3} s");
            // Counting shut frames keeps the test from passing when the lids simply stay open.
            if (lids.Color.A == 255) shut++;
        }
        Assert.True(shut > 0, "the girl blinks");
    }
}
