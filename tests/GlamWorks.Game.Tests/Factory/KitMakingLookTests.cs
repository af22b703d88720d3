using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Autoplay;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The kit factory hall as it looks: the tank's water takes on the colour of each bottle poured into it.</summary>
public sealed class KitMakingLookTests
{
    [Fact]
    public void Each_pour_tints_the_tank_and_four_leave_it_a_mix()
    {
        var w = KitMakingHall.Open();
        var water = w["TankWater"].Require<SpriteRenderer>();
        var start = water.Color;
        var driver = new AutoplayDriver(w.Engine);
        var pours = KitMakingHall.Bottles.Select(b => w[b + "/Pour"].Require<ParticleSystem>()).ToList();
        var seen = new Rgba?[pours.Count + 1];
        for (var i = 0; i < 60 * 90 && seen[^1] is null; i++)
        {
            driver.Step(1f / 60f);
            for (var p = 0; p < pours.Count; p++)
                if (pours[p].IsPlaying) seen[p] ??= water.Color;
            if (seen[pours.Count - 1] is not null && pours.All(p => !p.IsPlaying)) seen[^1] = water.Color;
        }
        var colours = seen.Select(c => c ?? throw new InvalidOperationException("not every bottle was poured")).ToList();

        // As the first bottle starts the water is the tap's blue; as each next one starts, and at the stove, another colour.
        Assert.Equal(start, colours[0]);
        Assert.Equal(5, colours.Distinct().Count());
        // The pink bottle went in last: the mix ends redder than the tap's blue.
        Assert.True(colours[^1].R > start.R + 40, $"the mix {colours[^1]} against the tap's {start}");
    }
}
