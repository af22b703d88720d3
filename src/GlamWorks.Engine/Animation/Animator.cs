using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Animation;

/// <summary>Plays keyframe clips on its object while enabled.</summary>
public sealed class Animator : Component, ISimulated
{
    public bool Enabled { get; set; } = true;

    public bool IsRunning => Enabled && IsAttached && Owner.ActiveInHierarchy;

    public void Simulate(float deltaTime) { }
}
