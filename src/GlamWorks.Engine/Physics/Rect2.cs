/*
 * Holds the bounds that PhysicsWorld checks for pointer hits and trigger overlaps.
 */
using System.Numerics;

namespace GlamWorks.Engine.Physics;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Rect2(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    /// <summary>
    /// Edges count, so rectangles that only touch still overlap.
    /// </summary>
    public bool Overlaps(in Rect2 o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;
    public Vector2 Centre => (Min + Max) / 2f;
    public Vector2 Size => Max - Min;
}
