using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Physics;

/// <summary>A component the physics world keeps track of.</summary>
internal interface IPhysicsBody;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point);

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Rect2(Vector2 Min, Vector2 Max)
{
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Overlaps(in Rect2 o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;
    public Vector2 Centre => (Min + Max) / 2f;
    public Vector2 Size => Max - Min;
}

/// <summary>A 2D collider: pointer events and trigger entries use it.</summary>
public abstract class Collider2D : Component, IPhysicsBody
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && Owner.InWorld) Engine.Physics.OnColliderChanged(this);
        }
    }

    /// <summary>A trigger reports entries and does not block.</summary>
    public bool IsTrigger { get; set; }

    // A removed collider keeps its owner, so liveness must remember the removal itself.
    public bool IsLive => _enabled && !IsRemoved && IsAttached && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    public abstract Rect2 WorldBounds { get; }
}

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

/// <summary>A 2D rigidbody. Trigger entries need one on at least one of the two objects.</summary>
public sealed class Rigidbody2D : Component, IPhysicsBody
{
    /// <summary>Kinematic bodies are moved by code only (the only kind the game uses).</summary>
    public bool IsKinematic { get; set; } = true;
    public float GravityScale { get; set; }
}

/// <summary>A 3D box: buttons cast rays against it. <see cref="Size"/> and <see cref="Center"/> in the object's own units.</summary>
public sealed class BoxCollider : Component, IPhysicsBody
{
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Center { get; set; }
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }

    public bool IsLive => Enabled && !IsRemoved && IsAttached && Owner.ActiveInHierarchy && !Owner.IsDestroyed;

    /// <summary>Tests the ray against this box; the distance is along the ray in world units.</summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!IsLive) return false;
        var toLocal = SceneObject.Inverse(Owner.WorldMatrix);
        var o = Vector3.Transform(ray.Origin, toLocal);
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var h = Size / 2f;
        var min = Center - Vector3.Abs(h);
        var max = Center + Vector3.Abs(h);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < min[axis] || oa > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - oa) / da;
            var t2 = (max[axis] - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        if (tMax < 0f) return false;
        var tLocal = MathF.Max(tMin, 0f);
        var point = Vector3.Transform(o + d * tLocal, Owner.WorldMatrix);
        var distance = Vector3.Distance(ray.Origin, point);
        if (distance > maxDistance) return false;
        hit = new RaycastHit(this, distance, point);
        return true;
    }
}
