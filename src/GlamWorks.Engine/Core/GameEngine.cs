using System.Numerics;
using GlamWorks.Engine.Adverts;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Messaging;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Text;
using GlamWorks.Engine.Tweening;

namespace GlamWorks.Engine.Core;

/// <summary>What the engine needs from the machine; tests pass recording or silent versions.</summary>
public sealed class EngineServices
{
    public ILog Log { get; init; } = new ConsoleLog();
    public IAudioOutput AudioOutput { get; init; } = new SilentAudio();
    public IApplication Application { get; init; } = new NullApplication();
    public IRandom Random { get; init; } = new SystemRandom();
    public IPreferences Preferences { get; init; } = new MemoryPreferences();
    /// <summary>Makes the adverts, given the engine they show over; none shows adverts.</summary>
    public Func<GameEngine, IAdvertising>? Advertising { get; init; }
    public ISceneProvider? Scenes { get; init; }
    public AssetPaths Assets { get; init; } = AssetPaths.FromBase(AppContext.BaseDirectory);
    public IViewCapture ViewCapture { get; init; } = new NoViewCapture();

    /// <summary>The words the game shows, in the player's language; none given, English from the assets.</summary>
    public StringTable? Strings { get; init; }

    /// <summary>In tests: a failing handler throws instead of being logged.</summary>
    public bool Strict { get; init; }
}

/// <summary>
/// The engine: the scene graph, the clocks and every service, and the frame loop. One frame, in order:
/// <list type="number">
/// <item>read input; run a scene load asked for in the previous frame;</item>
/// <item>first-frame starts of new behaviours; pointer events and trigger entries;</item>
/// <item>per-frame hooks of live behaviours;</item>
/// <item>timed sequences whose wait is over; delayed calls;</item>
/// <item>tweens (their completion messages), animators and particles; the audio output (streamed music fed);
/// the adverts (an interstitial's close button);</item>
/// <item>after-update hooks (camera followers);</item>
/// <item>destruction of what was marked for it; the cameras note the view that is drawn next (a press aimed at it
/// may land a moment later, see <see cref="Camera.TryFindEarlierAim"/>). Drawing follows, in <see cref="Draw"/>.</item>
/// </list>
/// </summary>
public sealed class GameEngine
{
    private readonly List<Behaviour?> _behaviours = [];
    private readonly List<ISimulated?> _simulated = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Doomed> _toDestroy = [];
    private int _behaviourHoles;
    private int _simulatedHoles;
    private bool _inFrame;

    public GameEngine(EngineServices? services = null)
    {
        services ??= new EngineServices();
        Services = services;
        Log = services.Log;
        Random = services.Random;
        Application = Links = new InGameLinks(services.Application);
        Preferences = services.Preferences;
        Assets = services.Assets;
        ViewCapture = services.ViewCapture;
        _strings = services.Strings;
        Lifecycle = new Lifecycle(this);
        Routines = new Routines(this);
        Messages = new Messages(this);
        Delayed = new DelayedCalls(this);
        Tweens = new Tweens(this);
        Input = new InputState();
        Pointer = new PointerEvents(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this, services.AudioOutput);
        Audio.LoadSettings(services.Preferences);
        Cards = new Cards(this);
        Adverts = services.Advertising?.Invoke(this) ?? new NoAdverts();
        Scenes = new SceneManager(this, services.Scenes);
        Sprites = new SpriteCatalog(Assets, Log);
    }

    public EngineServices Services { get; }
    public GameTime Time { get; } = new();
    public ILog Log { get; }
    public IRandom Random { get; }
    public IApplication Application { get; }

    /// <summary>The game's own addresses, which the grown-up gate opens inside the game.</summary>
    public InGameLinks Links { get; }
    public IPreferences Preferences { get; }
    public AssetPaths Assets { get; }

    /// <summary>The words the game shows; read on first use, so an engine that shows none reads no table.</summary>
    public StringTable Strings => _strings ??= StringTable.Load(Assets.Strings, StringTable.Reference, Log);
    private StringTable? _strings;

    /// <summary>Pictures of the view; tests put their own in.</summary>
    public IViewCapture ViewCapture { get; set; }

    /// <summary>The camera's pictures for the menu's album; the window sets its own.</summary>
    public IPictureAlbum Album { get; set; } = new NoPictureAlbum();
    public Routines Routines { get; }
    public Messages Messages { get; }
    public DelayedCalls Delayed { get; }
    public Tweens Tweens { get; }
    public InputState Input { get; }
    public PointerEvents Pointer { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public IAdvertising Adverts { get; }

    /// <summary>The cards over the scene, which hold play and take the back key first.</summary>
    public Cards Cards { get; }

    /// <summary>The player's display settings (fullscreen), which the window follows.</summary>
    public DisplaySettings Display { get; } = new();
    public SceneManager Scenes { get; }
    public SpriteCatalog Sprites { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>The root objects of the scene graph, persistent ones included.</summary>
    public List<SceneObject> Roots { get; } = [];

    /// <summary>Screen size in pixels (the 16:9 view); screen points are measured from its top-left corner.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The first camera marked main on an active object, else the first camera on an active object.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? any = null;
            foreach (var c in _cameras)
            {
                if (!c.Owner.ActiveInHierarchy || !c.Enabled) continue;
                if (c.IsMain) return c;
                any ??= c;
            }
            return any;
        }
    }

    /// <summary>Counts frames run; the frame order is documented on the class.</summary>
    public void Step(float frameSeconds)
    {
        _inFrame = true;
        try
        {
            // 1. input; a scene load asked for in the previous frame
            Time.Advance(frameSeconds);
            // A press on the banner is the advert's; the scene beneath does not see it.
            Input.BeginFrame(cardUp: Cards.HoldPlay || Adverts.BlocksInput || (Input.QueuedPress is { } press && Adverts.Claims(press)));
            if (Input.BackPressed && Cards.TakeBack()) Input.TakeBack();
            Scenes.RunPendingLoad();

            // 2. first-frame starts; pointer events; trigger entries
            Lifecycle.RunStarts();
            Pointer.Deliver();
            Physics.DeliverTriggerEntries();

            // 3. per-frame hooks
            var count = _behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _behaviours[i];
                if (b is null || !b.Live || !b.Started) continue;
                try { b.Update(); }
                catch (Exception e) { ReportHandlerFault(b, "Update", e); }
            }

            // 4. timed sequences; delayed calls
            Routines.Resume();
            Delayed.Fire();

            // 5. tweens, animators, particles
            Tweens.Advance(Time.DeltaTime);
            var sims = _simulated.Count;
            for (var i = 0; i < sims; i++)
            {
                var s = _simulated[i];
                if (s is not null && s.IsRunning) s.Simulate(Time.DeltaTime);
            }
            Audio.Update();
            Adverts.Update(Time.RealDeltaTime);

            // 6. after-update hooks
            count = _behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var b = _behaviours[i];
                if (b is null || !b.Live || !b.Started) continue;
                try { b.LateUpdate(); }
                catch (Exception e) { ReportHandlerFault(b, "LateUpdate", e); }
            }

            // 7. destruction
            FlushDestroyed();
            CompactRegistries();
            for (var i = 0; i < _cameras.Count; i++) _cameras[i].NoteDrawnView(Time.RealTime);
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>
    /// The window lost the player (minimised, or another window in front) or has them back. Away, the game falls
    /// silent and the scene hears of it (<see cref="InputState.FocusLost"/>: a production scene puts up its pause card).
    /// </summary>
    public void SetAway(bool away)
    {
        if (away == Audio.Away) return;
        Audio.Away = away;
        if (away) Input.LoseFocus();
    }

    /// <summary>Hands this frame's picture to the window.</summary>
    public void Draw(IRenderSink sink) => DrawList.Render(this, sink);

    // ---- objects ---------------------------------------------------------------------------

    /// <summary>Makes a new, empty, active root object in the scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(this, name);
        Roots.Add(o);
        Lifecycle.Spawn([o]);
        return o;
    }

    /// <summary>Makes an object outside the world (for scene building); <see cref="Spawn"/> brings it in.</summary>
    public SceneObject CreateDetached(string name) => new(this, name);

    /// <summary>Brings detached root objects into the scene: every component is attached before any hook runs.</summary>
    public void Spawn(IReadOnlyList<SceneObject> roots)
    {
        foreach (var r in roots)
        {
            if (r.InWorld) throw new InvalidOperationException($"\"{r.Path}\" is already in the scene");
            Roots.Add(r);
        }
        Lifecycle.Spawn(roots);
    }

    /// <summary>The first active object with this exact name, searched parents before children, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in Roots)
        {
            var hit = FindActive(r, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Children)
        {
            var hit = FindActive(c, name);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Finds any object (active or not) by its path from the root, e.g. "Line1/Handle".</summary>
    public SceneObject? FindByPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in Roots)
        {
            if (r.Name != rootName || r.IsDestroyed) continue;
            if (slash < 0) return r;
            var hit = r.Find(path[(slash + 1)..]);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Copies an object tree with its components and their values; references inside the tree point into the copy.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3? worldPosition = null, Vector3? eulerAngles = null, SceneObject? parent = null)
    {
        var copy = CloneMap.CloneTree(this, original);
        if (parent is not null)
        {
            copy.SetParentRaw(parent);
            parent.AddChildRaw(copy);
        }
        else Roots.Add(copy);
        if (worldPosition is { } p) copy.WorldPosition = p;
        if (eulerAngles is { } e) copy.LocalEulerAngles = e;
        Lifecycle.Spawn([copy]);
        return copy;
    }

    /// <summary>Marks an object for destruction at the end of the frame (at once outside a frame).</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.PendingDestroy) return;
        if (!_inFrame) { DestroyImmediate(o); return; }
        o.PendingDestroy = true;
        _toDestroy.Add(new Doomed(o, null));
    }

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var wasActive = o.ActiveInHierarchy;
        Lifecycle.Destroy(o);
        if (o.Parent is { } p) p.RemoveChildRaw(o); else Roots.Remove(o);
        if (wasActive) Routines.StopInactive();
    }

    /// <summary>
    /// Marks one component (a collider, a rigidbody, a behaviour) for removal at the end of the frame, as
    /// <see cref="Destroy(SceneObject)"/> does objects (at once outside a frame): until then it goes on taking part.
    /// </summary>
    public void Destroy(Component c)
    {
        if (!c.IsAttached || c.IsRemoved || c.PendingDestroy) return;
        if (!_inFrame) { Lifecycle.DestroyComponent(c); return; }
        c.PendingDestroy = true;
        _toDestroy.Add(new Doomed(null, c));
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o;
        while (root.Parent is not null) root = root.Parent;
        root.Persistent = true;
    }

    /// <summary>An object or a component waiting for the end of the frame.</summary>
    private readonly record struct Doomed(SceneObject? Object, Component? Component);

    // In the order they were asked for; a component of an object destroyed before it is already gone.
    private void FlushDestroyed()
    {
        for (var i = 0; i < _toDestroy.Count; i++)
        {
            var (o, c) = _toDestroy[i];
            if (o is not null) DestroyImmediate(o);
            else if (c is { IsRemoved: false }) Lifecycle.DestroyComponent(c);
        }
        _toDestroy.Clear();
    }

    /// <summary>Destroys every root object that is not kept across loads, with its sequences and tweens.</summary>
    internal void ClearScene()
    {
        foreach (var r in Roots.ToArray())
            if (!r.Persistent) DestroyImmediate(r);
        FlushDestroyed(); // what was asked of the objects that stay
        Delayed.ClearExceptPersistent();
        Tweens.KillAllExceptPersistent();
    }

    // ---- registries ------------------------------------------------------------------------

    internal void Register(Component c)
    {
        switch (c)
        {
            case Behaviour b:
                b.UpdateSlot = _behaviours.Count;
                _behaviours.Add(b);
                break;
            case Camera cam:
                _cameras.Add(cam);
                break;
        }
        if (c is ISimulated s) _simulated.Add(s);
        if (c is IPhysicsBody) Physics.Register(c);
        if (c is AudioSource a) Audio.Register(a);
    }

    internal void Unregister(Component c)
    {
        switch (c)
        {
            case Behaviour b when b.UpdateSlot >= 0 && b.UpdateSlot < _behaviours.Count && _behaviours[b.UpdateSlot] == b:
                _behaviours[b.UpdateSlot] = null;
                b.UpdateSlot = -1;
                _behaviourHoles++;
                break;
            case Camera cam:
                _cameras.Remove(cam);
                break;
        }
        if (c is ISimulated s)
        {
            var i = _simulated.IndexOf(s);
            if (i >= 0) { _simulated[i] = null; _simulatedHoles++; }
        }
        if (c is IPhysicsBody) Physics.Unregister(c);
        if (c is AudioSource a) Audio.Unregister(a);
        Tweens.KillFor(c.Owner);
    }

    private void CompactRegistries()
    {
        if (_behaviourHoles > 64 && _behaviourHoles > _behaviours.Count / 4)
        {
            _behaviours.RemoveAll(static b => b is null);
            for (var i = 0; i < _behaviours.Count; i++) _behaviours[i]!.UpdateSlot = i;
            _behaviourHoles = 0;
        }
        if (_simulatedHoles > 64 && _simulatedHoles > _simulated.Count / 4)
        {
            _simulated.RemoveAll(static s => s is null);
            _simulatedHoles = 0;
        }
    }

    /// <summary>Everything registered for drawing and simulation, for the draw list.</summary>
    internal IReadOnlyList<ISimulated?> Simulated => _simulated;

    /// <summary>Live behaviours, for diagnostics and tests.</summary>
    public IEnumerable<Behaviour> Behaviours => _behaviours.Where(b => b is not null)!;

    // ---- faults ----------------------------------------------------------------------------

    /// <summary>A handler failed: in play it is logged with the object's path and the game goes on.</summary>
    internal void ReportHandlerFault(Behaviour b, string where, Exception e)
    {
        var path = b.IsAttached ? b.Owner.Path : "(detached)";
        var message = $"error: {b.GetType().Name} on \"{path}\" failed in {where}: {e.GetType().Name}: {e.Message}";
        if (Services.Strict) throw new HandlerFaultException(message, e);
        Log.Line(message);
    }

    internal void ReportError(string message)
    {
        if (Services.Strict) throw new HandlerFaultException("error: " + message, null);
        Log.Line("error: " + message);
    }
}

/// <summary>A behaviour's handler failed while the engine runs in strict mode.</summary>
public sealed class HandlerFaultException(string message, Exception? inner) : Exception(message, inner);

/// <summary>A component the engine advances every frame in its simulation step.</summary>
internal interface ISimulated
{
    bool IsRunning { get; }
    void Simulate(float deltaTime);
}
