namespace GlamWorks.Engine.Physics;

/// <summary>A component the physics world keeps track of.</summary>
internal interface IPhysicsBody;
