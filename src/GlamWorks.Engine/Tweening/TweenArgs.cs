using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Tweening;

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
