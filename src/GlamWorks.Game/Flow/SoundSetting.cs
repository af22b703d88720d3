using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Keeps the menu's music switch between runs, beside <see cref="MainMenu"/> on the same object: the
/// sound buttons' messages <c>SoundOFF</c> and <c>SoundON</c> reach both. It stores the preference
/// "sound" (1 on, 0 off; on when never written), shows the one button of the pair that makes sense,
/// and at the menu's start stops "SoundBG" once it exists when the stored setting is off.
/// </summary>
public sealed class SoundSetting : Behaviour
{
    public const string SoundKey = "sound";

    /// <summary>The button that switches the music off, shown while it is on.</summary>
    public SceneObject? SoundOffButton;

    /// <summary>The button that switches the music on, shown while it is off.</summary>
    public SceneObject? SoundOnButton;

    private bool _applied;

    public bool SoundIsOn => Engine.Preferences.GetInt(SoundKey, 1) != 0;

    protected override void Start()
    {
        ShowButtons(SoundIsOn);
        ApplyStored();
    }

    // "SoundBG" is made by OnDen when the menu is created; this covers a scene where it comes later.
    protected override void Update()
    {
        if (!_applied) ApplyStored();
    }

    public void SoundOFF() => Store(false);

    public void SoundON() => Store(true);

    private void Store(bool on)
    {
        _applied = true;
        Engine.Preferences.SetInt(SoundKey, on ? 1 : 0);
        ShowButtons(on);
    }

    private void ApplyStored()
    {
        if (SoundIsOn) { _applied = true; return; }
        if (Find("SoundBG")?.Get<AudioSource>() is not { } music) return;
        music.Stop();
        _applied = true;
    }

    private void ShowButtons(bool on)
    {
        SoundOffButton?.SetActive(on);
        SoundOnButton?.SetActive(!on);
    }
}
