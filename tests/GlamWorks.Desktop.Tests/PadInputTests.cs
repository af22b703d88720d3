/*
 * Pins down how PadInput turns keys and stick positions into PadButton values, with null for no
 * button. Shift and the button already held are passed in as arguments, so the tests need neither
 * a window nor a gamepad.
 */
using GlamWorks.Desktop.Platform;
using GlamWorks.Engine.Input;
using Raylib_cs;

namespace GlamWorks.Desktop.Tests;

public class PadInputTests
{
    [Theory]
    [InlineData(KeyboardKey.Left, false, PadButton.Left)]
    [InlineData(KeyboardKey.Down, false, PadButton.Down)]
    [InlineData(KeyboardKey.Tab, false, PadButton.Next)]
    [InlineData(KeyboardKey.Tab, true, PadButton.Previous)]
    [InlineData(KeyboardKey.Enter, false, PadButton.Accept)]
    [InlineData(KeyboardKey.Space, false, PadButton.Accept)]
    [InlineData(KeyboardKey.KpEnter, false, PadButton.Accept)]
    [InlineData(KeyboardKey.Escape, false, PadButton.Back)]
    [InlineData(KeyboardKey.P, false, PadButton.Start)]
    [InlineData(KeyboardKey.F11, false, null)]
    [InlineData(KeyboardKey.A, false, null)]
    public void Keys_say_what_the_gamepad_would(KeyboardKey key, bool shift, PadButton? expected) =>
        Assert.Equal(expected, PadInput.ForKey(key, shift));

    /// <summary>
    /// A position alone does not decide the result: 0.4 keeps Right when it is already held but
    /// does not start it. The rows put the starting point above 0.4 and the letting-go point
    /// between 0.2 and 0.4. Negative y is up.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, null, null)]
    [InlineData(0.7f, 0.1f, null, PadButton.Right)]
    [InlineData(-0.2f, -0.9f, null, PadButton.Up)]
    [InlineData(0.1f, 0.6f, null, PadButton.Down)]
    // Held, the stick lets go only well inside half-way, so a hand resting near it does not repeat by accident.
    [InlineData(0.4f, 0f, PadButton.Right, PadButton.Right)]
    [InlineData(0.4f, 0f, null, null)]
    [InlineData(0.2f, 0f, PadButton.Right, null)]
    public void The_stick_is_a_d_pad_with_some_give(float x, float y, PadButton? held, PadButton? expected) =>
        Assert.Equal(expected, PadInput.Stick(x, y, held));
}
