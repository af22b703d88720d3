namespace GlamWorks.Desktop.Launch;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
    public bool ExitAfterRound { get; init; }

    /// <summary>End the run (exit 0) once a scene other than the one it started at starts.</summary>
    public bool ExitAfterScene { get; init; }

    public int? Frames { get; init; }
    public string? ScreenshotDir { get; init; }
    public float ScreenshotEvery { get; init; }
    public bool CheckScenes { get; init; }
    public bool Fullscreen { get; init; }
    public bool NoAdverts { get; init; }
    public bool NoRasterCache { get; init; }

    /// <summary>The language the game speaks (one of its codes); null for the system's.</summary>
    public string? Language { get; init; }

    /// <summary>When set, time this many uncapped frames of play, then as many of the same sprites drawn alone.</summary>
    public int? MeasureFrames { get; init; }

    /// <summary>Seconds of game time per frame when stepping without a window.</summary>
    public float HeadlessFrameTime { get; init; } = 1f / 60f;
}
