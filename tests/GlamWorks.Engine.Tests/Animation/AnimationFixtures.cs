using GlamWorks.Engine.Animation;

namespace GlamWorks.Engine.Tests.Animation;

/// <summary>Clips as the scenes write them.</summary>
internal static class AnimationFixtures
{
    /// <summary>The menu logo's shake: rotation wiggles about its rest angle for 0.6 s, then a pause, round and round.</summary>
    public static AnimationClip LogoShake() => new()
    {
        Name = "shake",
        Loop = true,
        Duration = 2f,
        Tracks =
        [
            new AnimationTrack
            {
                Property = AnimatedProperty.RotationZ,
                Relative = true,
                Keys = [new(0f, 0f), new(0.1f, 6f), new(0.2f, -6f), new(0.3f, 4f), new(0.4f, -4f), new(0.5f, 2f), new(0.6f, 0f)],
            },
        ],
    };

    /// <summary>A gauge needle swinging from 40 to -40 degrees and back, easing at each end.</summary>
    public static AnimationClip NeedleSwing() => new()
    {
        Name = "swing",
        Loop = true,
        Tracks =
        [
            new AnimationTrack
            {
                Property = AnimatedProperty.RotationZ,
                Smooth = true,
                Keys = [new(0f, 40f), new(1f, -40f), new(2f, 40f)],
            },
        ],
    };
}
