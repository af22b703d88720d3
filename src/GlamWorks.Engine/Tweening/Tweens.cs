using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Tweening;

/// <summary>
/// The tweening library. Tweens run in game time (the scaled frame time) in the engine's tween step and die
/// with their object.
/// <list type="bullet">
/// <item>Timing: a tween first advances in the frame after its request (a request made between frames advances
/// in the next frame). Its start values are read when its delay ends, so it starts from where the object is then;
/// progress is the time elapsed since that start, the overshoot of a leg carries into the next one, and the last
/// frame of a tween without loop sets the exact target.</item>
/// <item>Replacement rule: a new request ends the tween of the same kind already on the object, running, delayed or
/// paused: a move-to replaces a move-to, a scale-to a scale-to, and rotate-to and rotate-by replace each other (both
/// turn the object). Tweens of different kinds run side by side. The ended tween sends no completion message.</item>
/// <item>Speed: when set, the duration is the straight distance from the start value to the target over the set
/// axes (for rotate-by, the size of the added amount) divided by the speed; a speed of 0 or less, like a time of
/// 0 or less, reaches the target in the first frame.</item>
/// <item>Spaces: move-to in world space sets the world position; scale-to always works on the local scale;
/// rotations in world space work on the world Euler angles. Rotate-to takes the plain numeric way to its angles
/// (from 350 to 10 it turns back through 180).</item>
/// <item>Loops: ping-pong runs out and back (the way back is the way out played in reverse), loop starts again from
/// the start values; looping tweens never finish and never send their completion message.</item>
/// <item>A tween on an object that is not active in the scene does not advance; it goes on when the object is
/// active again. When game time stands still, so do tweens.</item>
/// <item>"The first tween on an object" (<see cref="CancelFirst"/>, <see cref="PauseFirst"/>) is its oldest live tween.</item>
/// </list>
/// The completion message goes to <see cref="TweenArgs.OnCompleteTarget"/> (by default the tweened object), in the
/// frame the tween finishes, after its final value is set. Tweens live in a pooled slot array: no allocation per
/// frame, and none per request once the pool has grown to the scene's needs.
/// </summary>
public sealed partial class Tweens
{
    private readonly GameEngine _engine;

    internal Tweens(GameEngine engine) => _engine = engine;

    /// <summary>When not null, every request is appended here (tests read it).</summary>
    public List<TweenRecord>? Recorded { get; set; }

    public TweenHandle MoveTo(SceneObject target, in TweenArgs args) => Request(TweenKind.MoveTo, target, args);
    public TweenHandle ScaleTo(SceneObject target, in TweenArgs args) => Request(TweenKind.ScaleTo, target, args);
    public TweenHandle RotateTo(SceneObject target, in TweenArgs args) => Request(TweenKind.RotateTo, target, args);
    public TweenHandle RotateBy(SceneObject target, in TweenArgs args) => Request(TweenKind.RotateBy, target, args);

    private TweenHandle Request(TweenKind kind, SceneObject target, in TweenArgs args)
    {
        Recorded?.Add(new TweenRecord(kind, target, args, _engine.Time.Time));
        return Start(kind, target, args);
    }

    // The rest (Start, Advance, CancelFirst, PauseFirst, Resume, KillFor, KillAllExceptPersistent, Count,
    // IsTweening) lives in TweenRunner.cs.
}
