using System.Numerics;

namespace GlamWorks.Engine.Scenes;

/// <summary>A behaviour that takes the scene's camera away from its start: where it can leave the view's centre.</summary>
public interface IMovesTheCamera
{
    IEnumerable<Vector2> CameraStops { get; }
}
