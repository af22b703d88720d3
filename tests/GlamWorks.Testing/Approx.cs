using System.Numerics;
using Xunit;

namespace GlamWorks.Testing;

/// <summary>Float comparisons with a stated tolerance: <c>using static GlamWorks.Testing.Approx;</c> then <c>Near(2f, x)</c>.</summary>
public static class Approx
{
    /// <summary>
    /// Float sums and products on values of order one to a hundred (a tween step, a curve, a transform,
    /// a camera's screen-to-world and back) stay well within this; a frame's worth of any movement does not.
    /// </summary>
    public const float Fine = 1e-4f;

    public static void Near(float expected, float actual, float tolerance = Fine) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = Fine) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = Fine) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");

    /// <summary>For <c>Assert.Equal(expected, actual, Approx.Vectors)</c> on vectors and lists of them.</summary>
    public static IEqualityComparer<Vector3> Vectors { get; } = new VectorComparer();

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= Fine;
        public int GetHashCode(Vector3 v) => 0;
    }
}
