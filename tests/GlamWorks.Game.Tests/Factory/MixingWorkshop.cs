using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Hosting;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Factory;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>
/// The mixing workshop loaded from the repository's scene file and played headless, in strict mode
/// (a failing handler fails the test). Points are world points; times are game seconds.
/// </summary>
public sealed class MixingWorkshop
{
    public const string SceneName = "05MakingMakeUp";

    // Points worth aiming at (the middle of each zone).
    public static readonly Vector2 ScoopHome = new(3.95f, 0.62f);
    public static readonly Vector2 SackMouth = new(4.333f, -0.917f);
    public static readonly Vector2 BowlMouth = new(-1.19f, -0.05f);

    /// <summary>Where the bowl's trigger carries the scoop to pour.</summary>
    public static readonly Vector2 PourPlace = new(-1.19f, 0.28f);

    public MixingWorkshop(float frameTime)
    {
        GameManager.ResetForTests();
        OnDen.ResetForTests();
        var assets = AssetPaths.FromBase(AppContext.BaseDirectory);
        Files = new SceneFiles(assets.Scenes, [typeof(MakingMakeUp).Assembly]);
        Host = new HeadlessHost(Files, assets: assets) { FrameTime = frameTime };
        Host.Load(SceneName);
    }

    public SceneFiles Files { get; }
    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public float FrameTime => Host.FrameTime;
    public double Now => Engine.Time.Time;

    public SceneObject this[string path] => Host.Object(path);

    public bool Shown(string path) => this[path].ActiveInHierarchy;

    public bool ButtonOn(string path) => this[path].Require<SpriteButton>().Enabled;

    public bool TriggerOn(string path) => this[path].Require<BoxCollider2D>().Enabled;

    public bool Emitting(string path) => this[path].Require<ParticleSystem>().IsPlaying;

    public bool NextTappable => this["NextButton"].Require<ButtonClickerbyOrvane>().Enabled;

    /// <summary>The hint hands that are showing now, by path.</summary>
    public List<string> HandsShown() => Hands.Where(Shown).ToList();

    /// <summary>Every hint hand of the scene, by path.</summary>
    public static readonly string[] Hands = ["HandTap", "HandToBowl/HandSack", "HandStoveOn", "HandStoveOff", "HandWheel"];

    /// <summary>Every tween request made so far of one kind on one object.</summary>
    public List<TweenRecord> Requests(TweenKind kind, string path)
    {
        var target = this[path];
        return Engine.Tweens.Recorded!.Where(r => r.Kind == kind && r.Target == target).ToList();
    }

    /// <summary>A tap on a control, and the frames until its press has run its course (the handler has run by then).</summary>
    public void Tap(string path)
    {
        var o = this[path];
        Host.Tap(o);
        var button = o.Get<TouchButton>();
        if (button is not null) StepUntil(() => !button.IsPressing, $"the end of the press on {path}", 2f);
    }

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Steps until the condition holds and returns the game time then; fails after <paramref name="maxSeconds"/>.</summary>
    public double StepUntil(Func<bool> condition, string what, float maxSeconds = 10f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames && !condition(); i++) Host.Step();
        Assert.True(condition(), $"{what} did not happen within {maxSeconds} s (at {Now:F2} s)");
        return Now;
    }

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
        Host.PointerUp();
        Host.Step();
    }

    /// <summary>The whole sack-and-bowl gesture: the scoop from its shelf through the sack on to the bowl.</summary>
    public void ScoopIntoBowl() => DragThrough([ScoopHome, SackMouth, BowlMouth]);

    /// <summary>Steps until the pour is over and the stove can be lit.</summary>
    public void WaitForStove() => StepUntil(() => ButtonOn("StoveOnbtn"), "the stove-on button being enabled");

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
