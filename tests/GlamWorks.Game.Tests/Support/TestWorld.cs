using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Tests.Support;

/// <summary>
/// A headless game with an orthographic camera at (0, 0, -10) (120 pixels per unit on the 1280×720
/// screen), a sound folder of empty clips, and the process-wide game state reset as at program start.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    public static readonly string[] SoundNames = ["down", "up", "pressed", "menu", "trackA", "trackB"];

    private readonly string _root;

    public TestWorld(ISceneProvider? scenes = null, bool withCamera = true, float frameTime = 1f / 60f)
    {
        GameManager.ResetForTests();
        OnDen.ResetForTests();
        _root = Path.Combine(Path.GetTempPath(), "glamworks-tests-" + Guid.NewGuid().ToString("N"));
        var sounds = Path.Combine(_root, "assets", "sounds");
        Directory.CreateDirectory(sounds);
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        foreach (var name in SoundNames) File.WriteAllBytes(Path.Combine(sounds, name + ".wav"), []);
        Host = new HeadlessHost(scenes, assets: new AssetPaths(_root), adverts: HostAdverts.House) { FrameTime = frameTime };
        if (withCamera && scenes is null) AddCamera(Engine);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public InputState Input => Engine.Input;

    /// <summary>A camera object for scenes built in code.</summary>
    public static SceneObject AddCamera(GameEngine engine)
    {
        var cam = engine.CreateObject("Camera");
        cam.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.Add<Camera>();
        return cam;
    }

    public AudioClip Clip(string name) => Engine.Audio.LoadClip(name) ?? throw new InvalidOperationException($"no test clip {name}");

    public SceneObject Create(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var o = Engine.CreateObject(name);
        if (parent is not null) o.SetParent(parent);
        o.LocalPosition = position;
        return o;
    }

    /// <summary>An object outside the scene, to be given its components and fields before <see cref="Spawn"/>, as a scene file would.</summary>
    public SceneObject Detached(string name, Vector3 position = default, SceneObject? parent = null)
    {
        var o = Engine.CreateDetached(name);
        if (parent is not null) o.SetParent(parent);
        o.LocalPosition = position;
        return o;
    }

    /// <summary>Brings a detached object tree into the scene, the way a scene load does.</summary>
    public SceneObject Spawn(SceneObject root)
    {
        Engine.Spawn([root]);
        return root;
    }

    public Vector2 Screen(Vector2 world) => Host.ToScreen(world);

    public Touch Finger(int id, TouchPhase phase, Vector2 world) => new(id, phase, Screen(world));

    public void Touches(params Touch[] touches)
    {
        Input.SetTouches(touches);
        Host.Step();
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}
