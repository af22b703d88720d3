/*
 * Tests a world-space ray against an oriented box by moving the ray into the object's own space,
 * where the box is axis-aligned. Raycast narrows one interval of ray parameters axis by axis, then
 * turns the entry point back into world space to measure its distance. PhysicsWorld.Raycast calls
 * it for each registered box and keeps the nearest hit.
 */
using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Physics;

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
        // Taking the absolute half size below keeps min under max when a Size component is
        // negative.
        var h = Size / 2f;
        var min = Center - Vector3.Abs(h);
        var max = Center + Vector3.Abs(h);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = o[axis];
            var da = d[axis];
            // A ray parallel to this pair of faces can't be divided by da; it misses unless it
            // starts between them.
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
        // An origin inside the box has a negative tMin, so the hit is the origin itself, at
        // distance 0.
        var tLocal = MathF.Max(tMin, 0f);
        var point = Vector3.Transform(o + d * tLocal, Owner.WorldMatrix);
        var distance = Vector3.Distance(ray.Origin, point);
        if (distance > maxDistance) return false;
        hit = new RaycastHit(this, distance, point);
        return true;
    }
}
