/*
 * Carries a ray; BoxCollider.Raycast doesn't need Direction to be unit length.
 */
using System.Numerics;

namespace GlamWorks.Engine.Physics;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
