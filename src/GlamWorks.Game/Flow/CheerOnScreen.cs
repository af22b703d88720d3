using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Stands at <see cref="Offset"/> from the centre of the view each time it comes into being, wherever its parent
/// is: the Next button's cheer bursts on the screen while the button still waits off its edge.
/// </summary>
public sealed class CheerOnScreen : Behaviour
{
    public Vector2 Offset;

    protected override void OnEnable()
    {
        var centre = Engine.MainCamera is { } camera ? camera.Owner.WorldPosition : Vector3.Zero;
        Owner.WorldPosition = new Vector3(centre.X + Offset.X, centre.Y + Offset.Y, Owner.WorldPosition.Z);
    }
}
