using GlamWorks.Engine.Core;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Game.Motion;

/// <summary>
/// Grows or shrinks its object to <see cref="ScaleToPoint"/> (x and y) at <see cref="SpeedOfScling"/> scale
/// units per second when enabled; disabling it stops the object's running tween where it has got to.
/// </summary>
public sealed class ScaleObj : Behaviour
{
    public enum Looptypes
    {
        None = 0,
        PingPong = 1,
        Once = 2,
    }

    public float SpeedOfScling;
    public float ScaleToPoint;
    public float DelayInScling;
    public Looptypes MySelectedType;

    protected override void OnEnable() =>
        Engine.Tweens.ScaleTo(Owner, new TweenArgs
        {
            X = ScaleToPoint,
            Y = ScaleToPoint,
            Local = true,
            Speed = SpeedOfScling,
            Ease = Ease.Linear,
            Loop = TweenArgs.LoopFromText(MySelectedType.ToString()),
            Delay = DelayInScling,
        });

    protected override void OnDisable() => Engine.Tweens.CancelFirst(Owner);
}
