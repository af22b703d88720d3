using System.Numerics;

namespace GlamWorks.Engine.Rendering;

/// <summary>A colour with 8-bit channels; white leaves a sprite as drawn.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);

    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(alpha * 255f, 0f, 255f) };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string text, out Rgba colour)
    {
        colour = White;
        var s = text.Trim();
        if (s.StartsWith('#')) s = s[1..];
        if (s.Length is not (6 or 8) || !uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v))
            return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}

public enum DrawKind : byte
{
    /// <summary>An SVG image from assets/sprites, centred on the position.</summary>
    Sprite,
    /// <summary>A line of text in the game's font, centred on the position.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in world units (y up, one unit is 120 px at 1280x720).
/// <see cref="Scale"/> multiplies the image's natural size; a negative component mirrors it.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public string Image;
    public string? Text;
    public Vector2 Position;
    public float RotationDegrees;
    public Vector2 Scale;
    public Rgba Tint;
    /// <summary>Higher draws later (on top).</summary>
    public float Order;
    /// <summary>Text height in world units.</summary>
    public float FontSize;
    /// <summary>Position in the scene's order, which settles equal <see cref="Order"/>s.</summary>
    public int Sequence;
}

/// <summary>What the camera shows this frame.</summary>
public readonly record struct CameraView(Vector2 Centre, float HalfHeight, Rgba Background);

/// <summary>Receives one frame's drawing in draw order; the desktop window implements it.</summary>
public interface IRenderSink
{
    void Begin(in CameraView view);
    void Draw(in DrawCommand command);
    void End();
}
