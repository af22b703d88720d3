namespace GlamWorks.Game.Motion;

/// <summary>Which way a <see cref="RotateFullCircle"/> turns: clockwise is by negative angles about z.</summary>
public enum RotationDirection
{
    ClockWise = 0,
    AntiClockwise = 1,
}
