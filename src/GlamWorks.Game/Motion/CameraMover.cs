using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Game.Motion;

/// <summary>Keeps its own object (the camera) over <see cref="target"/>, inside the rectangle of the four bounds; its z stays.</summary>
public sealed class CameraMover : Behaviour, IMovesTheCamera
{
    public float Xmin;
    public float Xmax;
    public float Ymin;
    public float Ymax;
    public SceneObject target = null!;

    public IEnumerable<Vector2> CameraStops => [new(Xmin, Ymin), new(Xmax, Ymax)];

    protected override void LateUpdate()
    {
        if (!Owner.ActiveInHierarchy) return;
        var follow = target ?? throw new InvalidOperationException($"target is not set on \"{Owner.Path}\"");
        var at = follow.WorldPosition;
        Owner.WorldPosition = new Vector3(Clamp(at.X, Xmin, Xmax), Clamp(at.Y, Ymin, Ymax), Owner.WorldPosition.Z);
    }

    // Minimum first, then maximum: with the bounds crossed, anything below the minimum gives the minimum
    // and anything else the maximum (Math.Clamp would throw).
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
