using GlamWorks.Engine.Core;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Game.Packing;

/// <summary>
/// Put on a selected kit item at run time: after a short random pause it drops to the belt (y -1.31 in its
/// parent's space), then, after another, slides off to x 10. Both legs go at a set speed, so a higher item
/// takes longer to fall.
/// </summary>
public sealed class MoveKit : Behaviour
{
    protected override void Start() =>
        Engine.Tweens.MoveTo(Owner, new TweenArgs
        {
            Y = -1.31f,
            Local = true,
            Speed = 2f,
            Ease = Ease.Linear,
            Delay = Engine.Random.Range(0.2f, 0.4f),
            OnComplete = nameof(MoveOut),
        });

    public void MoveOut() =>
        Engine.Tweens.MoveTo(Owner, new TweenArgs
        {
            X = 10f,
            Local = true,
            Speed = 4f,
            Ease = Ease.Linear,
            Delay = Engine.Random.Range(0.3f, 0.6f),
        });
}
