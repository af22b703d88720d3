using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Tweening;

public enum Ease : byte
{
    /// <summary>Fast start, slow finish (the default).</summary>
    EaseOutExpo,
    Linear,
    /// <summary>Overshoots the target and settles on it.</summary>
    Spring,
}

public enum LoopKind : byte
{
    None,
    /// <summary>Back and forth for ever.</summary>
    PingPong,
    /// <summary>From the start again for ever.</summary>
    Loop,
}

public enum TweenKind : byte
{
    MoveTo,
    ScaleTo,
    RotateTo,
    RotateBy,
}

/// <summary>
/// The values of one tween request. Axes left null keep their value. Defaults: 1 s, no delay,
/// ease-out exponential, no loop, world space, no completion message.
/// </summary>
public record struct TweenArgs()
{
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Z { get; init; }

    /// <summary>Values are in the parent's space (local) rather than world space.</summary>
    public bool Local { get; init; }

    public float Time { get; init; } = 1f;

    /// <summary>When set, the duration is the distance to the target divided by this speed (units per second).</summary>
    public float? Speed { get; init; }

    public float Delay { get; init; }
    public Ease Ease { get; init; } = Ease.EaseOutExpo;
    public LoopKind Loop { get; init; } = LoopKind.None;

    /// <summary>A named message sent when the tween has finished (never for a looping tween).</summary>
    public string? OnComplete { get; init; }

    /// <summary>Who receives <see cref="OnComplete"/>; by default the tweened object.</summary>
    public SceneObject? OnCompleteTarget { get; init; }

    /// <summary>Reads a loop kind written as text, without regard to case; a text that names none gives no loop.</summary>
    public static LoopKind LoopFromText(string? text) =>
        string.Equals(text, "pingpong", StringComparison.OrdinalIgnoreCase) ? LoopKind.PingPong
        : string.Equals(text, "loop", StringComparison.OrdinalIgnoreCase) ? LoopKind.Loop
        : LoopKind.None;
}

/// <summary>Names one tween; a stale handle (of a tween that ended) does nothing.</summary>
public readonly record struct TweenHandle(int Slot, int Generation)
{
    public static readonly TweenHandle None = new(-1, 0);
}

/// <summary>A request as made, kept for tests and the debug overlay.</summary>
public readonly record struct TweenRecord(TweenKind Kind, SceneObject Target, TweenArgs Args, double Time);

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
