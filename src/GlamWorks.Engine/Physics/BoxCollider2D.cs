/*
 * Gives a box collider the world-axis-aligned bounds that PhysicsWorld uses for pointing and
 * trigger overlaps.
 */
using System.Numerics;

namespace GlamWorks.Engine.Physics;

/// <summary>A box in the object's plane: <see cref="Size"/> and <see cref="Offset"/> in the object's own units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    public override Rect2 WorldBounds
    {
        get
        {
            var m = Owner.WorldMatrix;
            var h = Size / 2f;
            // Starting from inverted extremes lets the first corner set both. All four corners are
            // needed because rotation can make any of them outermost: a unit box turned 45 degrees
            // gets bounds about 1.41 wide.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Span<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(-h.X, h.Y), new(h.X, h.Y)];
            foreach (var c in corners)
            {
                var p = Vector3.Transform(new Vector3(Offset + c, 0f), m);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            return new Rect2(min, max);
        }
    }
}
