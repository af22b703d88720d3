namespace GlamWorks.Engine.Tweening;

public enum Ease : byte
{
    /// <summary>Fast start, slow finish (the default).</summary>
    EaseOutExpo,
    Linear,
    /// <summary>Overshoots the target and settles on it.</summary>
    Spring,
}
