using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Tests.Scenes;

// Behaviours the layout-check tests place: one that comes to rest elsewhere and swells, one that moves the camera.

public sealed class Resting : Behaviour, IComesToRest
{
    public float RestX;
    public float Largest = 1f;

    public Vector3 RestPosition => new(RestX, Owner.LocalPosition.Y, 0f);

    public float LargestScale => Largest;
}

public sealed class Panning : Behaviour, IMovesTheCamera
{
    public float StopX;

    public IEnumerable<Vector2> CameraStops => [new(StopX, 0f)];
}
