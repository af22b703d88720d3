using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;

namespace GlamWorks.Game.Input;

public enum FocusKind : byte
{
    /// <summary>A touch button that takes a press now.</summary>
    Control,

    /// <summary>An item a drag handle lets the player take.</summary>
    Item,

    /// <summary>Where a taken item may go.</summary>
    Place,

    /// <summary>A button of a card that reads the pointer itself (the pause card's resume and home).</summary>
    CardButton,

    /// <summary>The cross of an advert card.</summary>
    AdvertClose,
}

/// <summary>One thing the focus ring can stand on: what it is, where a finger would touch it (screen pixels), and its box in the world.</summary>
public readonly record struct FocusTarget(FocusKind Kind, SceneObject? Object, Vector2 Screen, Rect2 Bounds)
{
    /// <summary>The same control, wherever it stands now.</summary>
    public bool IsSame(in FocusTarget other) => Kind == other.Kind && ReferenceEquals(Object, other.Object);
}
