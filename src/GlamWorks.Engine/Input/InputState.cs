using System.Numerics;

namespace GlamWorks.Engine.Input;

public enum TouchPhase : byte
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen: its id, phase and position in screen pixels (from the top-left).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>
/// The pointer as the game sees it this frame: the mouse (left button) and the touches.
/// The window or a test sets the raw state between frames; <see cref="BeginFrame"/> turns it into
/// this frame's snapshot with pressed and released edges.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = [];
    private readonly List<Touch> _pendingTouches = [];
    private bool _rawLeft;
    private bool _clickQueued;
    private bool _releaseQueued;
    private Vector2 _rawMouse;

    /// <summary>Whether touches are read at all; off on the desktop unless the machine has a touch screen.</summary>
    public bool MultiTouchEnabled { get; set; }

    public Vector2 MousePosition { get; private set; }
    public bool LeftHeld { get; private set; }
    public bool LeftPressedThisFrame { get; private set; }
    public bool LeftReleasedThisFrame { get; private set; }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    public IReadOnlyList<Touch> Touches => _touches;

    // ---- raw state, set between frames ----------------------------------------------------

    public void SetMouse(Vector2 position, bool leftDown)
    {
        _rawMouse = position;
        if (leftDown && !_rawLeft) _clickQueued = true;
        if (!leftDown && _rawLeft) _releaseQueued = true;
        _rawLeft = leftDown;
    }

    public void SetMousePosition(Vector2 position) => _rawMouse = position;

    /// <summary>Replaces the touches for the next frame.</summary>
    public void SetTouches(IEnumerable<Touch> touches)
    {
        _pendingTouches.Clear();
        _pendingTouches.AddRange(touches);
    }

    internal void BeginFrame()
    {
        MousePosition = _rawMouse;
        // A click that went down and up between two frames still counts as a press, then a release.
        LeftPressedThisFrame = _clickQueued;
        LeftReleasedThisFrame = _releaseQueued && !_clickQueued;
        LeftHeld = _rawLeft || _clickQueued;
        _releaseQueued = _releaseQueued && _clickQueued && !_rawLeft;
        _clickQueued = false;
        _touches.Clear();
        _touches.AddRange(_pendingTouches);
        // Ended and cancelled touches are seen for one frame only.
        _pendingTouches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < _pendingTouches.Count; i++)
            if (_pendingTouches[i].Phase is TouchPhase.Began or TouchPhase.Moved)
                _pendingTouches[i] = _pendingTouches[i] with { Phase = TouchPhase.Stationary };
    }
}
