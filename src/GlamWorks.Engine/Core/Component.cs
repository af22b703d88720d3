namespace GlamWorks.Engine.Core;

/// <summary>A part of a scene object: a behaviour, a sprite, a collider, an audio source and so on.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public GameEngine Engine => Owner.Engine;

    public bool IsAttached => _owner is not null;

    /// <summary>True once the component (or its object) has been destroyed; it then takes part in nothing.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Asked to be destroyed this frame; it goes at the frame's end.</summary>
    internal bool PendingDestroy { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called when the component joins its object (before any behaviour hook).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component's object goes active or inactive in the hierarchy.</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>Copies the scene-set state of this component onto a fresh instance (used by instantiate).</summary>
    protected internal virtual Component CloneFor(SceneObject newOwner, CloneMap map)
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy.IsRemoved = false;
        copy.PendingDestroy = false;
        return copy; // references into the copied tree are pointed at the copies once the whole tree exists
    }

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Path} ({GetType().Name})";
}
