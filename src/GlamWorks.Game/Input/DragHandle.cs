using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Input;

/// <summary>
/// The hand-held item shared by <see cref="Drag"/> and <see cref="DragMakeupGame"/>. While the pointer that
/// went down on the item's 2D collider holds it, the item follows the pointer at depth -1, keeping the offset
/// between the grab point and its centre; on release it jumps back to where it stood before its first frame.
/// A disabled handle still hears the pointer (offset, hints, events) but neither moves nor returns the item,
/// so a scene that disables it mid-hold leaves the item where it is.
/// </summary>
public abstract class DragHandle : Behaviour
{
    /// <summary>Depth of a held item: in front of everything at rest.</summary>
    private const float HeldDepth = -1f;

    // Only its z is read: the screen depth of pointer points, always 0.
    private readonly Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;

    /// <summary>The pointer went down on the item.</summary>
    public event Action? ActionDownEvent;

    /// <summary>Every frame the pointer drags the item (moved or not).</summary>
    public event Action? ActionMoveEvent;

    /// <summary>The pointer let go of the item.</summary>
    public event Action? ActionUpEvent;

    /// <summary>The item's home: its world position before its first frame.</summary>
    public Vector3 pos;

    protected override void Awake()
    {
        // The handle needs a 2D box to be grabbed by; an item without one gets one its sprite's size.
        if (Owner.Has<BoxCollider2D>()) return;
        var s = Owner.Get<SpriteRenderer>();
        Owner.Add<BoxCollider2D>().Size = s is { Image.Length: > 0 } ? s.NaturalSize * s.Scale : Vector2.One;
    }

    protected override void Start() => pos = Owner.WorldPosition;

    protected override void OnPointerDown()
    {
        offset = Owner.WorldPosition - PointerWorldPoint();
        ShowHint();
        ActionDownEvent?.Invoke();
    }

    protected override void OnPointerDrag()
    {
        var target = PointerWorldPoint() + offset;
        if (HandleEnabled()) Owner.WorldPosition = new Vector3(target.X, target.Y, HeldDepth);
        ActionMoveEvent?.Invoke();
    }

    protected override void OnPointerUp()
    {
        if (HandleEnabled()) Owner.WorldPosition = pos;
        HideHint();
        ActionUpEvent?.Invoke();
    }

    /// <summary>Hint feedback when the item is grabbed.</summary>
    protected virtual void ShowHint() { }

    /// <summary>Undoes <see cref="ShowHint"/> on release.</summary>
    protected virtual void HideHint() { }

    /// <summary>The point under the pointer through the scene's main camera (the screen point itself without one).</summary>
    private Vector3 PointerWorldPoint()
    {
        var screen = Engine.Pointer.Position;
        var cam = Engine.MainCamera;
        return cam is null ? new Vector3(screen, screenPoint.Z) : cam.ScreenToWorldPoint(new Vector3(screen, screenPoint.Z));
    }

    /// <summary>Whether the first handle of this kind on the object is enabled.</summary>
    private bool HandleEnabled()
    {
        foreach (var c in Owner.Components)
            if (c.GetType() == GetType()) return ((Behaviour)c).Enabled;
        return Enabled;
    }
}
