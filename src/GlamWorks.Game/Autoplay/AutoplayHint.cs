using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Autoplay;

/// <summary>
/// Put on a hint hand: says what the hand points at, so the autoplay driver can do it. Set either
/// <see cref="Tap"/>, or <see cref="Drag"/> with <see cref="DropOn"/>. It has no effect on play.
/// </summary>
public sealed class AutoplayHint : Behaviour
{
    /// <summary>A control to tap.</summary>
    public SceneObject? Tap;

    /// <summary>An item to drag.</summary>
    public SceneObject? Drag;

    /// <summary>Where to drop <see cref="Drag"/>.</summary>
    public SceneObject? DropOn;
}
