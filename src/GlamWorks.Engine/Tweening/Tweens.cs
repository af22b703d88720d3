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

/// <summary>The tweening library. Tweens run in game time and die with their object.</summary>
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

    // The rest (Start, Advance, CancelFirst, PauseFirst, KillFor, KillAllExceptPersistent, Count)
    // lives in TweenRunner.cs.
}
