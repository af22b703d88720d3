using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Physics;

/// <summary>
/// Colliders, ray casts and trigger entries. A trigger entry is found by comparing this frame's
/// overlapping pairs with last frame's; each new pair is reported once, to the behaviours of both objects.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;
    private readonly List<Collider2D> _colliders2D = [];
    private readonly List<BoxCollider> _colliders3D = [];
    private HashSet<(Collider2D Trigger, Collider2D Other)> _overlaps = [];
    private HashSet<(Collider2D Trigger, Collider2D Other)> _next = [];
    private readonly List<(Collider2D Trigger, Collider2D Other)> _entered = [];

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    public IReadOnlyList<Collider2D> Colliders2D => _colliders2D;
    public IReadOnlyList<BoxCollider> Colliders3D => _colliders3D;

    internal void Register(Component c)
    {
        if (c is Collider2D c2) _colliders2D.Add(c2);
        else if (c is BoxCollider c3) _colliders3D.Add(c3);
    }

    internal void Unregister(Component c)
    {
        if (c is Collider2D c2)
        {
            _colliders2D.Remove(c2);
            _overlaps.RemoveWhere(p => p.Trigger == c2 || p.Other == c2);
        }
        else if (c is BoxCollider c3) _colliders3D.Remove(c3);
    }

    internal void OnColliderChanged(Collider2D c)
    {
        if (!c.Enabled) _overlaps.RemoveWhere(p => p.Trigger == c || p.Other == c);
    }

    /// <summary>Casts a ray against every live 3D collider; the nearest hit within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit nearest)
    {
        nearest = default;
        var found = false;
        foreach (var c in _colliders3D)
        {
            if (!c.Raycast(ray, maxDistance, out var hit)) continue;
            if (!found || hit.Distance < nearest.Distance) { nearest = hit; found = true; }
        }
        return found;
    }

    /// <summary>The 2D collider under a world point that is nearest the camera (smallest z, then drawn on top).</summary>
    public Collider2D? PointAt(Vector2 world)
    {
        Collider2D? best = null;
        float bestZ = float.MaxValue, bestOrder = float.MinValue;
        foreach (var c in _colliders2D)
        {
            if (!c.IsLive || !c.WorldBounds.Contains(world)) continue;
            var z = c.Owner.WorldPosition.Z;
            var order = c.Owner.Get<Rendering.SpriteRenderer>()?.Order ?? 0f;
            if (best is null || z < bestZ - 1e-4f || (MathF.Abs(z - bestZ) <= 1e-4f && order > bestOrder))
            {
                best = c;
                bestZ = z;
                bestOrder = order;
            }
        }
        return best;
    }

    internal void DeliverTriggerEntries()
    {
        _next.Clear();
        for (var i = 0; i < _colliders2D.Count; i++)
        {
            var t = _colliders2D[i];
            if (!t.IsTrigger || !t.IsLive) continue;
            var tb = t.WorldBounds;
            var tBody = t.Owner.Has<Rigidbody2D>();
            for (var j = 0; j < _colliders2D.Count; j++)
            {
                var o = _colliders2D[j];
                if (o == t || o.Owner == t.Owner || !o.IsLive) continue;
                if (o.IsTrigger && j < i) continue; // a pair of triggers is reported once
                if (!tBody && !o.Owner.Has<Rigidbody2D>()) continue;
                if (!tb.Overlaps(o.WorldBounds)) continue;
                var pair = (t, o);
                _next.Add(pair);
                if (!_overlaps.Contains(pair)) _entered.Add(pair);
            }
        }
        (_overlaps, _next) = (_next, _overlaps);
        for (var i = 0; i < _entered.Count; i++)
        {
            var (trigger, other) = _entered[i];
            // A callback earlier in this loop may have switched either side off.
            if (!trigger.IsLive || !other.IsLive) { _overlaps.Remove((trigger, other)); continue; }
            Notify(trigger.Owner, other);
            if (other.IsLive && trigger.IsLive) Notify(other.Owner, trigger);
        }
        _entered.Clear();
    }

    private void Notify(SceneObject receiver, Collider2D other)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            try { b.OnTriggerEnter2D(other); }
            catch (Exception e) { _engine.ReportHandlerFault(b, "OnTriggerEnter2D", e); }
            if (!receiver.ActiveInHierarchy) return;
            i = ContinueAfter(components, b, i);
        }
    }

    /// <summary>
    /// Where a walk over an object's components goes on after a handler ran: a handler may have
    /// removed its own behaviour (or another), so the walk finds its place again by identity.
    /// </summary>
    internal static int ContinueAfter(ReadOnlyListView<Component> components, Component current, int index)
    {
        if (index < components.Count && components[index] == current) return index;
        for (var i = 0; i < components.Count; i++)
            if (components[i] == current) return i;
        return index - 1;
    }
}
