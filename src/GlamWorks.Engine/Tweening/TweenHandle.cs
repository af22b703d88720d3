namespace GlamWorks.Engine.Tweening;

/// <summary>Names one tween; a stale handle (of a tween that ended) does nothing.</summary>
public readonly record struct TweenHandle(int Slot, int Generation)
{
    public static readonly TweenHandle None = new(-1, 0);
}
