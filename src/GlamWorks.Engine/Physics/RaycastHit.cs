/*
 * Reports the box hit, with distance and point in world units.
 */
using System.Numerics;

namespace GlamWorks.Engine.Physics;

public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point);
