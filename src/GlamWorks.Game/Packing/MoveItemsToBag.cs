using GlamWorks.Engine.Core;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Game.Packing;

/// <summary>Added to a bought item: it flies to where the bag stands as its flight begins, then hides.</summary>
public sealed class MoveItemsToBag : Behaviour
{
    public static int Count;

    protected override void Start()
    {
        var bag = Engine.Find("Bag") ?? throw new InvalidOperationException("no active object named \"Bag\"");
        var at = bag.WorldPosition;
        Engine.Tweens.MoveTo(Owner, new TweenArgs
        {
            X = at.X,
            Y = at.Y,
            Local = true,
            Time = 1f,
            Ease = Ease.Linear,
            OnComplete = nameof(OffObj),
        });
    }

    public void OffObj() => Owner.SetActive(false);
}
