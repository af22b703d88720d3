using System.Numerics;
using GlamWorks.Engine.Adverts;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Testing;

/// <summary>
/// The engine with no window: a fixed frame time, injected input, and everything readable.
/// Scenes are tested end to end through it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(ISceneProvider? scenes = null, bool strict = true, AssetPaths? assets = null, IPreferences? preferences = null,
        Func<GameEngine, IAdvertising>? adverts = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Engine = new GameEngine(new EngineServices
        {
            Log = Log,
            AudioOutput = Audio,
            Application = Application,
            Random = Random,
            Preferences = Preferences,
            Scenes = scenes,
            Strict = strict,
            Assets = assets ?? AssetPaths.FromBase(AppContext.BaseDirectory),
            Advertising = adverts,
        });
        Engine.Tweens.Recorded = [];
        Engine.Audio.History = [];
        Engine.Scenes.SceneStarted += name => ScenesStarted.Add(name);
    }

    public GameEngine Engine { get; }
    public MemoryLog Log { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public NullApplication Application { get; } = new();
    public ScriptedRandom Random { get; } = new();
    public IPreferences Preferences { get; }
    public List<string> ScenesStarted { get; } = [];

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public void Load(string scene) => Engine.Scenes.LoadNow(scene);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public SceneObject Object(string path) =>
        Engine.FindByPath(path) ?? throw new InvalidOperationException($"no object at \"{path}\" in scene \"{Engine.Scenes.ActiveName}\"");

    // ---- input -----------------------------------------------------------------------------

    public Vector2 ToScreen(Vector2 world)
    {
        var cam = Engine.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        return cam.WorldToScreenPoint(new Vector3(world, 0f));
    }

    public Vector2 ToScreen(SceneObject o) => ToScreen(new Vector2(o.WorldPosition.X, o.WorldPosition.Y));

    /// <summary>Puts the mouse button down at a world point (seen in the next frame).</summary>
    public void PointerDown(Vector2 world) => Engine.Input.SetMouse(ToScreen(world), true);

    public void PointerMove(Vector2 world) => Engine.Input.SetMousePosition(ToScreen(world));

    public void PointerUp() => Engine.Input.SetMouse(Engine.Input.MousePosition, false);

    /// <summary>A click at a world point: down for one frame, then up, and a frame to see it.</summary>
    public void Tap(Vector2 world, int holdFrames = 1)
    {
        PointerDown(world);
        Step(holdFrames);
        PointerUp();
        Step();
    }

    /// <summary>A click at a screen point (pixels from the view's top-left), however the view has moved since.</summary>
    public void TapAtScreen(Vector2 screen, int holdFrames = 1)
    {
        Engine.Input.SetMouse(screen, true);
        Step(holdFrames);
        Engine.Input.SetMouse(screen, false);
        Step();
    }

    public void Tap(SceneObject o, int holdFrames = 1) => Tap(new Vector2(o.WorldPosition.X, o.WorldPosition.Y), holdFrames);

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over the frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20, bool release = true)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        PointerUp();
        Step();
    }
}
