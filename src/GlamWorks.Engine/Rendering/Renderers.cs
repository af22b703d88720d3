using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Rendering;

/// <summary>A component that puts pictures into the frame's draw list.</summary>
public interface IDrawable
{
    void CollectDraw(List<DrawCommand> into);
}

/// <summary>
/// A sprite: an SVG image, optionally one of several named frames, with a tint, its own scale
/// on top of the object's, and a draw order. Hiding it (the renderer switched off) keeps the object.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    /// <summary>The image shown: a sprite name, the path under assets/sprites without ".svg".</summary>
    [SpriteName]
    public string Image { get; set; } = "";

    /// <summary>Named frames (sprite names); a frame id is an index into this list.</summary>
    [SpriteName]
    public List<string> Frames { get; set; } = [];

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The sprite's own scale, applied on top of the object's scale.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Higher draws later, on top.</summary>
    public float Order { get; set; }

    /// <summary>False leaves the sprite undrawn; nothing else about its object changes.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The current frame id, -1 when the image is not one of <see cref="Frames"/>.</summary>
    public int Frame => Frames.IndexOf(Image);

    /// <summary>The id of the frame with this name, or -1 when the sprite has no such frame.</summary>
    public int GetFrameIdByName(string name) => Frames.IndexOf(name);

    /// <summary>Shows frame <paramref name="id"/>; an id outside the frames changes nothing.</summary>
    public void SetFrame(int id)
    {
        if ((uint)id < (uint)Frames.Count) Image = Frames[id];
    }

    /// <summary>The image's size in world units at the object's scale 1 (before <see cref="Scale"/>).</summary>
    public Vector2 NaturalSize => Engine.Sprites.SizeOf(Image);

    public void CollectDraw(List<DrawCommand> into)
    {
        if (!Visible || Image.Length == 0) return;
        var o = Owner;
        var (position, rotation, scale) = DrawList.Flatten(o);
        into.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Image = Image,
            Position = position,
            RotationDegrees = rotation,
            Scale = scale * Scale,
            Tint = Color,
            Order = Order,
        });
    }
}

/// <summary>A line of text in the game's font.</summary>
public sealed class TextRenderer : Component, IDrawable
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 0.4f;

    /// <summary>The widest the line may be, in world units at the object's scale 1: a longer one is drawn smaller to fit. 0: any width.</summary>
    /// <remarks>The same words run longer in some languages than in others.</remarks>
    public float Width { get; set; }
    public Rgba Color { get; set; } = new(0x4A, 0x25, 0x45);
    public float Order { get; set; }
    public bool Visible { get; set; } = true;

    public void CollectDraw(List<DrawCommand> into)
    {
        if (!Visible || Text.Length == 0) return;
        var (position, rotation, scale) = DrawList.Flatten(Owner);
        into.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Image = "",
            Text = Text,
            Position = position,
            RotationDegrees = rotation,
            Scale = scale,
            Tint = Color,
            Order = Order,
            FontSize = Size * MathF.Abs(scale.Y),
            MaxWidth = Width * MathF.Abs(scale.X),
        });
    }
}
