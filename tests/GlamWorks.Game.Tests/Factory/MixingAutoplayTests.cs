using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Autoplay;

using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The mixing workshop played by the autoplay driver, which only follows the scene's hint hands.</summary>
public sealed class MixingAutoplayTests
{
    /// <summary>When each moment of the scene first happened, in game seconds (NaN until it has).</summary>
    private sealed class Moments(MixingWorkshop w)
    {
        public double Stove = double.NaN, Pouring = double.NaN, StoveOffReady = double.NaN, NextReady = double.NaN;
        public double ScoopAtBowlDuringPour = double.NaN;

        public void Watch()
        {
            if (double.IsNaN(Pouring) && w.Emitting("Scoop/Pour")) Pouring = w.Now;
            // Half a second into the pour: the scoop must still hang over the bowl.
            if (!double.IsNaN(Pouring) && double.IsNaN(ScoopAtBowlDuringPour) && w.Now - Pouring >= 0.5)
                ScoopAtBowlDuringPour = MixingWorkshop.Flat(w["Scoop"].WorldPosition) == MixingWorkshop.PourPlace ? 1 : 0;
            if (double.IsNaN(Stove) && w.ButtonOn("StoveOnbtn")) Stove = w.Now;
            if (double.IsNaN(StoveOffReady) && w.ButtonOn("StoveOffbtn")) StoveOffReady = w.Now;
            if (double.IsNaN(NextReady) && w.NextTappable()) NextReady = w.Now;
        }
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void The_driver_plays_it_from_the_hints_to_the_Next_button_on_time(float frameTime)
    {
        var w = MixingWorkshop.Open(frameTime);
        var driver = new AutoplayDriver(w.Engine);
        var at = new Moments(w);
        var halfFrame = frameTime / 2;

        var tappedNext = false;
        for (var i = 0; i < (int)(60f / frameTime) && !tappedNext; i++)
        {
            driver.Step(frameTime);
            at.Watch();
            Assert.False(driver.IsStuck, $"the driver is stuck at {w.Now:F2} s after {string.Join(", ", driver.Actions)}");
            tappedNext = driver.Actions.Any(a => a.Kind == AutoplayActionKind.Next);
        }
        // The tap on Next lands a few frames after the driver decides on it.
        w.StepUntil(() => !w.NextTappable(), "the Next button taking the tap", 1f);

        Assert.Equal(
            [
                "05MakingMakeUp: tap Handle1",
                "05MakingMakeUp: drag Scoop onto bowl",
                "05MakingMakeUp: tap StoveOnbtn",
                "05MakingMakeUp: tap StoveOffbtn",
                "05MakingMakeUp: tap Handle2",
                "05MakingMakeUp: close the advert", // the advert break as the Next button comes in
                "05MakingMakeUp: next NextButton",
            ],
            driver.Actions.Select(a => a.ToString()));

        var turned = Assert.Single(w.Tweens(TweenKind.RotateTo, "Handle1")).Time;
        Assert.Equal(1.5, w.Tweens(TweenKind.ScaleTo, "WaterLayer")[0].Time - turned, halfFrame);
        Assert.Single(w.Tweens(TweenKind.ScaleTo, "Scoop/Load"), r => r.Args.X == 1f);
        var carried = Assert.Single(w.Tweens(TweenKind.MoveTo, "Scoop"), r => r.Args.OnComplete == "DropParticle").Time;
        Assert.Equal(1.0, at.Pouring - carried, halfFrame);
        Assert.Equal(1, at.ScoopAtBowlDuringPour);
        Assert.Equal(2.7, at.Stove - at.Pouring, halfFrame);
        var lit = w.Engine.Audio.History!.Single(e => e.What == "play" && e.Clip == "fire-on").Time;
        Assert.Equal(1.0, at.StoveOffReady - lit, halfFrame);
        var drained = Assert.Single(w.Tweens(TweenKind.RotateBy, "Handle2")).Time;
        Assert.InRange(at.NextReady - drained, 2.1 - frameTime - halfFrame, 2.1 + halfFrame);
        Assert.Empty(w.HandsShown());
        Assert.Equal(1, w.Host.HouseAdverts!.InterstitialsShown); // the advert break came with the Next button
        Assert.Contains("adshown", w.Host.Log.Lines);
    }
}
