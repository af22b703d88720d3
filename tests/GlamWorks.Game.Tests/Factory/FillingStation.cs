using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The filling station's controls and hands by path.</summary>
public sealed class FillingStation(float frameTime, bool strict = true) : SceneFixture(Scene, frameTime, Hands, Controls, strict)
{
    public const string Scene = "06FillingStation";

    /// <summary>The six controls in the order of play: wheel and lever of each line.</summary>
    public static readonly string[] Controls =
        ["Line1/Handle", "Line1/Button", "Line2/Handle", "Line2/Button", "Line3/Handle", "Line3/Button"];

    /// <summary>The hand of each control, in the same order.</summary>
    public static readonly string[] Hands = ["HandWheel1", "HandLever1", "HandWheel2", "HandLever2", "HandWheel3", "HandLever3"];

    public static FillingStation Open(float frameTime = 0.02f) => new(frameTime);
}
