namespace GlamWorks.Engine.Input;

/// <summary>
/// What a gamepad or the keyboard says to the focus ring: the D-pad or stick (the arrows), the next and the
/// previous control in reading order (Tab and Shift+Tab, the shoulder buttons), A (Enter, Space), B (Esc), and
/// Start (the pause card).
/// </summary>
public enum PadButton : byte
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Accept,
    Back,
    Start,
}
