using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Physics;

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
