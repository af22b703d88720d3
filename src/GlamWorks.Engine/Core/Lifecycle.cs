namespace GlamWorks.Engine.Core;

/// <summary>
/// Calls the behaviour hooks when objects come and go, are activated and deactivated, and when
/// behaviours are enabled and disabled. Every hook runs inside a guard: a failing hook is reported
/// with its object's path and the game goes on.
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Behaviour> _scratch = [];

    /// <summary>Brings a batch of new objects into the world: all are attached first, then each gets its hooks.</summary>
    public void Spawn(IReadOnlyList<SceneObject> roots)
    {
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
            {
                o.InWorld = true;
                foreach (var c in o.Components) engine.Register(c);
            }
        foreach (var root in roots) Refresh(root);
    }

    public void OnComponentAdded(SceneObject owner, Component c)
    {
        engine.Register(c);
        if (!owner.ActiveInHierarchy) return;
        c.OnActiveChanged(true);
        if (c is Behaviour b) Wake(b);
    }

    public void OnActiveFlagChanged(SceneObject o)
    {
        if (!o.InWorld) return;
        Refresh(o);
        if (!o.ActiveInHierarchy) engine.Routines.StopInactive();
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (!b.Owner.ActiveInHierarchy || !b.Awoken) return;
        if (b.Enabled) GoLive(b);
        else GoDead(b);
    }

    /// <summary>Brings every object of a subtree in line with whether it is now active in the scene.</summary>
    private void Refresh(SceneObject o)
    {
        var active = o.ActiveInHierarchy;
        if (active != o.CachedActiveInHierarchy)
        {
            o.CachedActiveInHierarchy = active;
            if (active) o.HasBeenActive = true;
            _scratch.Clear();
            foreach (var c in o.Components)
            {
                c.OnActiveChanged(active);
                if (c is Behaviour b) _scratch.Add(b);
            }
            // Copy first: a hook may add components to its own object.
            var behaviours = _scratch.ToArray();
            foreach (var b in behaviours)
            {
                if (active) Wake(b);
                else GoDead(b);
            }
        }
        for (var i = 0; i < o.Children.Count; i++) Refresh(o.Children[i]);
    }

    private void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
            if (!b.Owner.ActiveInHierarchy || b.Owner.IsDestroyed) return;
        }
        if (b.Enabled) GoLive(b);
    }

    private void GoLive(Behaviour b)
    {
        if (b.Live) return;
        b.Live = true;
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
        Guard(b, "OnEnable", static x => x.OnEnable());
    }

    private void GoDead(Behaviour b)
    {
        if (!b.Live) return;
        b.Live = false;
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>The frame's first-frame step: each behaviour that became live since gets its Start.</summary>
    public void RunStarts()
    {
        var count = _startQueue.Count;
        if (count == 0) return;
        var batch = _startQueue.GetRange(0, count);
        _startQueue.RemoveRange(0, count);
        foreach (var b in batch)
        {
            b.StartQueued = false;
            if (b.Started || b.Owner.IsDestroyed) continue;
            if (!b.Live) continue; // started later, when it is live again
            b.Started = true;
            Guard(b, "Start", static x => x.Start());
        }
    }

    /// <summary>Takes an object tree out of the world: disable hooks, then destroy hooks, children first.</summary>
    public void Destroy(SceneObject o)
    {
        for (var i = o.Children.Count - 1; i >= 0; i--) Destroy(o.Children[i]);
        foreach (var c in o.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                GoDead(b);
                if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            }
        }
        foreach (var c in o.Components.ToArray())
        {
            c.IsRemoved = true;
            c.OnRemoved();
            engine.Unregister(c);
        }
        o.IsDestroyed = true;
        o.InWorld = false;
        o.CachedActiveInHierarchy = false;
    }

    /// <summary>Removes one component at once.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsRemoved) return;
        c.IsRemoved = true;
        if (c is Behaviour b)
        {
            GoDead(b);
            if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            engine.Routines.StopAll(b);
        }
        c.OnRemoved();
        engine.Unregister(c);
        c.Owner.RemoveComponentRaw(c);
    }

    public void Clear() => _startQueue.Clear();

    private void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { engine.ReportHandlerFault(b, hook, e); }
    }
}
