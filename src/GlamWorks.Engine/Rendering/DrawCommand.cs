using System.Numerics;

namespace GlamWorks.Engine.Rendering;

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
    /// <summary>Text: the widest it is drawn, in world units (it shrinks to fit); 0 for any width.</summary>
    public float MaxWidth;
    /// <summary>Position in the scene's order, which settles equal <see cref="Order"/>s.</summary>
    public int Sequence;
}
