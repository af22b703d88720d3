using System.Numerics;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Game.Input;

/// <summary>
/// The press machine shared by <see cref="SpriteButton"/> and <see cref="ButtonClickerbyOrvane"/>.
/// A press begins when a finger (or the mouse) goes down on the button's own 3D collider with nothing
/// in front of it; the button then follows that one finger: it scales up while the finger is over it,
/// back down when it slides off, and when the finger lifts over it the press completes. The scale and
/// pressed waits count real time, so they run on while game time is stopped.
/// The two buttons differ only in <see cref="SendDownMessage"/> and in the source passed to the events.
/// </summary>
public abstract class TouchButton : Behaviour
{
    /// <summary>How far a press test reaches, in world units.</summary>
    private const float RayLength = 1e8f;

    /// <summary>A collider nearer than the button's hit distance minus this covers it.</summary>
    private const float CoverMargin = 0.01f;

    // Scene-set fields, in the order scene authors know them.
    public Camera? viewCamera;
    public string buttonDownSprite = "button_down";
    public string buttonUpSprite = "button_up";
    public string buttonPressedSprite = "button_up";
    public int itemNumber;
    private int buttonDownSpriteId = -1;
    private int buttonUpSpriteId = -1;
    private int buttonPressedSpriteId = -1;
    public AudioClip? buttonDownSound;
    public AudioClip? buttonUpSound;
    public AudioClip? buttonPressedSound;
    public SceneObject? targetObject;
    [MessageName(nameof(targetObject))]
    public string ActionDown = "";
    [MessageName(nameof(targetObject))]
    public string ActionUp = "";

    /// <summary>A press completed over the button.</summary>
    public event ButtonHandlerDelegate? ButtonPressedEvent;

    /// <summary>Once per frame while the finger is held over the button.</summary>
    public event ButtonHandlerDelegate? ButtonAutoFireEvent;

    /// <summary>The finger went down on, or came back onto, the button.</summary>
    public event ButtonHandlerDelegate? ButtonDownEvent;

    /// <summary>The finger slid off the button, or the press completed.</summary>
    public event ButtonHandlerDelegate? ButtonUpEvent;

    private SpriteRenderer? sprite;
    private bool buttonDown;
    public float targetScale = 1.1f;
    public float scaleTime = 0.05f;
    public float pressedWaitTime = 0.3f;

    private bool _noCameraReported;
    private (bool X, bool Y, bool Z) _scaleOwnedByHandler;

    /// <summary>A press has begun on it at least once: a control used, not one waiting for its turn.</summary>
    public bool HasBeenPressed { get; private set; }

    /// <summary>True from the start of a press to its end (tests read it).</summary>
    internal bool IsPressing => buttonDown;

    /// <summary>What the events pass as their source.</summary>
    protected abstract SpriteButton? EventSource { get; }

    /// <summary>Sends the down-message when a press begins.</summary>
    protected abstract void SendDownMessage();

    // Tapped while disabled, a button never used answers "not yet"; its root object listens for it.
    protected override void Awake() => NotYet.Watch(this);

    protected override void OnEnable() => buttonDown = false;

    protected override void Start()
    {
        viewCamera ??= FindViewCamera();
        sprite = Get<SpriteRenderer>();
        if (!Owner.Has<BoxCollider>())
        {
            var size = sprite is { Image.Length: > 0 } ? sprite.NaturalSize * sprite.Scale : Vector2.One;
            Owner.Add<BoxCollider>().Size = new Vector3(size.X, size.Y, 0.2f);
        }
        if ((buttonDownSound ?? buttonPressedSound ?? buttonUpSound) is not null && !Owner.Has<AudioSource>())
            Owner.Add<AudioSource>().PlayOnAwake = false;
    }

    /// <summary>The nearest camera up the hierarchy, else the scene's main camera.</summary>
    private Camera? FindViewCamera()
    {
        for (var o = Owner; o is not null; o = o.Parent)
            if (o.Get<Camera>() is { } cam) return cam;
        return Engine.MainCamera;
    }

    protected override void Update()
    {
        if (buttonDown) return;
        if (viewCamera is null)
        {
            // Without a camera no ray can reach the button: it stays idle, and says so once.
            if (!_noCameraReported)
            {
                _noCameraReported = true;
                Engine.Log.Line($"{GetType().Name} on \"{Owner.Path}\" has no camera and ignores presses");
            }
            return;
        }
        var input = Engine.Input;
        if (input.MultiTouchEnabled)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                if (touch.Phase != TouchPhase.Began || !PressBeginsAt(touch.Position, out var aimShift)) continue;
                StartRoutine(coHandleButtonPress(touch.FingerId, aimShift));
                return;
            }
        }
        if (input.LeftPressedThisFrame && PressBeginsAt(input.MousePosition, out var mouseAimShift))
            StartRoutine(coHandleButtonPress(-1, mouseAimShift));
    }

    /// <summary>Whether a finger going down at this screen point would press the button (enabled or not).</summary>
    public bool TakesPressAt(Vector2 screen)
    {
        // A button disabled from the start has not been started: its camera is found as Start would, and
        // without a collider of its own yet, the box Start would give it (its picture's) stands in for it.
        viewCamera ??= FindViewCamera();
        return Owner.Has<BoxCollider>() ? PressBeginsAt(screen, out _) : PictureTakesPressAt(screen);
    }

    private bool PictureTakesPressAt(Vector2 screen)
    {
        if (viewCamera is null || Get<SpriteRenderer>() is not { Image.Length: > 0 } picture) return false;
        var ray = viewCamera.ScreenPointToRay(new Vector3(screen, 0f));
        if (MathF.Abs(ray.Direction.Z) < 1e-6f || !Matrix4x4.Invert(Owner.WorldMatrix, out var toLocal)) return false;
        var distance = (Owner.WorldPosition.Z - ray.Origin.Z) / ray.Direction.Z;
        var local = Vector3.Transform(ray.Origin + ray.Direction * distance, toLocal);
        var half = picture.NaturalSize * picture.Scale / 2f;
        if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Y) > half.Y) return false;
        return !Engine.Physics.Raycast(ray, distance - CoverMargin, out _);
    }

    /// <summary>
    /// A press begins only on the button's own collider with no other collider in front of it. While the view
    /// moves, the press may have been aimed at the picture drawn a moment ago; it is then the button's if its
    /// collider was the one under the finger there, and <paramref name="aimShift"/> is how far that view stood
    /// from the present one.
    /// </summary>
    private bool PressBeginsAt(Vector2 screen, out Vector3 aimShift)
    {
        aimShift = default;
        var own = Owner.Get<BoxCollider>();
        if (viewCamera is null || own is null) return false;
        if (viewCamera.TryFindEarlierAim(screen, out var view, out var found))
        {
            if (found != own) return false;
            aimShift = view - viewCamera.Owner.WorldPosition;
            return true;
        }
        var ray = viewCamera.ScreenPointToRay(new Vector3(screen, 0f));
        if (!own.Raycast(ray, RayLength, out var hit)) return false;
        return !Engine.Physics.Raycast(ray, hit.Distance - CoverMargin, out _);
    }

    /// <summary>
    /// Whether the finger is over the button (no cover test once the press has begun). A press aimed at an
    /// earlier view keeps that view's shift: the finger stays on the picture it found, and slides off as any does.
    /// </summary>
    private bool IsOver(Vector2 screen, Vector3 aimShift)
    {
        var own = Owner.Get<BoxCollider>();
        if (viewCamera is null || own is null) return false;
        var ray = viewCamera.ScreenPointToRay(new Vector3(screen, 0f), viewCamera.Owner.WorldPosition + aimShift);
        return own.Raycast(ray, float.PositiveInfinity, out _);
    }

    /// <summary>Where the finger of the press is; false once it has lifted (or left the touch list).</summary>
    private bool FindFinger(int fingerId, out Vector2 position)
    {
        var input = Engine.Input;
        if (fingerId == -1)
        {
            position = input.MousePosition;
            return input.LeftHeld;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId != fingerId) continue;
            position = touch.Position;
            return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        position = default;
        return false;
    }

    private IEnumerator<Wait> coHandleButtonPress(int fingerId, Vector3 aimShift)
    {
        buttonDown = true;
        HasBeenPressed = true;
        var buttonPressed = true;
        var defaultScale = Owner.LocalScale;
        _scaleOwnedByHandler = default;

        if (targetScale != 1f) yield return ScaleWait(defaultScale, 1f, targetScale);
        PlaySound(buttonDownSound);
        SetFrame(buttonDownSpriteId);
        var scaleBeforeHandler = Owner.LocalScale;
        SendDownMessage();
        // A handler that sets the object's scale itself (a kit item put back to its own size as it
        // leaves the shelf) owns the axes it set from then on: the press keeps its timing but no longer
        // scales them, so the release does not put back the scale the press began with.
        var after = Owner.LocalScale;
        _scaleOwnedByHandler = (after.X != scaleBeforeHandler.X, after.Y != scaleBeforeHandler.Y, after.Z != scaleBeforeHandler.Z);
        ButtonDownEvent?.Invoke(EventSource);

        // Follow the finger until it lifts.
        while (FindFinger(fingerId, out var position))
        {
            var over = IsOver(position, aimShift);
            if (over && buttonPressed)
            {
                ButtonAutoFireEvent?.Invoke(EventSource);
            }
            else if (over)
            {
                if (targetScale != 1f) yield return ScaleWait(defaultScale, 1f, targetScale);
                PlaySound(buttonDownSound);
                SetFrame(buttonDownSpriteId);
                ButtonDownEvent?.Invoke(EventSource);
                buttonPressed = true;
                ButtonAutoFireEvent?.Invoke(EventSource);
            }
            else if (buttonPressed)
            {
                if (targetScale != 1f) yield return ScaleWait(defaultScale, targetScale, 1f);
                PlaySound(buttonUpSound);
                SetFrame(buttonUpSpriteId);
                ButtonUpEvent?.Invoke(EventSource);
                buttonPressed = false;
            }
            yield return Wait.Frame;
        }

        if (!buttonPressed)
        {
            buttonDown = false;
            yield break;
        }
        if (targetScale != 1f) yield return ScaleWait(defaultScale, targetScale, 1f);
        PlaySound(buttonPressedSound);
        SetFrame(buttonPressedSpriteId);
        SendAction(ActionUp);
        ButtonUpEvent?.Invoke(EventSource);
        ButtonPressedEvent?.Invoke(EventSource);
        // A handler may have switched the button's object off; its sequences end at the next wait.
        if (Owner.ActiveInHierarchy) yield return Wait.For(StartRoutine(LocalWaitForSeconds(pressedWaitTime)));
        SetFrame(buttonUpSpriteId);
        buttonDown = false;
    }

    /// <summary>Runs a scale change and waits for it; an object switched off mid-press skips it.</summary>
    private Wait ScaleWait(Vector3 defaultScale, float startScale, float endScale) =>
        Wait.For(Owner.ActiveInHierarchy ? StartRoutine(coScale(defaultScale, startScale, endScale)) : default);

    private IEnumerator<Wait> coScale(Vector3 defaultScale, float startScale, float endScale)
    {
        var t0 = Time.RealTime;
        var elapsed = 0.0;
        while (elapsed < scaleTime)
        {
            var t = Math.Clamp((float)(elapsed / scaleTime), 0f, 1f);
            SetScale(defaultScale * float.Lerp(startScale, endScale, t));
            yield return Wait.Frame;
            elapsed = Time.RealTime - t0;
        }
        SetScale(defaultScale * endScale);
    }

    private void SetScale(Vector3 scale)
    {
        var now = Owner.LocalScale;
        var (x, y, z) = _scaleOwnedByHandler;
        Owner.LocalScale = new Vector3(x ? now.X : scale.X, y ? now.Y : scale.Y, z ? now.Z : scale.Z);
    }

    private IEnumerator<Wait> LocalWaitForSeconds(float seconds)
    {
        var t0 = Time.RealTime;
        while (Time.RealTime - t0 < seconds) yield return Wait.Frame;
    }

    /// <summary>Sends an action to the target: with <see cref="itemNumber"/> as argument unless it is 0.</summary>
    protected void SendAction(string action)
    {
        if (targetObject is null || string.IsNullOrEmpty(action)) return;
        if (itemNumber == 0) Engine.Messages.Send(targetObject, action);
        else Engine.Messages.Send(targetObject, action, itemNumber);
    }

    /// <summary>Looks up the three frame ids from their names; an empty name means "leave the frame".</summary>
    public void UpdateSpriteIds()
    {
        var s = sprite ??= Owner.Require<SpriteRenderer>();
        buttonDownSpriteId = FrameId(s, buttonDownSprite);
        buttonUpSpriteId = FrameId(s, buttonUpSprite);
        buttonPressedSpriteId = FrameId(s, buttonPressedSprite);
    }

    private static int FrameId(SpriteRenderer s, string name) => name.Length == 0 ? -1 : s.GetFrameIdByName(name);

    private void SetFrame(int id)
    {
        if (id != -1) sprite?.SetFrame(id);
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip is not null && Get<AudioSource>() is { } source) source.PlayOneShot(clip, 1f);
    }
}
