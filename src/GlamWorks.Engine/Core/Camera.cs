using System.Numerics;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Core;

/// <summary>
/// An orthographic camera looking down +z. <see cref="HalfHeight"/> world units lie between the
/// view's centre and its top edge; screen points are pixels from the view's top-left corner.
/// </summary>
public sealed class Camera : Component
{
    public float HalfHeight { get; set; } = 3f;
    public Rgba Background { get; set; } = new(0xFF, 0xF4, 0xE8);
    public bool IsMain { get; set; } = true;
    public bool Enabled { get; set; } = true;

    /// <summary>World point under a screen point; z is the camera's z plus <paramref name="depth"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var screen = Engine.ScreenSize;
        var unitsPerPixel = 2f * HalfHeight / MathF.Max(1f, screen.Y);
        var centre = Owner.WorldPosition;
        var x = centre.X + (screenPoint.X - screen.X / 2f) * unitsPerPixel;
        var y = centre.Y - (screenPoint.Y - screen.Y / 2f) * unitsPerPixel;
        return new Vector3(x, y, centre.Z + screenPoint.Z);
    }

    /// <summary>Screen point (pixels from the top-left) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var screen = Engine.ScreenSize;
        var pixelsPerUnit = screen.Y / (2f * HalfHeight);
        var centre = Owner.WorldPosition;
        return new Vector2(screen.X / 2f + (world.X - centre.X) * pixelsPerUnit, screen.Y / 2f - (world.Y - centre.Y) * pixelsPerUnit);
    }

    /// <summary>A ray from the camera's plane through the screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var p = ScreenToWorldPoint(screenPoint with { Z = 0f });
        return new Ray(p, Vector3.UnitZ);
    }

    public CameraView View => new(new Vector2(Owner.WorldPosition.X, Owner.WorldPosition.Y), HalfHeight, Background);
}
