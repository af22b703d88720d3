using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Particles;

/// <summary>Emits, moves and fades particles; drawn by the window.</summary>
public sealed class ParticleSystem : Component, ISimulated
{
    public bool IsPlaying { get; private set; }

    public bool IsRunning => IsAttached && Owner.ActiveInHierarchy;

    public void Play() => IsPlaying = true;

    /// <summary>Ends emission; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Simulate(float deltaTime) { }
}
