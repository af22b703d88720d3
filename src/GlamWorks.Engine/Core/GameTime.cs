namespace GlamWorks.Engine.Core;

/// <summary>
/// The engine's clocks. Game time advances by the scaled frame time and can stop;
/// real time counts seconds since start-up whatever the scale.
/// </summary>
public sealed class GameTime
{
    /// <summary>Multiplies every frame's game time; 0 stops game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>A card holds play (<see cref="Cards"/>): game time stands still whatever the scale.</summary>
    public bool Held { get; internal set; }

    /// <summary>The scaled duration of the last frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The unscaled duration of the last frame, in seconds.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start-up, not affected by <see cref="TimeScale"/>.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        RealDeltaTime = realDelta;
        DeltaTime = Held ? 0f : realDelta * TimeScale;
        Time += DeltaTime;
        RealTime += realDelta;
        FrameCount++;
    }
}
