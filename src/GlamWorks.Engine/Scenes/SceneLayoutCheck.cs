using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// What the eye needs from a built scene, checked over its objects before it is played:
/// <list type="bullet">
/// <item>everything that comes to rest (the Next button) lies wholly on the 16:9 view it ends up in, at its
/// largest;</item>
/// <item>no control (an object a tap or a drop can reach: one with a collider) lies under the house banner's
/// strip along the bottom of the view. Boxes that cover most of the view are screens that catch stray taps, not
/// controls, and are left out;</item>
/// <item>nor does anything marked <see cref="MustShow"/>.</item>
/// </list>
/// A scene whose camera moves is measured against the view of the camera's start or of one of its stops, whichever
/// is nearest the object; the camera's own children against the camera's view.
/// </summary>
public static class SceneLayoutCheck
{
    public const float Aspect = 16f / 9f;

    // The house banner: its art is 728 x 90 pixels at 120 pixels a unit, drawn at 0.7 of that size, centred
    // along the bottom of the view (the same numbers as the adverts' banner).
    public static readonly Vector2 BannerSize = new Vector2(728f, 90f) / 120f * 0.7f;

    public static IEnumerable<string> Faults(string file, IReadOnlyList<SceneObject> roots, SpriteCatalog sprites)
    {
        var camera = roots.Select(r => r.Get<Camera>()).FirstOrDefault(c => c is not null);
        var halfHeight = camera?.HalfHeight ?? 3f;
        var half = new Vector2(halfHeight * Aspect, halfHeight);
        var stops = new List<Vector2> { camera is null ? Vector2.Zero : Flat(camera.Owner.WorldPosition) };
        foreach (var o in All(roots))
            foreach (var c in o.Components)
                if (c is IMovesTheCamera m) stops.AddRange(m.CameraStops);

        foreach (var o in All(roots))
        {
            var underCamera = camera is not null && IsUnder(o, camera.Owner);
            Vector2 ViewOf(Vector2 at) => underCamera ? Flat(camera!.Owner.WorldPosition) : stops.MinBy(s => Vector2.DistanceSquared(s, at));

            foreach (var c in o.Components)
                if (c is IComesToRest rest && Box(o, sprites, Flat(rest.RestPosition), rest.LargestScale) is var (min, max))
                {
                    var view = ViewOf((min + max) / 2f);
                    if (min.X < view.X - half.X - Tolerance || max.X > view.X + half.X + Tolerance
                        || min.Y < view.Y - half.Y - Tolerance || max.Y > view.Y + half.Y + Tolerance)
                        yield return $"{file}: \"{o.Path}\" comes to rest at ({F(rest.RestPosition.X)}, {F(rest.RestPosition.Y)}) and reaches "
                            + $"x {F(min.X)}..{F(max.X)}, y {F(min.Y)}..{F(max.Y)} at its largest, past the view's edge "
                            + $"(x {F(view.X - half.X)}..{F(view.X + half.X)}, y {F(view.Y - half.Y)}..{F(view.Y + half.Y)})";
                }

            if (o.Get<MustShow>() is { } shown && ShownBox(o, shown, sprites) is var (sMin, sMax)
                && UnderTheBanner(sMin, sMax, ViewOf((sMin + sMax) / 2f)) is var (bMin, bMax))
                yield return $"{file}: \"{o.Path}\" must show whole but lies at x {F(sMin.X)}..{F(sMax.X)}, y {F(sMin.Y)}..{F(sMax.Y)}, under the banner's strip "
                    + $"(x {F(bMin.X)}..{F(bMax.X)}, y {F(bMin.Y)}..{F(bMax.Y)}); move it above y {F(bMax.Y)}";

            if (ControlBox(o) is not var (cMin, cMax)) continue;
            var size = cMax - cMin;
            if (size.X * size.Y > half.X * half.Y * 2f) continue;
            if (UnderTheBanner(cMin, cMax, ViewOf((cMin + cMax) / 2f)) is var (stripMin, stripMax))
                yield return $"{file}: \"{o.Path}\" can be tapped at x {F(cMin.X)}..{F(cMax.X)}, y {F(cMin.Y)}..{F(cMax.Y)}, under the banner's strip "
                    + $"(x {F(stripMin.X)}..{F(stripMax.X)}, y {F(stripMin.Y)}..{F(stripMax.Y)}); move it above y {F(stripMax.Y)}";
        }

        // The banner's strip on the view centred at v, if the box meets it.
        (Vector2 Min, Vector2 Max)? UnderTheBanner(Vector2 min, Vector2 max, Vector2 v)
        {
            var stripMin = new Vector2(v.X - BannerSize.X / 2f, v.Y - half.Y);
            var stripMax = new Vector2(v.X + BannerSize.X / 2f, v.Y - half.Y + BannerSize.Y);
            return min.X < stripMax.X - Tolerance && max.X > stripMin.X + Tolerance && min.Y < stripMax.Y - Tolerance && max.Y > stripMin.Y + Tolerance
                ? (stripMin, stripMax)
                : null;
        }
    }

    private const float Tolerance = 1e-3f;

    private static string F(float v) => v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static IEnumerable<SceneObject> All(IEnumerable<SceneObject> objects)
    {
        foreach (var o in objects)
        {
            yield return o;
            foreach (var c in All(o.Children)) yield return c;
        }
    }

    // The drawn picture's box, centred where the object comes to rest.
    private static (Vector2 Min, Vector2 Max)? Box(SceneObject o, SpriteCatalog sprites, Vector2 at, float largest)
    {
        if (o.Get<SpriteRenderer>() is not { } sprite || sprite.Image.Length == 0) return null;
        var scale = o.LossyScale;
        var half = sprites.SizeOf(sprite.Image) * sprite.Scale * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * largest / 2f;
        return (at - half, at + half);
    }

    // The box a MustShow names, in the world, unturned; without a size, the sprite's as drawn.
    private static (Vector2 Min, Vector2 Max)? ShownBox(SceneObject o, MustShow shown, SpriteCatalog sprites)
    {
        var size = shown.Size;
        if (size == Vector2.Zero)
        {
            if (o.Get<SpriteRenderer>() is not { } sprite || sprite.Image.Length == 0) return null;
            size = sprites.SizeOf(sprite.Image) * sprite.Scale;
        }
        var scale = o.LossyScale;
        var s = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var at = Flat(o.WorldPosition) + shown.Offset * s;
        var half = size * s / 2f;
        return (at - half, at + half);
    }

    // The box a tap or a drop meets, in the world, unturned.
    private static (Vector2 Min, Vector2 Max)? ControlBox(SceneObject o)
    {
        Vector2 size, centre;
        if (o.Get<BoxCollider>() is { } box)
        {
            size = new Vector2(box.Size.X, box.Size.Y);
            centre = new Vector2(box.Center.X, box.Center.Y);
        }
        else if (o.Get<BoxCollider2D>() is { } box2)
        {
            size = box2.Size;
            centre = box2.Offset;
        }
        else return null;
        var scale = o.LossyScale;
        var s = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var at = Flat(o.WorldPosition) + centre * s;
        var half = size * s / 2f;
        return (at - half, at + half);
    }
}
