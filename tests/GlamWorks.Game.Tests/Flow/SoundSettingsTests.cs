using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Platform;
using GlamWorks.Game.Tests.Factory;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The menu's music and sound-effects switches: what they show, what they store, and what is heard in play.</summary>
public class SoundSettingsTests
{
    private const string Bar = "OtherScereen/Rail/MenuBar/";

    [Theory]
    [InlineData("SoundOff", "SoundOn", AudioSystem.MusicKey)]
    [InlineData("EffectsOff", "EffectsOn", AudioSystem.EffectsKey)]
    public void Each_switch_shows_the_state_it_is_in_and_stores_it(string whileOn, string whileOff, string key)
    {
        var preferences = new MemoryPreferences();
        var run = new MenuRun(preferences);
        run.OpenBar();
        Assert.True(run.Host.Object(Bar + whileOn).ActiveSelf);
        Assert.False(run.Host.Object(Bar + whileOff).ActiveSelf);

        run.Tap(Bar + whileOn);
        Assert.Equal(0, preferences.GetInt(key, 1));
        Assert.False(run.Host.Object(Bar + whileOn).ActiveSelf);
        Assert.True(run.Host.Object(Bar + whileOff).ActiveSelf);

        // The next run starts as it was left.
        var again = new MenuRun(preferences);
        again.OpenBar();
        Assert.False(again.Host.Object(Bar + whileOn).ActiveSelf);
        Assert.True(again.Host.Object(Bar + whileOff).ActiveSelf);
    }

    [Fact]
    public void With_the_effects_off_a_production_scene_is_silent_but_for_the_music()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(AudioSystem.EffectsKey, 0);
        var w = new ScenePlay(MixingWorkshop.Scene, 0.02f, preferences: preferences);
        w.Tap("Handle1"); // a click, then the water's loop
        w.Run(1f);
        Assert.Contains("water-loop", w.Sounds); // the scene asked for it...
        Assert.Empty(w.Host.Audio.Played); // ...and nothing reached the speakers

        // Switched back on (the menu does it), the running loop is heard again.
        w.Engine.Audio.EffectsMuted = false;
        Assert.Equal(["water-loop"], w.Host.Audio.Played);
    }

    [Fact]
    public void With_the_music_off_a_change_of_track_at_the_Next_button_stays_unheard()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(AudioSystem.MusicKey, 0);
        var run = new MenuRun(preferences);
        run.Host.Step(5);
        var music = run.Host.Object("SoundBG").Require<AudioSource>();
        Assert.DoesNotContain("MenuMusic", run.Host.Audio.Played);

        // A scene advance that switches the track: the source plays it, the speakers stay quiet.
        music.Enabled = false;
        music.Clip = run.Engine.Audio.LoadClip("GameMusic1");
        music.Enabled = true;
        Assert.True(music.IsPlaying);
        Assert.DoesNotContain("GameMusic1", run.Host.Audio.Played);

        run.Engine.Audio.MusicMuted = false;
        Assert.Contains("GameMusic1", run.Host.Audio.Played);
    }
}
