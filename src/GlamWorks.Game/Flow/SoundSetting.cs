using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The menu's two sound switches, kept between runs, beside <see cref="MainMenu"/> on the same object: the
/// music buttons' messages <c>SoundOFF</c> and <c>SoundON</c> reach both, the effects buttons' <c>EffectsOFF</c>
/// and <c>EffectsON</c> this one. Each setting is stored as a preference ("sound", "effects") and applied to the
/// engine's audio for every scene; each pair shows the one button that shows the state the sound is in.
/// At the menu's start it also stops "SoundBG" once it exists when the music is off.
/// </summary>
public sealed class SoundSetting : Behaviour
{
    public const string SoundKey = AudioSystem.MusicKey;

    /// <summary>The button that switches the music off, shown while it is on (a note).</summary>
    public SceneObject? SoundOffButton;

    /// <summary>The button that switches the music on, shown while it is off (the note struck through).</summary>
    public SceneObject? SoundOnButton;

    /// <summary>The button that switches the sound effects off, shown while they are on (a speaker).</summary>
    public SceneObject? EffectsOffButton;

    /// <summary>The button that switches the sound effects on, shown while they are off (the speaker crossed).</summary>
    public SceneObject? EffectsOnButton;

    private bool _applied;

    public bool SoundIsOn => Engine.Preferences.GetInt(SoundKey, 1) != 0;

    public bool EffectsAreOn => Engine.Preferences.GetInt(AudioSystem.EffectsKey, 1) != 0;

    protected override void Start()
    {
        ShowPair(SoundOffButton, SoundOnButton, SoundIsOn);
        ShowPair(EffectsOffButton, EffectsOnButton, EffectsAreOn);
        ApplyStored();
    }

    // "SoundBG" is made by OnDen when the menu is created; this covers a scene where it comes later.
    protected override void Update()
    {
        if (!_applied) ApplyStored();
    }

    public void SoundOFF() => StoreMusic(false);

    public void SoundON() => StoreMusic(true);

    public void EffectsOFF() => StoreEffects(false);

    public void EffectsON() => StoreEffects(true);

    private void StoreMusic(bool on)
    {
        _applied = true;
        Engine.Preferences.SetInt(SoundKey, on ? 1 : 0);
        Engine.Audio.MusicMuted = !on;
        ShowPair(SoundOffButton, SoundOnButton, on);
    }

    private void StoreEffects(bool on)
    {
        Engine.Preferences.SetInt(AudioSystem.EffectsKey, on ? 1 : 0);
        Engine.Audio.EffectsMuted = !on;
        ShowPair(EffectsOffButton, EffectsOnButton, on);
    }

    private void ApplyStored()
    {
        if (SoundIsOn) { _applied = true; return; }
        if (Find("SoundBG")?.Get<AudioSource>() is not { } music) return;
        music.Stop();
        _applied = true;
    }

    private static void ShowPair(SceneObject? offButton, SceneObject? onButton, bool on)
    {
        offButton?.SetActive(on);
        onButton?.SetActive(!on);
    }
}
