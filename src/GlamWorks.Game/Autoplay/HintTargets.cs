using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Autoplay;

/// <summary>
/// Whether what a hint points at can be done right now, the same for the hands that go to it and for the
/// autoplay driver that does it: a control to tap is live, has an enabled touch button (if it has any), and
/// takes a press at its middle (on screen, nothing in front); an item to drag is live, has an enabled handle
/// (if it has any), stands on screen, and its zone is live.
/// </summary>
public static class HintTargets
{
    public static bool IsLive(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    public static bool CanTap(GameEngine engine, SceneObject control)
    {
        if (!IsLive(control) || engine.MainCamera is not { } cam) return false;
        var screen = cam.WorldToScreenPoint(AimPoint(control));
        var any = false;
        foreach (var c in control.Components)
        {
            if (c is not TouchButton b) continue;
            if (b.Enabled && b.TakesPressAt(screen)) return true;
            any = true;
        }
        return !any;
    }

    public static bool CanDrag(GameEngine engine, SceneObject item, SceneObject zone)
    {
        if (!IsLive(item) || !IsLive(zone) || engine.MainCamera is not { } cam) return false;
        if (!OnScreen(engine, cam.WorldToScreenPoint(AimPoint(item)))) return false;
        var any = false;
        foreach (var c in item.Components)
        {
            if (c is not DragHandle h) continue;
            if (h.Enabled) return true;
            any = true;
        }
        return !any;
    }

    /// <summary>Whether the hint's tap or drag can be done now.</summary>
    public static bool CanDo(GameEngine engine, AutoplayHint hint) =>
        (hint.Tap is { } control && CanTap(engine, control)) ||
        (hint.Drag is { } item && hint.DropOn is { } zone && CanDrag(engine, item, zone));

    /// <summary>The point to aim at on an object, in the world: the middle of its collider, else its position.</summary>
    public static Vector3 AimPoint(SceneObject o)
    {
        if (o.Get<BoxCollider>() is { } box) return Vector3.Transform(box.Center, o.WorldMatrix);
        if (o.Get<BoxCollider2D>() is { } box2) return new Vector3(box2.WorldBounds.Centre, o.WorldPosition.Z);
        return o.WorldPosition;
    }

    private static bool OnScreen(GameEngine engine, Vector2 p) =>
        p.X >= 0f && p.Y >= 0f && p.X <= engine.ScreenSize.X && p.Y <= engine.ScreenSize.Y;
}
