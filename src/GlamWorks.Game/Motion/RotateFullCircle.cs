using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Motion;

/// <summary>Spins its object about its own z axis, <see cref="Speed"/> full turns per second of game time.</summary>
public sealed class RotateFullCircle : Behaviour
{
    public bool IsRotate;
    public float Speed;
    public RotationDirection MySeletedDirection;

    protected override void Update()
    {
        if (!IsRotate) return;
        var turn = MySeletedDirection switch
        {
            RotationDirection.ClockWise => -360f,
            RotationDirection.AntiClockwise => 360f,
            _ => 0f,
        };
        if (turn == 0f) return;
        Owner.Rotate(new Vector3(0f, 0f, turn * Time.DeltaTime * Speed));
    }
}
