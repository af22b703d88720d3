using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The shop: each tapped item flies into the bag. At the thirteenth purchase the camera and the bag move on
/// to the rest of the shop; at the seventeenth the bank part opens.
/// </summary>
public sealed class ShoppingScene : Behaviour, IMovesTheCamera
{
    public int count;
    public SceneObject Cam = null!;
    public SceneObject Bag = null!;
    public SceneObject BankWork = null!;

    // Where the view goes for the last shelf.
    private const float LastShelfX = 4.7f;

    public IEnumerable<Vector2> CameraStops => [new(LastShelfX, 0f)];

    /// <summary>One purchase; the item is the button just pressed. Quick taps overlap and share the count.</summary>
    public IEnumerator<Wait> BuyItems()
    {
        var item = GameManager.Instance.LastPressed();
        count++;
        item.Require<SpriteButton>().Enabled = false;
        // The item's idle tween is only paused; its flight replaces it.
        Engine.Tweens.PauseFirst(item);
        item.LocalScale = item.LocalScale with { X = 1f, Y = 1f };
        item.Add<MoveItemsToBag>();
        if (count == 13)
        {
            yield return Wait.Seconds(0.5f);
            Engine.Tweens.MoveTo(Cam, new TweenArgs { X = LastShelfX, Local = true, Time = 1.5f, Ease = Ease.Linear, Delay = 1f });
            Engine.Tweens.MoveTo(Bag, new TweenArgs { X = 5.37f, Y = -0.42f, Local = true, Time = 1.5f, Ease = Ease.Linear, Delay = 0.7f });
        }
        // Read afresh: the thirteenth purchase's wait may have seen the count reach seventeen.
        if (count == 17)
        {
            yield return Wait.Seconds(1.5f);
            BankWork.SetActive(true);
        }
    }
}
