/*
 * Appends a diagnostic layer to the caller's draw list rather than drawing anything itself, and
 * only while Shown is set. Draw adds a status line, then outlines each live 2D and 3D collider and
 * lists the owner paths of those under the pointer. Text and Outline both build on Sprite; their
 * order values are 29,000 for outlines, 29,900 for text strips and 30,000 for letters.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Desktop.Launch;

/// <summary>F3: frame time, the names of objects under the pointer, and every live collider outlined.</summary>
public sealed class DebugOverlay
{
    private float _smoothedMs;

    public bool Shown { get; set; }

    public void Draw(GameEngine engine, in CameraView view, float frameSeconds, Vector2 pointerWorld, List<DrawCommand> into)
    {
        if (!Shown) return;
        // Nine tenths of the old value plus a tenth of this frame's milliseconds, so one spike
        // barely moves the figure. From zero, steady 16 ms frames read 1.6, then 3.04.
        _smoothedMs = _smoothedMs * 0.9f + frameSeconds * 1000f * 0.1f;
        // The left edge assumes a 16:9 view: a HalfHeight of 5 puts it 8.89 units left of centre,
        // 8.69 after the margin.
        var topLeft = view.Centre + new Vector2(-view.HalfHeight * 16f / 9f + 0.2f, view.HalfHeight - 0.25f);
        Text(into, $"{engine.Scenes.ActiveName}  {_smoothedMs:0.0} ms  objects {CountObjects(engine)}  tweens {engine.Tweens.Count}  sequences {engine.Routines.Count}",
            topLeft + new Vector2(4.2f, 0f), 0.22f);

        // Shared by both loops, so at most eight paths appear in total; it rises before use, which
        // puts the first one 0.35 below the status line.
        var line = 0;
        foreach (var c in engine.Physics.Colliders2D)
        {
            if (!c.IsLive) continue;
            var b = c.WorldBounds;
            Outline(into, b, c.IsTrigger ? new Rgba(0x7E, 0xE0, 0xC3, 200) : new Rgba(0xFF, 0x7E, 0xB6, 200));
            if (b.Contains(pointerWorld) && line < 8)
                Text(into, c.Owner.Path, topLeft + new Vector2(2.5f, -0.35f * ++line), 0.2f);
        }
        foreach (var c in engine.Physics.Colliders3D)
        {
            if (!c.IsLive) continue;
            var p = c.Owner.WorldPosition;
            var s = c.Size * c.Owner.LossyScale;
            var centre = new Vector2(p.X + c.Center.X, p.Y + c.Center.Y);
            // A mirrored object can have a negative scale; without Abs, the rectangle's minimum
            // would lie beyond its maximum.
            var half = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) / 2f;
            var r = new Rect2(centre - half, centre + half);
            Outline(into, r, new Rgba(0x8F, 0xD3, 0xFF, 200));
            if (r.Contains(pointerWorld) && line < 8)
                Text(into, c.Owner.Path + " (button)", topLeft + new Vector2(2.5f, -0.35f * ++line), 0.2f);
        }
    }

    private static int CountObjects(GameEngine engine)
    {
        var n = 0;
        foreach (var r in engine.Roots) n += r.SelfAndDescendants().Count();
        return n;
    }

    // Light text on a dark strip, so it reads over the palest scene and the busiest one alike.
    private static void Text(List<DrawCommand> into, string text, Vector2 at, float size)
    {
        // Estimated from the character count, not measured: ten characters at size 0.2 give 1.34
        // units.
        var width = text.Length * size * 0.52f + 0.3f;
        into.Add(Sprite("common/shade", at, new Vector2(width, size * 1.6f), new Rgba(0x2A, 0x16, 0x28, 220), 29_900f));
        into.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Image = "",
            Text = text,
            Position = at,
            Scale = Vector2.One,
            Tint = new Rgba(0xFF, 0xF4, 0xE8),
            FontSize = size,
            Order = 30_000f,
        });
    }

    private static void Outline(List<DrawCommand> into, in Rect2 r, Rgba colour)
    {
        const float t = 0.025f;
        var size = r.Size;
        var c = r.Centre;
        // common/shade is one world unit square.
        into.Add(Sprite("common/shade", new Vector2(c.X, r.Max.Y), new Vector2(size.X, t), colour, 29_000f));
        into.Add(Sprite("common/shade", new Vector2(c.X, r.Min.Y), new Vector2(size.X, t), colour, 29_000f));
        into.Add(Sprite("common/shade", new Vector2(r.Min.X, c.Y), new Vector2(t, size.Y), colour, 29_000f));
        into.Add(Sprite("common/shade", new Vector2(r.Max.X, c.Y), new Vector2(t, size.Y), colour, 29_000f));
    }

    private static DrawCommand Sprite(string image, Vector2 at, Vector2 scale, Rgba tint, float order) => new()
    {
        Kind = DrawKind.Sprite,
        Image = image,
        Position = at,
        Scale = scale,
        Tint = tint,
        Order = order,
    };
}
