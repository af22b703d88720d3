using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Tests.Support;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Autoplay;

/// <summary>
/// A child who can only follow the hand: every scene, played by a driver that does only what a drawn hand shows,
/// watched frame by frame. Whenever the scene has something to be done (a hint of it can be done), a hand that is
/// drawn must stand at (or walk the way of) a control that works right then, within three seconds.
/// </summary>
public sealed class HintWatchTests
{
    private const float Patience = 3f;
    private const string HandPicture = "common/hint-hand";

    /// <summary>How far the fingertip may be off a control's box and still point at it, in world units.</summary>
    private const float Reach = 0.3f;

    public static TheoryData<string> Scenes => new(ScenePlay.Files.BuildOrder);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Whenever_something_can_be_done_a_drawn_hand_shows_it_within_three_seconds(string scene)
    {
        GameManager.ResetForTests();
        OnDen.ResetForTests();
        var host = new HeadlessHost(ScenePlay.Files, strict: true, ScenePlay.Assets);
        host.Load(scene);
        var engine = host.Engine;
        var driver = new AutoplayDriver(engine) { DrawnHintsOnly = true };
        var unhinted = 0.0;
        var worst = (Seconds: 0.0, At: 0.0, What: "");
        for (var frame = 0; frame < 600 * 60 && engine.Scenes.ActiveName == scene; frame++)
        {
            if (Needed(engine) is { } needed && !HandShowsSomething(engine)) unhinted += host.FrameTime;
            else unhinted = 0;
            if (unhinted > worst.Seconds) worst = (unhinted, engine.Time.Time, Needed(engine) ?? "");
            Assert.True(unhinted <= Patience,
                $"{scene}: at {engine.Time.Time:F2} s nothing drawn has shown for {unhinted:F2} s what can be done ({worst.What}); " +
                $"the driver's last actions: {string.Join("; ", driver.Actions.TakeLast(3))}");
            if (driver.IsStuck) break;
            driver.Step(host.FrameTime);
        }
        Assert.True(engine.Scenes.ActiveName != scene, $"{scene}: the hands did not lead to the end (stuck: {driver.IsStuck})");
    }

    /// <summary>Something the scene's hints say can be done now, drawn or not; null when nothing can.</summary>
    private static string? Needed(GameEngine engine)
    {
        foreach (var root in engine.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy) continue;
                foreach (var c in o.Components)
                    if (c is AutoplayHint { Enabled: true } hint && HintTargets.CanDo(engine, hint))
                        return $"{o.Path} → {(hint.Tap ?? hint.Drag)!.Path}";
            }
        return null;
    }

    /// <summary>A hand picture on screen whose fingertip is at a control it can be used on, or on the way of a drag it can be done along.</summary>
    private static bool HandShowsSomething(GameEngine engine)
    {
        foreach (var root in engine.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                if (!o.ActiveInHierarchy || o.Get<SpriteRenderer>() is not { Visible: true, Image: HandPicture }) continue;
                var tip = Flat(Vector3.Transform(new Vector3(-0.425f, -0.525f, 0f), o.WorldMatrix));
                foreach (var c in o.Components)
                {
                    if (c is not AutoplayHint { Enabled: true } hint || !HintTargets.CanDo(engine, hint)) continue;
                    if (hint.Tap is { } control && Grown(Box(control)).Contains(tip)) return true;
                    if (hint.Drag is { } item && hint.DropOn is { } zone && Grown(Union(Box(item), Box(zone))).Contains(tip)) return true;
                }
            }
        return false;
    }

    private static Rect2 Box(SceneObject o)
    {
        if (o.Get<BoxCollider2D>() is { } box2) return box2.WorldBounds;
        if (o.Get<BoxCollider>() is { } box)
        {
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var i = 0; i < 8; i++)
            {
                var corner = box.Center + box.Size / 2f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var p = Flat(Vector3.Transform(corner, o.WorldMatrix));
                (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            }
            return new Rect2(min, max);
        }
        var at = Flat(o.WorldPosition);
        return new Rect2(at, at);
    }

    private static Rect2 Union(Rect2 a, Rect2 b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect2 Grown(Rect2 r) => new(r.Min - new Vector2(Reach), r.Max + new Vector2(Reach));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
