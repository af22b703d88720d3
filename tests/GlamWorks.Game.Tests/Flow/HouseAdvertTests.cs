using GlamWorks.Engine.Platform;
using GlamWorks.Game.Adverts;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The house adverts advertise the game itself: a scene the player has reached, opened as its tile opens it.</summary>
public class HouseAdvertTests
{
    private static MenuRun AtTheMenu(int reached)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("level", reached);
        var run = new MenuRun(preferences);
        run.Host.Run(0.5f); // the banner is up
        return run;
    }

    [Fact]
    public void The_interstitials_big_button_opens_the_pictured_scene_and_progress_stays()
    {
        var run = AtTheMenu(reached: 2);
        var ads = run.Host.HouseAdverts!;
        ads.ShowInterstitial();
        run.Host.Run(HouseAdverts.CloseDelay + 0.1f);
        run.Engine.Input.SetMouse(ads.BigButton.Centre, true);
        run.Host.Step();
        run.Engine.Input.SetMouse(ads.BigButton.Centre, false);
        run.Host.Step(2);
        Assert.False(ads.InterstitialVisible);
        Assert.Contains(run.Engine.Scenes.ActiveName, new[] { "05MakingMakeUp", "06FillingStation" });
        Assert.Equal(2, run.Preferences.GetInt("level"));
    }

    [Fact]
    public void A_tap_on_the_banner_opens_a_reached_scene()
    {
        var run = AtTheMenu(reached: 1);
        var bottom = new System.Numerics.Vector2(run.Engine.ScreenSize.X / 2f, run.Engine.ScreenSize.Y - 10f);
        run.Engine.Input.SetMouse(bottom, true);
        run.Host.Step();
        run.Engine.Input.SetMouse(bottom, false);
        run.Host.Step(2);
        Assert.Equal("05MakingMakeUp", run.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void With_no_scene_reached_but_the_one_showing_the_adverts_invite_nowhere()
    {
        var run = AtTheMenu(reached: 1);
        run.Engine.Scenes.LoadNow("05MakingMakeUp");
        var ads = run.Host.HouseAdverts!;
        ads.ShowInterstitial();
        run.Host.Run(HouseAdverts.CloseDelay + 0.1f);
        run.Engine.Input.SetMouse(ads.BigButton.Centre, true);
        run.Host.Step(2);
        Assert.True(ads.InterstitialVisible); // only the close button answers
        Assert.Equal("05MakingMakeUp", run.Engine.Scenes.ActiveName);
    }
}
