/*
 * Picks which transform property a tween drives; RotateBy adds, the others set.
 */
namespace GlamWorks.Engine.Tweening;

public enum TweenKind : byte
{
    MoveTo,
    ScaleTo,
    RotateTo,
    RotateBy,
}
