using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Physics;

/// <summary>A 2D rigidbody. Trigger entries need one on at least one of the two objects.</summary>
public sealed class Rigidbody2D : Component, IPhysicsBody
{
    /// <summary>Kinematic bodies are moved by code only (the only kind the game uses).</summary>
    public bool IsKinematic { get; set; } = true;
    public float GravityScale { get; set; }
}
