using System.Numerics;

namespace GlamWorks.Engine.Rendering;

/// <summary>What the camera shows this frame.</summary>
public readonly record struct CameraView(Vector2 Centre, float HalfHeight, Rgba Background);
