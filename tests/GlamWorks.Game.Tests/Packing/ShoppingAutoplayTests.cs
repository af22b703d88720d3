/*
 * Plays the shop in one run until the scene changes, then checks the driver's recorded actions in
 * order: goods, payments, Next. The log must also show a single LoadNext.
 */
using GlamWorks.Game.Autoplay;
using static GlamWorks.Game.Tests.Packing.ShoppingFixture;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The shop played by the autoplay driver, which knows only the scene's hints.</summary>
public sealed class ShoppingAutoplayTests
{
    [Fact]
    public void The_driver_buys_everything_pays_and_goes_on()
    {
        var play = Open();
        var driver = new AutoplayDriver(play.Engine);
        Assert.True(driver.RunUntil(() => play.SceneName != Scene, 120f, 0.02f), $"stuck after {string.Join(", ", driver.Actions)}");

        // Distinct folds a repeated action into its first occurrence, so a retry does not shift
        // the 17 goods or the 5 payments after them.
        var done = driver.Actions.Select(a => a.ToString()).Distinct().ToList();
        Assert.Equal(Goods.Select(g => $"{Scene}: tap {g}"), done.Take(17));
        Assert.Equal(Payments.Select(p => $"{Scene}: drag {p} onto BankWork/Till"), done.Skip(17).Take(5));
        Assert.Equal($"{Scene}: next NextButton", done[^1]);
        Assert.Single(play.Log, l => l == "LoadNext");
    }
}
