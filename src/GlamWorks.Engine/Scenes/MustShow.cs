using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// Marks an object the player needs to see whole (a machine's body, the purse the payments lie in): the layout
/// check keeps its box out of the house banner's strip, as it does the controls. It does nothing in play.
/// </summary>
public sealed class MustShow : Behaviour
{
    /// <summary>The box that must show, in the object's own units; zero takes the sprite's size as drawn.</summary>
    public Vector2 Size;

    /// <summary>The box's centre from the object's, in the object's own units.</summary>
    public Vector2 Offset;
}
