using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Scenes;

/// <summary>Builds the objects of a scene by name; the scene-file loader is one.</summary>
public interface ISceneProvider
{
    /// <summary>The scene names in build order.</summary>
    IReadOnlyList<string> BuildOrder { get; }

    /// <summary>Makes a scene's root objects, detached; throws <see cref="SceneLoadException"/> with every fault found.</summary>
    IReadOnlyList<SceneObject> Build(string sceneName, GameEngine engine);
}

/// <summary>A scene could not be built; <see cref="Faults"/> lists every fault with its place.</summary>
public sealed class SceneLoadException(string scene, IReadOnlyList<string> faults)
    : Exception($"scene \"{scene}\" has {faults.Count} fault(s):\n  " + string.Join("\n  ", faults))
{
    public string Scene { get; } = scene;
    public IReadOnlyList<string> Faults { get; } = faults;
}

/// <summary>
/// Scene loading by name or build index. A load asked for during a frame happens at the start of
/// the next frame: the old scene's objects, sequences and tweens go, persistent objects stay.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private string? _pending;
    private bool _reloading;

    internal SceneManager(GameEngine engine, ISceneProvider? provider)
    {
        _engine = engine;
        Provider = provider;
    }

    public ISceneProvider? Provider { get; }

    public IReadOnlyList<string> BuildOrder => Provider?.BuildOrder ?? [];

    /// <summary>The active scene's name; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>The active scene's place in the build order, -1 when it has none.</summary>
    public int ActiveBuildIndex => IndexOf(ActiveName);

    /// <summary>Scenes loaded so far, each time one started (tests and the round driver read it).</summary>
    public event Action<string>? SceneStarted;

    /// <summary>A scene load has been asked for: this frame is the last of the scene that is showing.</summary>
    public bool LoadPending => _pending is not null;

    public int IndexOf(string name)
    {
        var order = BuildOrder;
        for (var i = 0; i < order.Count; i++)
            if (order[i] == name) return i;
        return -1;
    }

    /// <summary>Asks for a scene by name; it loads at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0)
        {
            _engine.ReportError($"no scene \"{name}\" in the build order ({string.Join(", ", BuildOrder)})");
            return;
        }
        _pending = name;
        _reloading = false;
    }

    /// <summary>Asks for a scene by build index.</summary>
    public void Load(int buildIndex)
    {
        var order = BuildOrder;
        if ((uint)buildIndex >= (uint)order.Count)
        {
            _engine.ReportError($"no scene at build index {buildIndex} (the build has {order.Count})");
            return;
        }
        _pending = order[buildIndex];
        _reloading = false;
    }

    /// <summary>Loads a scene now, outside the frame loop (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        _reloading = false;
        RunPendingLoad();
    }

    /// <summary>
    /// Hot reload: loads the active scene again at the start of the next frame, its file read anew.
    /// If the file now has faults they are logged and the scene stays as it is.
    /// </summary>
    public void Reload()
    {
        if (ActiveName.Length == 0) return;
        (Provider as SceneFiles)?.Invalidate(ActiveName);
        _pending = ActiveName;
        _reloading = true;
    }

    internal void RunPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        var reloading = _reloading;
        _pending = null;
        _reloading = false;
        if (Provider is null) throw new InvalidOperationException("the engine has no scenes to load");
        IReadOnlyList<SceneObject> roots;
        try { roots = Provider.Build(name, _engine); }
        catch (SceneLoadException e) when (reloading)
        {
            _engine.Log.Line($"reload of \"{name}\" failed; the scene stays as it was:");
            foreach (var fault in e.Faults) _engine.Log.Line("  " + fault);
            return;
        }
        _engine.ClearScene();
        _engine.Pointer.Clear();
        ActiveName = name;
        _engine.Spawn(roots);
        SceneStarted?.Invoke(name);
    }
}
