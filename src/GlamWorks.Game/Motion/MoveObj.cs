using GlamWorks.Engine.Core;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Game.Motion;

/// <summary>
/// Slides its object towards (<see cref="MoveToPointX"/>, <see cref="MoveToPointY"/>) in parent space, by one
/// tween request when enabled and the same request again before its first frame. An x of exactly 0 stands
/// for the object's current world x, which then stays in the field for every later request.
/// With <see cref="Relative"/> the point is an offset from where the object stands in its parent at its
/// first request; the point it leads to is then kept for every later one, and an x of 0 is just no move in x.
/// </summary>
public sealed class MoveObj : Behaviour
{
    public enum Looptypes
    {
        None = 0,
        PingPong = 1,
        Once = 2,
        Loop = 3,
    }

    public float TimeOfMoveing;
    public float MoveToPointX;
    public float MoveToPointY;
    public float DelayInMoving;
    public Looptypes MySelectedType;

    /// <summary>The point is given from the object's own place, so one bob fits every hint hand.</summary>
    public bool Relative;

    private bool _offsetTaken;

    protected override void OnEnable() => RequestMove();

    protected override void Start() => RequestMove();

    private void RequestMove()
    {
        if (Relative)
        {
            if (!_offsetTaken)
            {
                var from = Owner.LocalPosition;
                MoveToPointX += from.X;
                MoveToPointY += from.Y;
                _offsetTaken = true;
            }
        }
        else if (MoveToPointX == 0f) MoveToPointX = Owner.WorldPosition.X;
        Engine.Tweens.MoveTo(Owner, new TweenArgs
        {
            X = MoveToPointX,
            Y = MoveToPointY,
            Local = true,
            Time = TimeOfMoveing,
            Ease = Ease.Linear,
            // "Once" names no loop kind, so it moves once like "None".
            Loop = TweenArgs.LoopFromText(MySelectedType.ToString()),
            Delay = DelayInMoving,
        });
    }
}
