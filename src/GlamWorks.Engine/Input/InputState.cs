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
/// <remarks>
/// While a card lies over the scene (an interstitial advert, the pause card) the pointer is held back:
/// the scene sees no press, a press it was following ends as a release, and the card reads the pointer
/// from <see cref="Raw"/>. When the card goes, a finger still down from the tap that closed it stays
/// held back until it lifts, so that tap never lands on what lay beneath.
/// </remarks>
public sealed class InputState
{
    private readonly List<Touch> _touches = [];
    private readonly List<Touch> _pendingTouches = [];
    private bool _rawLeft;
    private bool _clickQueued;
    private bool _releaseQueued;
    private Vector2 _rawMouse;
    private bool _backQueued;
    private bool _focusLostQueued;
    private bool _waitForLift;
    private readonly List<PadButton> _padQueued = [];

    /// <summary>Whether touches are read at all; off on the desktop unless the machine has a touch screen.</summary>
    public bool MultiTouchEnabled { get; set; }

    public Vector2 MousePosition { get; private set; }
    public bool LeftHeld { get; private set; }
    public bool LeftPressedThisFrame { get; private set; }
    public bool LeftReleasedThisFrame { get; private set; }

    public int TouchCount => _touches.Count;

    /// <summary>The pointer as it really is this frame, for a card that lies over the scene.</summary>
    public PointerSnapshot Raw { get; private set; }

    /// <summary>Set by a card over the scene (read at the next frame's start): the scene sees no pointer.</summary>
    public bool HeldBack { get; set; }

    /// <summary>The scene sees no pointer this frame (a card is up, or the finger that closed one is still down).</summary>
    public bool IsHeldBack { get; private set; }

    /// <summary>The back key (Esc on the desktop) went down since the last frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The window lost the player's attention (another window in front, or minimised) since the last frame.</summary>
    public bool FocusLost { get; private set; }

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

    /// <summary>Where a press is waiting to be seen by the next frame, if one is.</summary>
    public Vector2? QueuedPress => _clickQueued ? _rawMouse : null;

    /// <summary>The back key was pressed (Esc); seen in the next frame.</summary>
    public void PressBack() => _backQueued = true;

    /// <summary>The window lost focus or was minimised; seen in the next frame.</summary>
    public void LoseFocus() => _focusLostQueued = true;

    // A card over the scene took this frame's back key.
    internal void TakeBack() => BackPressed = false;

    /// <summary>A gamepad button or its key went down; the focus ring takes it before the next frame.</summary>
    public void PressPad(PadButton button) => _padQueued.Add(button);

    /// <summary>The gamepad and key presses since the last call, in order, into <paramref name="into"/> (cleared first).</summary>
    public void TakePadPresses(List<PadButton> into)
    {
        into.Clear();
        into.AddRange(_padQueued);
        _padQueued.Clear();
    }

    /// <summary>Replaces the touches for the next frame.</summary>
    public void SetTouches(IEnumerable<Touch> touches)
    {
        _pendingTouches.Clear();
        _pendingTouches.AddRange(touches);
    }

    /// <param name="cardUp">Something outside the scene (an interstitial) lies over it this frame.</param>
    internal void BeginFrame(bool cardUp = false)
    {
        MousePosition = _rawMouse;
        BackPressed = _backQueued;
        _backQueued = false;
        FocusLost = _focusLostQueued;
        _focusLostQueued = false;
        // A click that went down and up between two frames still counts as a press, then a release.
        var pressed = _clickQueued;
        var released = _releaseQueued && !_clickQueued;
        var held = _rawLeft || _clickQueued;
        _releaseQueued = _releaseQueued && _clickQueued && !_rawLeft;
        _clickQueued = false;
        Raw = new PointerSnapshot(_rawMouse, held, pressed, released, _pendingTouches.Count);

        var sceneHeldBefore = LeftHeld || _touches.Count > 0;
        if (cardUp || HeldBack) _waitForLift = true;
        else if (_waitForLift && !held && _pendingTouches.Count == 0) _waitForLift = false;
        IsHeldBack = _waitForLift;
        _touches.Clear();
        if (IsHeldBack)
        {
            LeftPressedThisFrame = false;
            LeftHeld = false;
            // A press the scene was following ends here, as if the finger had lifted.
            LeftReleasedThisFrame = sceneHeldBefore;
        }
        else
        {
            LeftPressedThisFrame = pressed;
            LeftReleasedThisFrame = released;
            LeftHeld = held;
            _touches.AddRange(_pendingTouches);
        }
        // Ended and cancelled touches are seen for one frame only.
        _pendingTouches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        for (var i = 0; i < _pendingTouches.Count; i++)
            if (_pendingTouches[i].Phase is TouchPhase.Began or TouchPhase.Moved)
                _pendingTouches[i] = _pendingTouches[i] with { Phase = TouchPhase.Stationary };
    }
}

/// <summary>The mouse as it is in one frame: where, whether held, and the edges; and how many touches there are.</summary>
public readonly record struct PointerSnapshot(Vector2 Position, bool Held, bool Pressed, bool Released, int TouchCount);
