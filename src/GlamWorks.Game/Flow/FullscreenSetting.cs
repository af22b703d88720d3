using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>Answers the menu bar's fullscreen button: the message <see cref="ToggleFullscreen"/> flips the window's setting.</summary>
public sealed class FullscreenSetting : Behaviour
{
    public void ToggleFullscreen() => Engine.Display.Toggle(Engine.Preferences);
}
