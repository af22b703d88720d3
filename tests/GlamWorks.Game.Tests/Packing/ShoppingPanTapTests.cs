using System.Numerics;
using GlamWorks.Game.Input;
using GlamWorks.Game.Packing;
using GlamWorks.Testing;
using static GlamWorks.Game.Tests.Packing.ShoppingFixture;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>
/// Taps while the view slides on to the last shelf: a child's finger lands a moment after the eye chose, on the
/// spot where the good was drawn then.
/// </summary>
public sealed class ShoppingPanTapTests
{
    private static readonly string[] LastShelf = Goods[13..];

    /// <summary>The shop with the wall unit bought, stepped until the view has come to <paramref name="cameraX"/> on its way.</summary>
    private static ScenePlay PanningTo(float cameraX)
    {
        var play = Open();
        play.Step();
        play.Buy(Goods.Take(13));
        play.StepUntil(() => CameraX(play) >= cameraX, $"the view passing x {cameraX}");
        Assert.True(CameraX(play) < 4.7f, "the view has already stopped");
        return play;
    }

    private static float CameraX(ScenePlay play) => play["Main Camera"].WorldPosition.X;

    private static int Count(ScenePlay play) => play["Shop"].Require<ShoppingScene>().count;

    private static string[] Bought(ScenePlay play) => LastShelf.Where(g => !play.ButtonOn(g)).ToArray();

    // Each good as soon as it is wholly in view, and later; the bow only as the view comes to rest.
    public static TheoryData<string, float, float> DrawnBefore => new()
    {
        { "Mirror", 1.6f, 0.1f },
        { "Mirror", 1.6f, 0.2f },
        { "Mirror", 3f, 0.2f },
        { "JarMint", 2.6f, 0.1f },
        { "JarMint", 2.6f, 0.2f },
        { "PolishLilac", 3.4f, 0.1f },
        { "PolishLilac", 3.4f, 0.2f },
        { "Bow", 4.5f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(DrawnBefore))]
    public void A_good_tapped_where_it_was_drawn_a_moment_before_is_bought(string good, float cameraX, float secondsBefore)
    {
        var play = PanningTo(cameraX);
        var drawnAt = play.Host.ToScreen(play[good]);
        play.Run(secondsBefore);
        Assert.NotEqual(drawnAt, play.Host.ToScreen(play[good]));

        play.TapAtScreen(drawnAt);
        play.Run(0.5f);
        Assert.Equal(14, Count(play));
        Assert.Equal([good], Bought(play));
    }

    // World points with no good near them: the last shelf's board under its goods, the wall where the bag stood,
    // and a spot of the wall unit whose goods are all in the bag.
    public static TheoryData<float, float> EmptySpots => new()
    {
        { 7.45f, 0.85f },
        { 3.2f, -1.45f },
        { 0.8f, 1.58f },
    };

    [Theory]
    [MemberData(nameof(EmptySpots))]
    public void A_tap_on_an_empty_spot_during_the_pan_buys_nothing(float x, float y)
    {
        var play = PanningTo(2f);
        var drawnAt = play.Host.ToScreen(new Vector2(x, y));
        play.Run(0.15f);
        play.TapAtScreen(drawnAt);
        play.Run(0.5f);
        Assert.Equal(13, Count(play));
        Assert.All(LastShelf, g => Assert.True(play.ButtonOn(g), $"{g} was bought"));
    }

    [Fact]
    public void One_tap_buys_at_most_one_good_wherever_it_lands_on_the_last_shelf()
    {
        var play = PanningTo(1.6f);
        // A tap every other frame, walking the last shelf's row from left to right as the view moves.
        var left = play.Host.ToScreen(new Vector2(5.9f, 1.45f));
        var right = play.Host.ToScreen(new Vector2(9.9f, 1.45f));
        for (var i = 0; i <= 30 && CameraX(play) < 4.7f; i++)
        {
            var before = Count(play);
            play.TapAtScreen(Vector2.Lerp(left, right, i / 30f));
            Assert.InRange(Count(play) - before, 0, 1);
            Assert.Equal(Count(play) - 13, Bought(play).Length);
        }
        Assert.True(Count(play) >= 15, $"only {Count(play) - 13} of the last shelf's goods were bought");
    }

    [Fact]
    public void Once_the_view_has_stood_still_a_moment_a_tap_lands_on_the_view_as_it_is()
    {
        // Where the mirror was drawn a fifth of a second before the view stopped, the jar stands now.
        var play = PanningTo(4.7f - 0.2f * 4.7f / 1.5f);
        var mirrorWasAt = play.Host.ToScreen(play["Mirror"]);
        play.StepUntil(() => CameraX(play) == 4.7f, "the view stopping");
        play.Run(0.4f);

        play.TapAtScreen(mirrorWasAt);
        play.Run(0.5f);
        Assert.Equal(["JarMint"], Bought(play));
    }
}
