using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Input;
using Xunit;

namespace GlamWorks.Testing;

/// <summary>
/// Any scene of the repository loaded from its file and played headless, in strict mode (a failing
/// handler fails the test), the way a player's finger would. Points are world points; times are game seconds.
/// </summary>
public class ScenePlay
{
    /// <summary>The scene files of the repository, parsed once for every test.</summary>
    public static readonly SceneFiles Files = new(Assets.Scenes, [typeof(SpriteButton).Assembly]);

    public static AssetPaths Assets => AssetPaths.FromBase(AppContext.BaseDirectory);

    public ScenePlay(string scene, float frameTime = 1f / 60f, bool strict = true, IPreferences? preferences = null)
    {
        Host = FreshGame.Host(Files, strict, Assets, preferences);
        Host.FrameTime = frameTime;
        Host.Load(scene);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public float FrameTime => Host.FrameTime;

    /// <summary>Game time now, in seconds.</summary>
    public double Now => Engine.Time.Time;

    public string SceneName => Engine.Scenes.ActiveName;

    public SceneObject this[string path] => Host.Object(path);

    public bool Exists(string path) => Engine.FindByPath(path) is not null;

    /// <summary>The object and all its parents are active.</summary>
    public bool Shown(string path) => this[path].ActiveInHierarchy;

    /// <summary>The object is shown and its touch button (a sprite button or the Next button's) takes presses.</summary>
    public bool Usable(string path)
    {
        var o = this[path];
        return o.ActiveInHierarchy && o.Get<TouchButton>() is { Enabled: true };
    }

    /// <summary>The object's touch button takes presses (whether or not the object is shown).</summary>
    public bool ButtonOn(string path) => this[path].Require<TouchButton>().Enabled;

    public bool TriggerOn(string path) => this[path].Require<BoxCollider2D>().Enabled;

    public bool Emitting(string path) => this[path].Require<ParticleSystem>().IsPlaying;

    /// <summary>Names of the clips played so far, in order.</summary>
    public List<string> Sounds => Engine.Audio.History!.Select(s => s.Clip).ToList();

    public IReadOnlyList<SoundEvent> SoundEvents => Engine.Audio.History!;

    public List<string> Log => Host.Log.Lines;

    /// <summary>Every tween request made so far of one kind on one object, oldest first.</summary>
    public List<TweenRecord> Tweens(TweenKind kind, string path)
    {
        var target = this[path];
        return Engine.Tweens.Recorded!.Where(r => r.Kind == kind && r.Target == target).ToList();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Steps until the condition holds and returns the game time then; fails after <paramref name="maxSeconds"/>.</summary>
    public double StepUntil(Func<bool> condition, string what, float maxSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames && !condition(); i++) Host.Step();
        Assert.True(condition(), $"{what} did not happen within {maxSeconds} s (at {Now:F2} s in {SceneName})");
        return Now;
    }

    /// <summary>A tap on an object's centre, and the frames until its press has run its course (its handler has run by then).</summary>
    public void Tap(string path, int holdFrames = 1)
    {
        var o = this[path];
        Host.Tap(o, holdFrames);
        if (o.Get<TouchButton>() is { } button) StepUntil(() => !button.IsPressing, $"the end of the press on {path}", 2f);
    }

    /// <summary>A tap at a world point, wherever it lands.</summary>
    public void TapAt(Vector2 world, int holdFrames = 1) => Host.Tap(world, holdFrames);

    /// <summary>A tap at a screen point, such as where something was drawn a moment ago.</summary>
    public void TapAtScreen(Vector2 screen, int holdFrames = 1) => Host.TapAtScreen(screen, holdFrames);

    /// <summary>Down on the first object, through the centre of each further one in turn, up on the last.</summary>
    public void DragAlong(params string[] paths) => DragThrough(paths.Select(p => Flat(this[p].WorldPosition)).ToArray());

    /// <summary>
    /// A drag as a player's finger does it: down on the first point, through each further point in a
    /// straight leg of <paramref name="legSeconds"/>, and up at the last one (unless told to hold).
    /// </summary>
    public void DragThrough(Vector2[] points, float legSeconds = 0.4f, bool release = true)
    {
        var legFrames = Math.Max(1, (int)MathF.Round(legSeconds / FrameTime));
        Host.PointerDown(points[0]);
        Host.Step();
        for (var leg = 1; leg < points.Length; leg++)
            for (var i = 1; i <= legFrames; i++)
            {
                Host.PointerMove(Vector2.Lerp(points[leg - 1], points[leg], i / (float)legFrames));
                Host.Step();
            }
        if (!release) return;
        Release();
    }

    /// <summary>Lifts the finger where it is, and a frame to see it.</summary>
    public void Release()
    {
        Host.PointerUp();
        Host.Step();
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
