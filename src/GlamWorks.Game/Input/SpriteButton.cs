using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Input;

/// <summary>
/// The touch button of the production scenes' controls. When a press begins it records its own object
/// as the last pressed button and sends <see cref="TouchButton.ActionDown"/> to its target; with an
/// <see cref="TouchButton.itemNumber"/> it sends that number instead and leaves the record alone.
/// </summary>
public sealed class SpriteButton : TouchButton
{
    protected override SpriteButton? EventSource => this;

    protected override void SendDownMessage()
    {
        if (targetObject is null || string.IsNullOrEmpty(ActionDown)) return;
        if (itemNumber == 0)
        {
            GameManager.Instance.gm = Owner;
            Engine.Messages.Send(targetObject, ActionDown);
        }
        else Engine.Messages.Send(targetObject, ActionDown, itemNumber);
    }
}
