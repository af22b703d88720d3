using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Input;

/// <summary>
/// What the focus ring may stand on at this moment, found from the scene as it is rather than from a list kept
/// by hand: every touch button that would take a press at its middle now (enabled, on screen, no card's blocker
/// in front of it), every item whose handle lets it be taken, and, over everything, the one card that reads the
/// pointer itself (an advert's cross, the pause card's two buttons). In reading order: rows from the top, then
/// left to right.
/// </summary>
public static class FocusTargets
{
    /// <summary>Height of a reading row, as a share of the screen's height.</summary>
    private const float RowShare = 1f / 10f;

    /// <summary>Half the side of the box drawn round an advert's cross, in world units.</summary>
    private const float AdvertCloseHalf = 0.35f;

    public static void Usable(GameEngine engine, List<FocusTarget> into)
    {
        into.Clear();
        if (engine.MainCamera is not { } cam) return;
        if (engine.Adverts.InterstitialCloseAt is { } close)
        {
            var world = Flat(cam.ScreenToWorldPoint(new Vector3(close, 0f)));
            into.Add(new FocusTarget(FocusKind.AdvertClose, null, close, new Rect2(world - new Vector2(AdvertCloseHalf), world + new Vector2(AdvertCloseHalf))));
            return;
        }
        if (ShownPauseCard(engine) is { } pause)
        {
            AddCardButton(cam, pause.Resume, pause.ButtonRadius, into);
            AddCardButton(cam, pause.Home, pause.ButtonRadius, into);
            SortReading(engine, into);
            return;
        }
        for (var i = 0; i < engine.Roots.Count; i++) Collect(engine, cam, engine.Roots[i], into);
        SortReading(engine, into);
    }

    /// <summary>Where a taken item may go: the zones the scene's hints drag it to, else every live trigger zone that is not an item itself.</summary>
    public static void Places(GameEngine engine, SceneObject item, List<FocusTarget> into)
    {
        into.Clear();
        if (engine.MainCamera is not { } cam) return;
        for (var i = 0; i < engine.Roots.Count; i++) CollectHintedPlaces(cam, engine.Roots[i], item, into);
        if (into.Count == 0)
            foreach (var c in engine.Physics.Colliders2D)
            {
                if (!c.IsLive || !c.IsTrigger || c.Owner == item || c.Owner.Has<DragHandle>() || Contains(into, c.Owner)) continue;
                into.Add(new FocusTarget(FocusKind.Place, c.Owner, cam.WorldToScreenPoint(HintTargets.AimPoint(c.Owner)), c.WorldBounds));
            }
        SortReading(engine, into);
    }

    /// <summary>The points a finger passes over on its way from the item to the place (a hint's waypoints), none for a straight way.</summary>
    public static IReadOnlyList<SceneObject> Way(GameEngine engine, SceneObject item, SceneObject place)
    {
        foreach (var root in engine.Roots)
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c is AutoplayHint { Via: { Count: > 0 } via } hint && hint.Drag == item && hint.DropOn == place) return via;
        return [];
    }

    /// <summary>
    /// What a hand on screen points at now, if the ring may stand on it: where the ring goes when it first shows
    /// or when what it stood on is gone.
    /// </summary>
    public static FocusTarget? Hinted(GameEngine engine, List<FocusTarget> usable)
    {
        for (var i = 0; i < engine.Roots.Count; i++)
            if (Hinted(engine.Roots[i], usable) is { } found) return found;
        // A scene done points at its way on.
        foreach (var t in usable)
            if (t.Object?.Get<NextButtonMover>() is { IsReady: true }) return t;
        return null;
    }

    private static FocusTarget? Hinted(SceneObject o, List<FocusTarget> usable)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Get<SpriteRenderer>() is { Visible: true })
            foreach (var c in o.Components)
            {
                if (c is not AutoplayHint { Enabled: true } hint) continue;
                foreach (var t in usable)
                    if (t.Object is not null && (t.Object == hint.Tap || t.Object == hint.Drag || t.Object == hint.DropOn)) return t;
            }
        for (var i = 0; i < o.Children.Count; i++)
            if (Hinted(o.Children[i], usable) is { } found) return found;
        return null;
    }

    public static PauseCard? ShownPauseCard(GameEngine engine)
    {
        foreach (var root in engine.Roots)
            if (root.Get<PauseCard>() is { Shown: true } card) return card;
        return null;
    }

    private static void Collect(GameEngine engine, Camera cam, SceneObject o, List<FocusTarget> into)
    {
        if (!o.ActiveInHierarchy) return;
        // An item to take comes first: a payment that also has a button (for its sound) is dragged, not tapped.
        var components = o.Components;
        var added = false;
        for (var i = 0; i < components.Count && !added; i++)
            if (components[i] is DragHandle { Enabled: true } && CanTake(engine, cam, o))
            {
                into.Add(new FocusTarget(FocusKind.Item, o, cam.WorldToScreenPoint(HintTargets.AimPoint(o)), Bounds(o)));
                added = true;
            }
        for (var i = 0; i < components.Count && !added; i++)
        {
            if (components[i] is not TouchButton { Enabled: true } button) continue;
            var screen = cam.WorldToScreenPoint(HintTargets.AimPoint(o));
            if (OnScreen(engine, screen) && button.TakesPressAt(screen))
            {
                into.Add(new FocusTarget(FocusKind.Control, o, screen, Bounds(o)));
                added = true;
            }
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(engine, cam, children[i], into);
    }

    // An item a finger would grab at its middle: on screen, its own collider the one the pointer finds there,
    // nothing of a card in front of it, and somewhere to take it.
    private static bool CanTake(GameEngine engine, Camera cam, SceneObject item)
    {
        var aim = HintTargets.AimPoint(item);
        var screen = cam.WorldToScreenPoint(aim);
        if (!OnScreen(engine, screen) || engine.Physics.PointAt(Flat(aim))?.Owner != item) return false;
        var ray = cam.ScreenPointToRay(new Vector3(screen, 0f));
        var distance = aim.Z - ray.Origin.Z;
        if (distance > 0.01f && engine.Physics.Raycast(ray, distance - 0.01f, out var hit) && hit.Collider.Owner != item) return false;
        return HasPlace(engine, item);
    }

    private static bool HasPlace(GameEngine engine, SceneObject item)
    {
        foreach (var root in engine.Roots)
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c is AutoplayHint { DropOn: { } zone } hint && hint.Drag == item && HintTargets.IsLive(zone)) return true;
        foreach (var c in engine.Physics.Colliders2D)
            if (c.IsLive && c.IsTrigger && c.Owner != item && !c.Owner.Has<DragHandle>()) return true;
        return false;
    }

    private static void CollectHintedPlaces(Camera cam, SceneObject o, SceneObject item, List<FocusTarget> into)
    {
        foreach (var c in o.Components)
            if (c is AutoplayHint { DropOn: { } zone } hint && hint.Drag == item && HintTargets.IsLive(zone) && !Contains(into, zone))
                into.Add(new FocusTarget(FocusKind.Place, zone, cam.WorldToScreenPoint(HintTargets.AimPoint(zone)), Bounds(zone)));
        foreach (var child in o.Children) CollectHintedPlaces(cam, child, item, into);
    }

    private static void AddCardButton(Camera cam, SceneObject? button, float radius, List<FocusTarget> into)
    {
        if (button is not { ActiveInHierarchy: true }) return;
        var at = Flat(button.WorldPosition);
        into.Add(new FocusTarget(FocusKind.CardButton, button, cam.WorldToScreenPoint(button.WorldPosition), new Rect2(at - new Vector2(radius), at + new Vector2(radius))));
    }

    private static bool Contains(List<FocusTarget> list, SceneObject o)
    {
        foreach (var t in list)
            if (t.Object == o) return true;
        return false;
    }

    /// <summary>The object's box in the world: its button's collider, its 2D collider, else its picture.</summary>
    public static Rect2 Bounds(SceneObject o)
    {
        if (o.Get<BoxCollider>() is { } box)
        {
            var centre = Flat(Vector3.Transform(box.Center, o.WorldMatrix));
            var s = o.LossyScale;
            var half = new Vector2(MathF.Abs(box.Size.X * s.X), MathF.Abs(box.Size.Y * s.Y)) / 2f;
            return new Rect2(centre - half, centre + half);
        }
        if (o.Get<BoxCollider2D>() is { } box2) return box2.WorldBounds;
        var at = Flat(o.WorldPosition);
        var size = o.Get<SpriteRenderer>() is { Image.Length: > 0 } sprite ? sprite.NaturalSize * sprite.Scale * Flat(o.LossyScale) : Vector2.One;
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) / 2f;
        return new Rect2(at - h, at + h);
    }

    private static void SortReading(GameEngine engine, List<FocusTarget> list)
    {
        var row = MathF.Max(1f, engine.ScreenSize.Y * RowShare);
        list.Sort((a, b) =>
        {
            var ra = MathF.Floor(a.Screen.Y / row);
            var rb = MathF.Floor(b.Screen.Y / row);
            return ra != rb ? ra.CompareTo(rb) : a.Screen.X.CompareTo(b.Screen.X);
        });
    }

    private static bool OnScreen(GameEngine engine, Vector2 p) =>
        p.X >= 0f && p.Y >= 0f && p.X <= engine.ScreenSize.X && p.Y <= engine.ScreenSize.Y;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
