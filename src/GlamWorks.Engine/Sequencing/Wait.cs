namespace GlamWorks.Engine.Sequencing;

public enum WaitKind : byte
{
    /// <summary>Resume in the next frame.</summary>
    NextFrame,
    /// <summary>Resume once this many seconds of game time have passed.</summary>
    Seconds,
    /// <summary>Resume when another timed sequence has ended.</summary>
    Routine,
}

/// <summary>What a timed sequence waits for; a small value, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    public readonly float Duration;
    public readonly RoutineHandle Other;

    private Wait(WaitKind kind, float duration, RoutineHandle other)
    {
        Kind = kind;
        Duration = duration;
        Other = other;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => new(WaitKind.NextFrame, 0f, default);

    /// <summary>Resume after this many seconds of game time (never in the same frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, default);

    /// <summary>Resume when the other sequence has ended (at once if it already has).</summary>
    public static Wait For(RoutineHandle other) => new(WaitKind.Routine, 0f, other);

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"wait {Duration} s",
        WaitKind.Routine => "wait for a sequence",
        _ => "wait a frame",
    };
}

/// <summary>Names one run of a timed sequence; stale handles (of a run that ended) do nothing.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? Routine;
    internal readonly int Generation;

    internal RoutineHandle(Routine routine)
    {
        Routine = routine;
        Generation = routine.Generation;
    }

    /// <summary>True while the run this handle names has not ended.</summary>
    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.InUse;

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
