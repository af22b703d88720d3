using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The menu bar's calm switch, kept between runs: on, the dress-up camera's flash is a soft fade and the
/// particles sparkle less, for children sensitive to flashing. Its pair of buttons shows the state it is in;
/// each sends <see cref="ToggleCalm"/>.
/// </summary>
public sealed class CalmSetting : Behaviour
{
    /// <summary>Shown while the setting is off (a tap turns it on).</summary>
    public SceneObject? CalmOffButton;

    /// <summary>Shown while the setting is on.</summary>
    public SceneObject? CalmOnButton;

    protected override void Start()
    {
        // A headless run has no window to load the settings at start-up; the stored value is the truth.
        if (Engine.Preferences.GetInt(DisplaySettings.CalmKey, 0) != 0 != Engine.Display.Calm)
            Engine.Display.SetCalm(!Engine.Display.Calm, Engine.Preferences);
        Show();
    }

    public void ToggleCalm()
    {
        Engine.Display.SetCalm(!Engine.Display.Calm, Engine.Preferences);
        Show();
    }

    private void Show()
    {
        CalmOffButton?.SetActive(!Engine.Display.Calm);
        CalmOnButton?.SetActive(Engine.Display.Calm);
    }
}
