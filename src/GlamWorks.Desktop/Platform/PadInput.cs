using GlamWorks.Engine.Input;
using Raylib_cs;

namespace GlamWorks.Desktop.Platform;

/// <summary>
/// The keyboard and every gamepad plugged in (read afresh each frame, so one plugged in or pulled out mid-game
/// is seen at once) as presses for the focus ring. The left stick counts as the D-pad: a push past half-way is
/// one press, and held there it repeats.
/// </summary>
public sealed class PadInput
{
    private const int MaxGamepads = 4;
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.3f;
    private const double RepeatAfter = 0.45, RepeatEvery = 0.16;

    private readonly PadButton?[] _stickHeld = new PadButton?[MaxGamepads];
    private readonly double[] _stickNext = new double[MaxGamepads];

    private static readonly (GamepadButton Button, PadButton Pad)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up),
        (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left),
        (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.Accept),
        (GamepadButton.RightFaceRight, PadButton.Back),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftTrigger1, PadButton.Previous),
        (GamepadButton.RightTrigger1, PadButton.Next),
    ];

    private static readonly (KeyboardKey Key, PadButton Pad)[] Arrows =
        [(KeyboardKey.Up, PadButton.Up), (KeyboardKey.Down, PadButton.Down), (KeyboardKey.Left, PadButton.Left), (KeyboardKey.Right, PadButton.Right)];

    /// <summary>What a key says to the ring (Shift held turns Tab back), or null for a key that is not the ring's.</summary>
    public static PadButton? ForKey(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Up => PadButton.Up,
        KeyboardKey.Down => PadButton.Down,
        KeyboardKey.Left => PadButton.Left,
        KeyboardKey.Right => PadButton.Right,
        KeyboardKey.Tab => shift ? PadButton.Previous : PadButton.Next,
        KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space => PadButton.Accept,
        KeyboardKey.Escape or KeyboardKey.Backspace => PadButton.Back,
        KeyboardKey.P or KeyboardKey.Pause => PadButton.Start,
        _ => null,
    };

    /// <summary>This frame's presses of the keys (from the window's queue) and the gamepads into the game's input.</summary>
    public void Read(IReadOnlyList<KeyboardKey> keysPressed, InputState into)
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        foreach (var key in keysPressed)
            if (ForKey(key, shift) is { } pad) into.PressPad(pad);
        // Arrows held down step on, as a text cursor does.
        foreach (var (key, pad) in Arrows)
            if (Raylib.IsKeyPressedRepeat(key)) into.PressPad(pad);
        var now = Raylib.GetTime();
        for (var g = 0; g < MaxGamepads; g++)
        {
            if (!Raylib.IsGamepadAvailable(g))
            {
                _stickHeld[g] = null;
                continue;
            }
            foreach (var (button, pad) in Buttons)
                if (Raylib.IsGamepadButtonPressed(g, button)) into.PressPad(pad);
            if (Stick(Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftY), _stickHeld[g]) is { } pushed)
            {
                if (_stickHeld[g] != pushed)
                {
                    into.PressPad(pushed);
                    _stickNext[g] = now + RepeatAfter;
                }
                else if (now >= _stickNext[g])
                {
                    into.PressPad(pushed);
                    _stickNext[g] = now + RepeatEvery;
                }
                _stickHeld[g] = pushed;
            }
            else _stickHeld[g] = null;
        }
    }

    /// <summary>Which way the stick is pushed, with a little give so a stick resting near half-way does not flicker.</summary>
    public static PadButton? Stick(float x, float y, PadButton? held)
    {
        var threshold = held is null ? StickPress : StickRelease;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < threshold) return null;
        if (MathF.Abs(x) >= MathF.Abs(y)) return x > 0 ? PadButton.Right : PadButton.Left;
        return y > 0 ? PadButton.Down : PadButton.Up;
    }
}
