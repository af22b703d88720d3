using GlamWorks.Desktop.Rendering;

namespace GlamWorks.Desktop.Tests;

public class AtlasBudgetTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 64 * 64)] // a few icons: the window's own scale, up to the hard limit
    [InlineData(250, 1280 * 720)] // as many full-view pictures as the game has
    [InlineData(2_000, 1280 * 720)]
    public void Sprites_rasterised_at_the_budget_scale_fit_the_budget(int count, int area)
    {
        var side = MathF.Sqrt(area);
        var scale = SpriteAtlas.BudgetScale(Enumerable.Repeat<System.Numerics.Vector2?>(new(side, side), count));
        Assert.InRange(scale, 0.01f, SpriteAtlas.MaxScale);
        Assert.True((double)count * area * scale * scale * 4 <= SpriteAtlas.TextureBudgetBytes,
            $"{count} sprites of {area} px at scale {scale} exceed the budget");
        if (count * (long)area * 4 * SpriteAtlas.MaxScale * SpriteAtlas.MaxScale <= SpriteAtlas.TextureBudgetBytes / 2)
            Assert.Equal(SpriteAtlas.MaxScale, scale);
    }
}
