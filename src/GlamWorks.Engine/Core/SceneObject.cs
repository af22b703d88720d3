using System.Numerics;

namespace GlamWorks.Engine.Core;

/// <summary>
/// A named node of the scene graph: an active flag, a transform, ordered children and components.
/// An object is active in the scene only when it and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    internal SceneObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public GameEngine Engine { get; }

    /// <summary>The object's exact name; look-ups compare it case-sensitively.</summary>
    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>Kept across scene loads (only a root object can be).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>True once destroyed, or once marked for destruction at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>True while the object is part of the engine's scene graph (created by the engine and not yet destroyed).</summary>
    internal bool InWorld { get; set; }

    /// <summary>True once the object has been active in the hierarchy at least once.</summary>
    internal bool HasBeenActive { get; set; }

    internal bool CachedActiveInHierarchy { get; set; }

    public ReadOnlyListView<SceneObject> Children => new(_children);

    public int ChildCount => _children.Count;

    public SceneObject GetChild(int index) =>
        (uint)index < (uint)_children.Count
            ? _children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), $"\"{Path}\" has {_children.Count} children; child {index} does not exist");

    public ReadOnlyListView<Component> Components => new(_components);

    /// <summary>The component list itself, for the engine's hot loops (no interface calls).</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active in the scene: this object and every parent are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>The path from the root, names joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Engine.Lifecycle.OnActiveFlagChanged(this);
    }

    // ---- transform -------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation as Euler angles in degrees (x, y, z), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set { _localEuler = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * RotationMatrix(_localEuler) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 WorldPosition
    {
        get => WorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Inverse(Parent.WorldMatrix));
    }

    /// <summary>World rotation, as the sum of the Euler angles up the hierarchy (exact for rotations about z).</summary>
    public Vector3 WorldEulerAngles
    {
        get => Parent is null ? _localEuler : _localEuler + Parent.WorldEulerAngles;
        set => LocalEulerAngles = Parent is null ? value : value - Parent.WorldEulerAngles;
    }

    /// <summary>The product of the local scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Turns the object by Euler angles in its own space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalEulerAngles = _localEuler + eulerDegrees;

    public static Matrix4x4 RotationMatrix(Vector3 eulerDegrees)
    {
        if (eulerDegrees == Vector3.Zero) return Matrix4x4.Identity;
        const float rad = MathF.PI / 180f;
        return Matrix4x4.CreateRotationZ(eulerDegrees.Z * rad)
             * Matrix4x4.CreateRotationX(eulerDegrees.X * rad)
             * Matrix4x4.CreateRotationY(eulerDegrees.Y * rad);
    }

    internal static Matrix4x4 Inverse(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;

    private void MarkDirty()
    {
        if (_worldDirty && _children.Count == 0) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>Moves this object under a new parent (or to the root), keeping its local transform.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"\"{Path}\" cannot become a child of its own descendant \"{parent!.Path}\"");
        var world = WorldPosition;
        var wasActive = ActiveInHierarchy;
        if (Parent is null) Engine.Roots.Remove(this); else Parent._children.Remove(this);
        Parent = parent;
        if (parent is null) Engine.Roots.Add(this); else parent._children.Add(this);
        _worldDirty = true;
        MarkDirty();
        if (keepWorldPosition) WorldPosition = world;
        if (wasActive != ActiveInHierarchy) Engine.Lifecycle.OnActiveFlagChanged(this);
    }

    internal void AddChildRaw(SceneObject child) => _children.Add(child);
    internal void RemoveChildRaw(SceneObject child) => _children.Remove(child);
    internal void SetParentRaw(SceneObject? parent) { Parent = parent; _worldDirty = true; }
    internal void SetActiveRaw(bool active) => _activeSelf = active;

    // ---- components ------------------------------------------------------------------------

    /// <summary>The first component of type T, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of type T; a clear error when there is none.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new MissingComponentException($"\"{Path}\" has no {typeof(T).Name}");

    public bool Has<T>() where T : class => Get<T>() is not null;

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    /// <summary>Adds a component; a behaviour added to an active object gets its creation hooks at once.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component} is already attached");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (InWorld) Engine.Lifecycle.OnComponentAdded(this, component);
        return component;
    }

    internal void AddComponentRaw(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);

    /// <summary>Walks this object and all its descendants, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    /// <summary>Finds a descendant by a relative path of names ("Line1/Handle").</summary>
    public SceneObject? Find(string relativePath)
    {
        var current = this;
        foreach (var part in relativePath.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public override string ToString() => Path;
}

/// <summary>A component that a step needed is not on the object.</summary>
public sealed class MissingComponentException(string message) : Exception(message);
