using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Engine.Core;

/// <summary>
/// The base of every game behaviour. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when its object is first active in the scene (also if the behaviour is disabled);</item>
/// <item><see cref="OnEnable"/> each time it becomes live: enabled, on an object active in the scene;</item>
/// <item><see cref="Start"/> once, at the start of the first frame after it first became live;</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/> every frame while live;</item>
/// <item><see cref="OnDisable"/> each time it stops being live (disabled, object deactivated or destroyed);</item>
/// <item><see cref="OnDestroy"/> once, when its object is destroyed, if it ever woke.</item>
/// </list>
/// Pointer and trigger hooks reach every behaviour of an active object, enabled or not.
/// Deactivating the object ends its timed sequences; disabling the behaviour does not.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Live;
    internal bool Started;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal Messaging.MessageTable? Messages;
    internal string? LastMessage;
    internal Messaging.MessageEntry? LastEntry;

    /// <summary>The behaviour's own enabled flag; only an enabled behaviour of an active object gets per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && Owner.InWorld) Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    internal void SetEnabledRaw(bool value) => _enabled = value;

    /// <summary>Live: enabled, and its object active in the scene.</summary>
    public bool IsActiveAndEnabled => Live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Physics.Collider2D other) { }
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerDrag() { }
    protected internal virtual void OnPointerUp() { }

    // ---- timed sequences -------------------------------------------------------------------

    /// <summary>Starts a timed sequence owned by this behaviour; its first steps run at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Engine.Routines.Start(this, routine);

    /// <summary>Starts the sequence method of this behaviour named <paramref name="methodName"/>.</summary>
    public RoutineHandle StartRoutine(string methodName) => Engine.Messages.StartRoutineByName(this, methodName);

    public void StopRoutine(RoutineHandle handle) => Engine.Routines.Stop(handle);

    /// <summary>Stops every timed sequence this behaviour started.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls one of this behaviour's own methods by name after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Delayed.Schedule(this, methodName, seconds);

    // ---- shortcuts a behaviour uses all the time -------------------------------------------

    protected GameTime Time => Engine.Time;

    /// <summary>The first active object with this exact name, or null.</summary>
    protected SceneObject? Find(string name) => Engine.Find(name);

    protected T? Get<T>() where T : class => Owner.Get<T>();

    protected internal override Component CloneFor(SceneObject newOwner, CloneMap map)
    {
        var copy = (Behaviour)base.CloneFor(newOwner, map);
        copy.Awoken = copy.Live = copy.Started = copy.StartQueued = false;
        copy.UpdateSlot = -1;
        return copy;
    }
}
