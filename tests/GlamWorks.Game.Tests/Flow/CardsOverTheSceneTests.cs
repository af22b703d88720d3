using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Factory;
using GlamWorks.Game.Adverts;
using GlamWorks.Testing;
using GlamWorks.Engine.Audio;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The pause card and the interstitial advert lie over a scene: nothing beneath them takes a tap, then or after.</summary>
public class CardsOverTheSceneTests
{
    private static readonly Vector2 ResumeAt = new(1.083f, -0.333f);
    private static readonly Vector2 HomeAt = new(-1.083f, -0.333f);

    /// <summary>A button of the scene's own at a point, counting the presses that reach it.</summary>
    private static Func<int> ProbeButton(ScenePlay w, Vector2 at)
    {
        var o = w.Engine.CreateObject("Probe");
        o.LocalPosition = new Vector3(at, 0f);
        o.Add<BoxCollider>().Size = new Vector3(1.4f, 1.4f, 0.2f);
        var presses = 0;
        o.Add<SpriteButton>().ButtonDownEvent += _ => presses++;
        w.Step();
        return () => presses;
    }

    [Fact]
    public void The_pause_button_stops_the_scene_until_the_card_is_put_away()
    {
        var w = MixingWorkshop.Open(0.02f);
        w.Tap("Handle1");
        var level = w["WaterLayer"].LocalScale;
        w.Tap("PauseBtn/Button");
        Assert.True(w.Shown("PauseBtn/Card"));
        w.Run(3f);
        Assert.Equal(level, w["WaterLayer"].LocalScale); // the water's tween stood still
        Assert.False(w.Usable("Handle1"));

        w.TapAt(ResumeAt);
        Assert.False(w.Shown("PauseBtn/Card"));
        w.StepUntil(() => w.Shown("HandToBowl/HandSack"), "the water step going on after the pause", 5f);
    }

    [Theory]
    [InlineData("the resume button")]
    [InlineData("the back key")]
    public void The_tap_or_key_that_puts_the_card_away_presses_nothing_beneath(string how)
    {
        var w = MixingWorkshop.Open(0.02f);
        // Under the resume button, or anywhere else on the card for the back key.
        var at = how == "the resume button" ? ResumeAt : new Vector2(3.5f, 1.5f);
        var presses = ProbeButton(w, at);
        w.Engine.Input.PressBack();
        w.Step();
        Assert.True(w.Shown("PauseBtn/Card"));

        // A press on the card, held on for a while after the card has gone, then let go.
        w.Host.PointerDown(at);
        w.Step(2);
        if (how == "the back key")
        {
            Assert.True(w.Shown("PauseBtn/Card"));
            w.Engine.Input.PressBack();
            w.Step();
        }
        Assert.False(w.Shown("PauseBtn/Card"));
        w.Step(10);
        w.Release();
        w.Step(10);
        Assert.Equal(0, presses());

        // The next tap is the scene's again.
        w.TapAt(at);
        w.Step(10);
        Assert.Equal(1, presses());
    }

    [Fact]
    public void Home_on_the_card_leads_to_the_menu_with_the_clock_running()
    {
        var w = MixingWorkshop.Open(0.02f);
        w.Tap("PauseBtn/Button");
        w.TapAt(HomeAt);
        w.Step(2);
        Assert.Equal("01MainMenu", w.SceneName);
        Assert.Equal(1f, w.Engine.Time.TimeScale);
        Assert.False(w.Engine.Input.HeldBack);
    }

    [Fact]
    public void A_tap_on_the_interstitial_over_the_Next_button_presses_nothing()
    {
        var w = MixingWorkshop.Open(0.02f);
        w.Tap("Handle1");
        w.Run(2.5f);
        w.ScoopIntoBowl();
        w.WaitForStove();
        w.Tap("StoveOnbtn");
        w.StepUntil(() => w.ButtonOn("StoveOffbtn"), "the stove-off button");
        w.Tap("StoveOffbtn");
        w.StepUntil(() => w.ButtonOn("Handle2"), "the wheel");
        w.Tap("Handle2");
        var ads = w.Host.HouseAdverts!;
        w.StepUntil(() => ads.InterstitialVisible, "the advert break");
        // The break's card holds the slide-in; a card over the Next button once it is ready.
        ads.Close();
        w.StepUntil(() => w.ButtonOn("NextButton"), "the Next button's slide-in", 5f);
        ads.ShowInterstitial();
        w.Step();

        // Taps on the card where the Next button lies beneath it.
        for (var i = 0; i < 3; i++) w.TapAt(MixingWorkshop.Flat(w["NextButton"].WorldPosition), holdFrames: 3);
        Assert.True(ads.InterstitialVisible);
        Assert.True(w.ButtonOn("NextButton"));

        // Closing it, with the finger held on where the Next button is: still nothing.
        w.Run(HouseAdverts.CloseDelay);
        var close = ads.CloseButton.Centre;
        w.Engine.Input.SetMouse(close, true);
        w.Step();
        Assert.False(ads.InterstitialVisible);
        w.Host.PointerMove(MixingWorkshop.Flat(w["NextButton"].WorldPosition));
        w.Step(5);
        w.Release();
        w.Run(1.5f);
        Assert.Equal(MixingWorkshop.Scene, w.SceneName);
        Assert.True(w.ButtonOn("NextButton"));
    }

    [Theory]
    [InlineData("the pause button")]
    [InlineData("the back key")]
    [InlineData("the window losing the player")]
    public void Under_the_pause_card_the_van_and_its_engine_stand_still_and_the_music_plays_softly(string how)
    {
        var w = new ScenePlay("01MainMenu");
        w.Run(0.5f);
        w.Host.Load("12Delivery");
        w.Run(2f);
        var music = w["SoundBG"].Require<AudioSource>();
        Assert.Single(w.Host.Audio.Heard("car-loop"));
        var voices = w.Host.Audio.Voices.Count(v => v.Sound == "car-loop");

        switch (how)
        {
            case "the pause button": w.Tap("PauseBtn/Button"); break;
            case "the back key": w.Engine.Input.PressBack(); w.Step(); break;
            default:
                w.Engine.SetAway(true);
                w.Step();
                Assert.True(w.Host.Audio.Muted);
                w.Engine.SetAway(false);
                Assert.False(w.Host.Audio.Muted);
                break;
        }
        Assert.True(w.Shown("PauseBtn/Card"));
        var at = w["Car"].LocalPosition.X;
        w.Run(6f);
        Assert.Equal(at, w["Car"].LocalPosition.X);
        Assert.Empty(w.Host.Audio.Heard("car-loop"));
        Assert.Equal(music.Volume * AudioSystem.MusicUnderCard, Assert.Single(w.Host.Audio.Heard(music.Clip!.Name)).Volume, 1e-4f);
        Assert.False(w.Shown("NextButton"));

        w.Engine.Input.PressBack();
        w.Step();
        Assert.False(w.Shown("PauseBtn/Card"));
        Assert.Single(w.Host.Audio.Heard("car-loop"));
        Assert.Equal(music.Volume, Assert.Single(w.Host.Audio.Heard(music.Clip!.Name)).Volume, 1e-4f);
        Assert.Equal(voices, w.Host.Audio.Voices.Count(v => v.Sound == "car-loop")); // played on, not started again
        w.StepUntil(() => w.Shown("NextButton"), "the van's arrival after the pause", 7f);
    }
}
