namespace GlamWorks.Engine.Tweening;

public enum LoopKind : byte
{
    None,
    /// <summary>Back and forth for ever.</summary>
    PingPong,
    /// <summary>From the start again for ever.</summary>
    Loop,
}
