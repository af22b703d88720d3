namespace GlamWorks.Game.Input;

/// <summary>
/// The touch button without the record of the last pressed button (the Next button carries it):
/// its down-message never takes an argument, and its events pass no source.
/// </summary>
public sealed class ButtonClickerbyOrvane : TouchButton
{
    protected override SpriteButton? EventSource => null;

    protected override void SendDownMessage()
    {
        if (targetObject is null || string.IsNullOrEmpty(ActionDown)) return;
        Engine.Messages.Send(targetObject, ActionDown);
    }
}
