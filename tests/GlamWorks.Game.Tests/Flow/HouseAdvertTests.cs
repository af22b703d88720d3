/*
 * Plays the house adverts with a simulated mouse and checks which scene, if any, a tap opens. The
 * first tests start a menu run with a chosen stored level, which decides the scenes an advert may
 * open. The later ones use a full scene play to show that inside a production scene, or under a
 * card on the menu, a tap on the banner leads nowhere. Each test runs the clock until the advert
 * is ready before it presses.
 */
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
        // The card must have stood for its close delay before the press; the extra tenth of a
        // second keeps clear of the boundary.
        run.Host.Run(HouseAdverts.CloseDelay + 0.1f);
        run.Engine.Input.SetMouse(ads.BigButton.Centre, true);
        run.Host.Step();
        run.Engine.Input.SetMouse(ads.BigButton.Centre, false);
        run.Host.Step(2);
        Assert.False(ads.InterstitialVisible);
        // Level 2 reaches the scenes with build indices 1 and 2, so either may be the one
        // pictured.
        Assert.Contains(run.Engine.Scenes.ActiveName, new[] { "05MakingMakeUp", "06FillingStation" });
        // If the advert opened scene 1, the stored level must still be 2.
        Assert.Equal(2, run.Preferences.GetInt("level"));
    }

    [Fact]
    public void A_tap_on_the_banner_opens_a_reached_scene()
    {
        var run = AtTheMenu(reached: 1);
        // The middle of the screen, ten units above its bottom edge, where the banner lies.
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
        // The button is still held here: the press alone puts the card away.
        run.Host.Step(2);
        Assert.False(ads.InterstitialVisible); // inside a scene the big button only puts the card away
        run.Host.Step(2);
        Assert.Equal("05MakingMakeUp", run.Engine.Scenes.ActiveName);
    }

    /// <summary>The real game from its menu, every scene reached, the banner up, then into a production scene.</summary>
    private static ScenePlay InAScene(string scene)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("level", 10);
        var w = new ScenePlay("01MainMenu", preferences: preferences);
        w.Run(0.5f);
        w.Host.Load(scene);
        w.Step();
        return w;
    }

    private static void Press(ScenePlay w, System.Numerics.Vector2 screen)
    {
        // Press and release fall in separate steps so that the input sees both; the three steps
        // after it leave time for a scene load to show.
        w.Engine.Input.SetMouse(screen, true);
        w.Step();
        w.Engine.Input.SetMouse(screen, false);
        w.Step(3);
    }

    [Theory]
    [InlineData("11KitPacking")]
    [InlineData("12Delivery")]
    public void Inside_a_scene_the_banner_only_wiggles_and_the_cards_big_button_only_puts_it_away(string scene)
    {
        var w = InAScene(scene);
        var ads = w.Host.HouseAdverts!;
        Assert.True(ads.BannerVisible);
        var bottom = new System.Numerics.Vector2(w.Engine.ScreenSize.X / 2f, w.Engine.ScreenSize.Y - 10f);
        for (var i = 0; i < 5; i++) Press(w, bottom);
        Assert.True(ads.Wiggling);
        Assert.Equal(scene, w.SceneName);

        ads.ShowInterstitial();
        w.Run(HouseAdverts.CloseDelay + 0.1f);
        Press(w, ads.BigButton.Centre);
        Assert.False(ads.InterstitialVisible);
        w.Run(1f);
        // Skips the menu the play began in. One entry must remain, so neither the five banner taps
        // nor the button started a scene.
        Assert.Equal([scene], w.Host.ScenesStarted.Skip(1));
    }

    [Theory]
    [InlineData("the grown-up's question")]
    [InlineData("the exit dialog")]
    [InlineData("the privacy card")]
    public void On_the_menu_the_banner_takes_no_tap_under_a_card(string card)
    {
        var w = InAScene("01MainMenu");
        w.Run(0.5f);
        var director = w["Director"];
        // The default arm stands for the grown-up's question, which RateUs brings up.
        w.Engine.Messages.Send(director, card switch { "the exit dialog" => "Exit", "the privacy card" => "privacybtn", _ => "RateUs" });
        w.Step();
        Assert.True(w.Engine.Cards.AnyUp);
        var bottom = new System.Numerics.Vector2(w.Engine.ScreenSize.X / 2f, w.Engine.ScreenSize.Y - 10f);
        Press(w, bottom);
        w.Run(1f);
        Assert.Equal("01MainMenu", w.SceneName);
        // The helper starts in the menu and then loads it again, hence two entries; a third would
        // mean the tap got through.
        Assert.Equal(["01MainMenu", "01MainMenu"], w.Host.ScenesStarted);
        Assert.True(w.Engine.Cards.AnyUp);
    }
}
