/*
 * Plays scripted touch frames against two buttons and compares the messages they send, in order.
 * Each frame's text becomes PointerSamples, TouchTracker turns those into touches, engine.Input
 * takes them, and host.Step lets the SpriteButtons react. TwoButtons is the common target and
 * records each call.
 */
using System.Numerics;
using GlamWorks.Desktop.Platform;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Game.Input;
using GlamWorks.Testing;

namespace GlamWorks.Desktop.Tests;

/// <summary>Notes the messages of the two buttons.</summary>
internal sealed class TwoButtons : Behaviour
{
    public readonly List<string> Calls = [];
    /// <summary>
    /// The buttons find these methods by name, built in the test as "Down" or "Up" plus L or R, so
    /// renaming one here breaks that link.
    /// </summary>
    public void DownL() => Calls.Add("down L");
    public void UpL() => Calls.Add("up L");
    public void DownR() => Calls.Add("down R");
    public void UpR() => Calls.Add("up R");
}

/// <summary>Touch points as the window reports them, frame by frame, through the finger tracker into the buttons.</summary>
public class TouchPathTests
{
    // Each frame lists the fingers down: id and where (L the left button, R the right one, X empty floor).
    public static TheoryData<string, string[], string[]> Cases => new()
    {
        { "one finger taps", ["1L", "1L", ""], ["down L", "up L"] },
        { "a second finger on a held button is ignored", ["1L", "1L 2L", "2L", "2L", ""], ["down L", "up L"] },
        { "two fingers down on one button in one frame press it once", ["1L 2L", "1L 2L", ""], ["down L", "up L"] },
        { "one finger on each button presses both", ["1L", "1L 2R", "2R", ""], ["down L", "down R", "up L", "up R"] },
        { "a finger that slides off and lifts completes nothing", ["1L", "1X", ""], ["down L"] },
        { "a finger that began on the floor and slides on presses nothing", ["1X", "1L", ""], [] },
        { "a lifted finger frees the button for the next one", ["1L", "", "2L", ""], ["down L", "up L", "down L", "up L"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fingers_press_the_buttons_as_the_touch_rules_say(string what, string[] frames, string[] expected)
    {
        var host = FreshGame.Host();
        var engine = host.Engine;
        var cam = engine.CreateObject("Camera");
        cam.LocalPosition = new Vector3(0f, 0f, -10f);
        cam.Add<Camera>();
        var target = engine.CreateObject("Director").Add<TwoButtons>();
        foreach (var (name, x) in new[] { ("L", -2f), ("R", 2f) })
        {
            var o = engine.CreateObject(name);
            o.LocalPosition = new Vector3(x, 0f, 0f);
            o.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
            var b = o.Add<SpriteButton>();
            (b.targetObject, b.ActionDown, b.ActionUp, b.targetScale, b.pressedWaitTime) = (target.Owner, "Down" + name, "Up" + name, 1f, 0f);
        }
        engine.Input.MultiTouchEnabled = true;
        host.Step();
        // One tracker serves the whole script, since it has to follow each finger id from frame to
        // frame.
        var tracker = new TouchTracker();
        // World points become screen points, as a window would report them. X at (0, 2) misses
        // both colliders, which reach only from -0.5 to 0.5 in y.
        var places = new Dictionary<char, Vector2> { ['L'] = host.ToScreen(new Vector2(-2f, 0f)), ['R'] = host.ToScreen(new Vector2(2f, 0f)), ['X'] = host.ToScreen(new Vector2(0f, 2f)) };

        foreach (var frame in frames)
        {
            // "1L 2R" becomes finger 1 on L and finger 2 on R; ids are a single digit. An empty
            // frame gives no points, which means every finger has lifted.
            var points = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(f => new PointerSample(f[0] - '0', places[f[1]], true, true)).ToArray();
            engine.Input.SetTouches(tracker.Update(points));
            host.Step();
        }
        // A few frames without new input give a late or surplus message time to show up.
        host.Step(3);

        // The assertion is built by hand so that a failure names the case and lists the calls
        // received.
        Assert.True(expected.SequenceEqual(target.Calls), $"{what}: {string.Join(", ", target.Calls)}");
    }
}
