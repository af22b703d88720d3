using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;

namespace GlamWorks.Engine.Input;

/// <summary>
/// Pointer down, drag and release on 2D colliders. The mouse is pointer -1; with multi-touch on,
/// each finger is a pointer of its own. Down goes to the collider nearest the camera under the
/// pointer; drag reaches it every frame while that pointer stays down; release reaches it wherever
/// the pointer is then. Every behaviour of the object hears these, enabled or not.
/// </summary>
public sealed class PointerEvents
{
    private readonly GameEngine _engine;
    private readonly Dictionary<int, SceneObject> _held = [];
    private readonly List<int> _released = [];

    internal PointerEvents(GameEngine engine) => _engine = engine;

    /// <summary>The object a pointer holds, if any.</summary>
    public SceneObject? HeldBy(int pointerId) => _held.GetValueOrDefault(pointerId);

    /// <summary>The world point under a screen point, through the main camera (the screen point itself without one).</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var cam = _engine.MainCamera;
        if (cam is null) return screen;
        var p = cam.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
    }

    internal void Deliver()
    {
        var input = _engine.Input;
        Track(-1, input.LeftPressedThisFrame, input.LeftHeld, input.MousePosition);
        if (!input.MultiTouchEnabled) { DropVanishedTouches(input); return; }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var down = t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            Track(t.FingerId, t.Phase == TouchPhase.Began, down, t.Position);
        }
        DropVanishedTouches(input);
    }

    /// <summary>The screen position of the pointer whose event is being delivered.</summary>
    public Vector2 Position { get; private set; }

    private void Track(int pointer, bool began, bool down, Vector2 screen)
    {
        Position = screen;
        if (began && !_held.ContainsKey(pointer))
        {
            var hit = _engine.Physics.PointAt(ScreenToWorld(screen));
            if (hit is not null)
            {
                _held[pointer] = hit.Owner;
                Notify(hit.Owner, Kind.Down);
                return;
            }
        }
        if (!_held.TryGetValue(pointer, out var target)) return;
        if (target.IsDestroyed) { _held.Remove(pointer); return; }
        if (down) Notify(target, Kind.Drag);
        else
        {
            _held.Remove(pointer);
            Notify(target, Kind.Up);
        }
    }

    // A finger that left the touch list without an ended phase is released all the same.
    private void DropVanishedTouches(InputState input)
    {
        _released.Clear();
        foreach (var id in _held.Keys)
        {
            if (id == -1) continue;
            var present = false;
            if (input.MultiTouchEnabled)
                for (var i = 0; i < input.TouchCount; i++)
                    if (input.GetTouch(i).FingerId == id) { present = true; break; }
            if (!present) _released.Add(id);
        }
        foreach (var id in _released)
        {
            var target = _held[id];
            _held.Remove(id);
            if (!target.IsDestroyed) Notify(target, Kind.Up);
        }
    }

    internal void Clear() => _held.Clear();

    private enum Kind : byte { Down, Drag, Up }

    private void Notify(SceneObject target, Kind kind)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: b.OnPointerDown(); break;
                    case Kind.Drag: b.OnPointerDrag(); break;
                    default: b.OnPointerUp(); break;
                }
            }
            catch (Exception e) { _engine.ReportHandlerFault(b, "a pointer event", e); }
            i = PhysicsWorld.ContinueAfter(components, b, i);
        }
    }
}
