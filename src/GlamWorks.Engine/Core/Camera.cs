using System.Numerics;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Core;

/// <summary>
/// An orthographic camera looking down +z. <see cref="HalfHeight"/> world units lie between the
/// view's centre and its top edge; screen points are pixels from the view's top-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>
    /// A finger lands about this long after the eye picked its target; while the view moves, the picture it
    /// aimed at was the one drawn then.
    /// </summary>
    public const float AimLag = 0.15f;

    /// <summary>How far back, in real seconds, a press may have been aimed.</summary>
    public const float AimReach = 0.3f;

    // Enough frames for the reach at 200 frames a second; at a faster rate the reach is a little shorter.
    private const int DrawnCapacity = 64;

    private DrawnView[] _drawn = new DrawnView[DrawnCapacity];
    private int _drawnCount;
    private int _drawnNewest = -1;

    // One answer per frame and screen point, so every button asks about a press and hears the same.
    private long _aimFrame = -1;
    private Vector2 _aimScreen;
    private bool _aimEarlier;
    private Vector3 _aimView;
    private BoxCollider? _aimFound;

    public float HalfHeight { get; set; } = 3f;
    public Rgba Background { get; set; } = new(0xFF, 0xF4, 0xE8);
    public bool IsMain { get; set; } = true;
    public bool Enabled { get; set; } = true;

    /// <summary>World point under a screen point; z is the camera's z plus <paramref name="depth"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ScreenToWorldPoint(screenPoint, Owner.WorldPosition);

    private Vector3 ScreenToWorldPoint(Vector3 screenPoint, Vector3 centre)
    {
        var screen = Engine.ScreenSize;
        var unitsPerPixel = 2f * HalfHeight / MathF.Max(1f, screen.Y);
        var x = centre.X + (screenPoint.X - screen.X / 2f) * unitsPerPixel;
        var y = centre.Y - (screenPoint.Y - screen.Y / 2f) * unitsPerPixel;
        return new Vector3(x, y, centre.Z + screenPoint.Z);
    }

    /// <summary>Screen point (pixels from the top-left) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var screen = Engine.ScreenSize;
        var pixelsPerUnit = screen.Y / (2f * HalfHeight);
        var centre = Owner.WorldPosition;
        return new Vector2(screen.X / 2f + (world.X - centre.X) * pixelsPerUnit, screen.Y / 2f - (world.Y - centre.Y) * pixelsPerUnit);
    }

    /// <summary>A ray from the camera's plane through the screen point, along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(screenPoint, Owner.WorldPosition);

    /// <summary>The same ray from the camera standing at <paramref name="viewPosition"/> (a view drawn earlier).</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint, Vector3 viewPosition) =>
        new(ScreenToWorldPoint(screenPoint with { Z = 0f }, viewPosition), Vector3.UnitZ);

    /// <summary>
    /// While the view moves, the goods slide on between the picture a finger aimed at and the frame it lands in.
    /// Finds the view drawn a moment ago that a press at this screen point was most likely aimed through: of the
    /// views of the last <see cref="AimReach"/> seconds, the one nearest <see cref="AimLag"/> old with anything
    /// under the point, and the collider nearest the camera there (things kept in place on the screen left out:
    /// their picture never moved). False, and the press is tested against the view as it is, when the camera has
    /// stood still that long, when the press is on something kept in place on the screen, or when the likeliest
    /// view is the present one.
    /// </summary>
    public bool TryFindEarlierAim(Vector2 screen, out Vector3 view, out BoxCollider? found)
    {
        var frame = Engine.Time.FrameCount;
        if (frame != _aimFrame || screen != _aimScreen)
        {
            _aimFrame = frame;
            _aimScreen = screen;
            _aimEarlier = FindEarlierAim(screen, out _aimView, out _aimFound);
        }
        view = _aimView;
        found = _aimFound;
        return _aimEarlier;
    }

    private bool FindEarlierAim(Vector2 screen, out Vector3 view, out BoxCollider? found)
    {
        var now = Owner.WorldPosition;
        view = now;
        found = null;
        if (!MovedWithinReach(now)) return false;
        var point = new Vector3(screen, 0f);
        // A press on a control fixed to the screen is its own, wherever the view has gone.
        if (Engine.Physics.Raycast(ScreenPointToRay(point, now), float.PositiveInfinity, out var present)
            && KeepsItsScreenPlace(present.Collider.Owner))
            return false;

        // The views in order of nearness to the aim lag: index -1 is the present, 0.. the drawn ones, newest first.
        var older = 0;
        while (older < _drawnCount && AgeOf(older) < AimLag) older++;
        var younger = older - 1;
        while (true)
        {
            var youngerOn = younger >= -1 && AgeOf(younger) <= AimReach;
            var olderOn = older < _drawnCount && AgeOf(older) <= AimReach;
            int next;
            if (youngerOn && olderOn) next = AimLag - AgeOf(younger) <= AgeOf(older) - AimLag ? younger-- : older++;
            else if (youngerOn) next = younger--;
            else if (olderOn) next = older++;
            else return false;

            var at = next < 0 ? now : Drawn(next).Position;
            if (!NearestStandingHit(ScreenPointToRay(point, at), out var hit)) continue;
            if (at == now) return false;
            view = at;
            found = hit.Collider;
            return true;
        }
    }

    private bool MovedWithinReach(Vector3 now)
    {
        for (var i = 0; i < _drawnCount && AgeOf(i) <= AimReach; i++)
            if (Drawn(i).Position != now) return true;
        return false;
    }

    /// <summary>The nearest hit among the colliders that stand in the world, not on the screen.</summary>
    private bool NearestStandingHit(in Ray ray, out RaycastHit nearest)
    {
        nearest = default;
        var found = false;
        var colliders = Engine.Physics.Colliders3D;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.Raycast(ray, float.PositiveInfinity, out var hit) || (found && hit.Distance >= nearest.Distance)) continue;
            if (KeepsItsScreenPlace(c.Owner)) continue;
            nearest = hit;
            found = true;
        }
        return found;
    }

    private bool KeepsItsScreenPlace(SceneObject o)
    {
        for (SceneObject? p = o; p is not null; p = p.Parent)
            if (p == Owner || p.Has<IKeepsItsScreenPlace>()) return true;
        return false;
    }

    /// <summary>Notes the view about to be drawn; the engine calls it at the end of every frame.</summary>
    internal void NoteDrawnView(double realTime)
    {
        _drawnNewest = (_drawnNewest + 1) % DrawnCapacity;
        _drawn[_drawnNewest] = new DrawnView(Owner.WorldPosition, realTime);
        if (_drawnCount < DrawnCapacity) _drawnCount++;
    }

    /// <summary>A drawn view by age, 0 the newest.</summary>
    private DrawnView Drawn(int index) => _drawn[(_drawnNewest - index + DrawnCapacity) % DrawnCapacity];

    /// <summary>Real seconds since a view was drawn; -1 stands for the present.</summary>
    private float AgeOf(int index) => index < 0 ? 0f : (float)(Engine.Time.RealTime - Drawn(index).RealTime);

    protected internal override Component CloneFor(SceneObject newOwner, CloneMap map)
    {
        var copy = (Camera)base.CloneFor(newOwner, map);
        copy._drawn = new DrawnView[DrawnCapacity];
        copy._drawnCount = 0;
        copy._drawnNewest = -1;
        copy._aimFrame = -1;
        copy._aimFound = null;
        return copy;
    }

    private readonly record struct DrawnView(Vector3 Position, double RealTime);

    public CameraView View => new(new Vector2(Owner.WorldPosition.X, Owner.WorldPosition.Y), HalfHeight, Background);
}
