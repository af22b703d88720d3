using System.Numerics;
using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Desktop.Tests;

public class SpritePlacementTests
{
    // A 240x120 px drawing (2x1 world units) sitting at (10, 20) on an atlas page at scale 1.
    private static readonly AtlasSprite Sprite = new(0, 10, 20, 240, 120, 240, 120, false);

    private static DrawCommand At(float x, float y, float sx = 1, float sy = 1, float rotation = 0) => new()
    {
        Kind = DrawKind.Sprite,
        Image = "s",
        Position = new Vector2(x, y),
        Scale = new Vector2(sx, sy),
        RotationDegrees = rotation,
        Tint = Rgba.White,
    };

    // window, camera centre x/y, half-height, command -> dest centre and size in window px, source extents, screen rotation
    public static TheoryData<string, int, int, Vector2, float, DrawCommand, Vector4, Vector2, float> Cases => new()
    {
        { "centre of a 1280x720 view", 1280, 720, Vector2.Zero, 3f, At(0, 0), new(640, 360, 240, 120), new(240, 120), 0f },
        { "one unit right and up is 120 px right and up", 1280, 720, Vector2.Zero, 3f, At(1, 1), new(760, 240, 240, 120), new(240, 120), 0f },
        { "the camera's centre is the view's centre", 1280, 720, new Vector2(2, -1), 3f, At(2, -1), new(640, 360, 240, 120), new(240, 120), 0f },
        { "1920x1080 draws 1.5 times larger", 1920, 1080, Vector2.Zero, 3f, At(1, 0), new(1140, 540, 360, 180), new(240, 120), 0f },
        { "a tall window adds the bar above", 1280, 1024, Vector2.Zero, 3f, At(0, 3), new(640, 152, 240, 120), new(240, 120), 0f },
        { "a camera zoomed in (half-height 1.5) doubles sizes", 1280, 720, Vector2.Zero, 1.5f, At(0.5f, 0), new(760, 360, 480, 240), new(240, 120), 0f },
        { "scale stretches", 1280, 720, Vector2.Zero, 3f, At(0, 0, 2f, 0.5f), new(640, 360, 480, 60), new(240, 120), 0f },
        { "negative x scale mirrors left to right", 1280, 720, Vector2.Zero, 3f, At(0, 0, -1f, 1f), new(640, 360, 240, 120), new(-240, 120), 0f },
        { "negative y scale mirrors top to bottom", 1280, 720, Vector2.Zero, 3f, At(0, 0, 1f, -2f), new(640, 360, 240, 240), new(240, -120), 0f },
        { "counter-clockwise in the world is clockwise-negative on screen", 1280, 720, Vector2.Zero, 3f, At(0, 0, rotation: 30f), new(640, 360, 240, 120), new(240, 120), -30f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sprite_lands_centred_on_its_position(string name, int w, int h, Vector2 centre, float halfHeight, DrawCommand command,
        Vector4 dest, Vector2 sourceSize, float rotation)
    {
        Assert.True(RaylibRenderer.Place(command, Sprite, new Letterbox(w, h), centre, halfHeight, out var q), name);
        Assert.Equal((dest.X, dest.Y, dest.Z, dest.W), (q.Dest.X, q.Dest.Y, q.Dest.Width, q.Dest.Height));
        Assert.Equal((dest.Z / 2, dest.W / 2), (q.Origin.X, q.Origin.Y));
        Assert.Equal((10f, 20f, sourceSize.X, sourceSize.Y), (q.Source.X, q.Source.Y, q.Source.Width, q.Source.Height));
        Assert.Equal(rotation, q.Rotation);
    }

    [Fact]
    public void A_sprite_scaled_to_nothing_is_not_drawn()
    {
        Assert.False(RaylibRenderer.Place(At(0, 0, 0f, 1f), Sprite, new Letterbox(1280, 720), Vector2.Zero, 3f, out _));
        Assert.False(RaylibRenderer.Place(At(0, 0, float.NaN, 1f), Sprite, new Letterbox(1280, 720), Vector2.Zero, 3f, out _));
    }

    // The turn on screen, checked on a point rather than a sign: a point to the sprite's right,
    // turned 90 degrees counter-clockwise in the world, must end above the centre on screen.
    [Fact]
    public void A_quarter_turn_counter_clockwise_puts_the_right_edge_on_top()
    {
        RaylibRenderer.Place(At(0, 0, rotation: 90f), Sprite, new Letterbox(1280, 720), Vector2.Zero, 3f, out var q);
        // raylib turns dest corners about the origin by Rotation degrees, clockwise on screen for positive.
        var rad = q.Rotation * MathF.PI / 180f;
        var right = new Vector2(q.Dest.Width / 2f, 0f);
        var turned = new Vector2(right.X * MathF.Cos(rad) - right.Y * MathF.Sin(rad), right.X * MathF.Sin(rad) + right.Y * MathF.Cos(rad));
        Assert.True(turned.Y < -100f, $"right edge ends at {turned}");
    }
}
