using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Autoplay;

/// <summary>
/// Put on a hint hand: says what the hand points at, so the autoplay driver can do it. Set either
/// <see cref="Tap"/>, or <see cref="Drag"/> with <see cref="DropOn"/> (and, for a drag that must pass over
/// other zones on its way, <see cref="Via"/>). It has no effect on play.
/// </summary>
public sealed class AutoplayHint : Behaviour
{
    /// <summary>A control to tap.</summary>
    public SceneObject? Tap;

    /// <summary>An item to drag.</summary>
    public SceneObject? Drag;

    /// <summary>Where to drop <see cref="Drag"/>.</summary>
    public SceneObject? DropOn;

    /// <summary>Points the drag passes over, in order, before it goes on to <see cref="DropOn"/>; most drags have none.</summary>
    public List<SceneObject>? Via;
}
