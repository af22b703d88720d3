using System.Numerics;

namespace GlamWorks.Desktop.Rendering;

/// <summary>A rectangle in window pixels.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
}

/// <summary>
/// Fits the game's 16:9 view inside a window of any shape: the largest 16:9 rectangle, centred,
/// with bars (pillars or letterbox) filling the rest. Converts between window pixels, view pixels
/// (origin top-left of the view, y down) and world units (y up).
/// </summary>
public readonly struct Letterbox
{
    public const float Aspect = 16f / 9f;

    /// <summary>The view height the art is drawn for: sprite sizes are px at this height.</summary>
    public const float ReferenceHeight = 720f;

    public Letterbox(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(windowWidth, 1);
        WindowHeight = Math.Max(windowHeight, 1);
        float w = WindowWidth, h = WindowHeight;
        if (w / h > Aspect)
        {
            // Wider than 16:9: bars left and right.
            var vw = MathF.Round(h * Aspect);
            Viewport = new PixelRect(MathF.Floor((w - vw) / 2f), 0f, vw, h);
        }
        else
        {
            var vh = MathF.Round(w / Aspect);
            Viewport = new PixelRect(0f, MathF.Floor((h - vh) / 2f), w, vh);
        }
    }

    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Where the 16:9 view sits in the window.</summary>
    public PixelRect Viewport { get; }

    /// <summary>View pixels per reference pixel: 1 at 1280x720, 1.5 at 1920x1080.</summary>
    public float Scale => Viewport.Height / ReferenceHeight;

    /// <summary>Window pixels to view pixels (may fall outside the view when over a bar).</summary>
    public Vector2 WindowToView(Vector2 window) => new(window.X - Viewport.X, window.Y - Viewport.Y);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= Viewport.X && window.X < Viewport.Right && window.Y >= Viewport.Y && window.Y < Viewport.Bottom;

    /// <summary>View pixels to world units for a camera at <paramref name="centre"/> showing 2*halfHeight units top to bottom.</summary>
    public Vector2 ViewToWorld(Vector2 view, Vector2 centre, float halfHeight)
    {
        var unitsPerPx = 2f * halfHeight / Viewport.Height;
        return new Vector2(
            centre.X + (view.X - Viewport.Width / 2f) * unitsPerPx,
            centre.Y - (view.Y - Viewport.Height / 2f) * unitsPerPx);
    }

    /// <summary>World units to window pixels (the inverse of <see cref="ViewToWorld"/> plus the view's offset).</summary>
    public Vector2 WorldToWindow(Vector2 world, Vector2 centre, float halfHeight)
    {
        var pxPerUnit = Viewport.Height / (2f * halfHeight);
        return new Vector2(
            Viewport.X + Viewport.Width / 2f + (world.X - centre.X) * pxPerUnit,
            Viewport.Y + Viewport.Height / 2f - (world.Y - centre.Y) * pxPerUnit);
    }

    public float PixelsPerUnit(float halfHeight) => Viewport.Height / (2f * halfHeight);
}
