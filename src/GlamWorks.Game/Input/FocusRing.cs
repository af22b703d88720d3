using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Input;

/// <summary>
/// Play without a mouse: the D-pad, the stick or the arrows move a ring between the controls usable at that moment
/// (<see cref="FocusTargets"/>), A taps the one in focus, and an item is taken with A, the ring then jumping to
/// where it may go, and put there with A. It plays through the pointer, as a finger would: a tap is the mouse
/// down and up on the control, and a taken item is held by the pointer and carried along the way a finger would
/// drag it, so buttons, handles and trigger zones see nothing new. B lets a taken item go, else it is the back
/// key; Start is the back key where the scene has a pause card. The ring shows from the first pad press and
/// hides when the mouse moves.
/// </summary>
/// <remarks>Call <see cref="BeforeFrame"/> before each engine step, after whatever set this frame's presses.</remarks>
public sealed class FocusRing
{
    /// <summary>Frames the pointer stays down in a tap.</summary>
    private const int TapHoldFrames = 3;

    /// <summary>Frames each leg of a carry takes.</summary>
    private const int CarrySteps = 20;

    /// <summary>Longest hold at a place, waiting for the item to come to rest there, in real seconds.</summary>
    private const float SettleSeconds = 1f;

    /// <summary>Order of the ring's pictures: over every card.</summary>
    private const float RingOrder = 31_000f;

    private readonly GameEngine _engine;
    private readonly List<PadButton> _presses = [];
    private readonly List<FocusTarget> _targets = [];
    private IEnumerator<bool>? _moves;
    private FocusTarget? _focused;
    // The player put the ring where it stands; otherwise it follows the hint hand as the scene moves on.
    private bool _chosen;
    private Vector2 _lastScreen;
    private float _pulse;

    public FocusRing(GameEngine engine)
    {
        _engine = engine;
        engine.Scenes.SceneStarted += _ =>
        {
            _focused = null;
            _moves = null;
            Holding = null;
        };
    }

    /// <summary>Whether the ring is drawn (from a pad press until the mouse moves).</summary>
    public bool Shown { get; private set; }

    /// <summary>What the ring stands on, if anything.</summary>
    public FocusTarget? Focused => Shown ? _focused : null;

    /// <summary>The item taken with A and held by the pointer, waiting for its place.</summary>
    public SceneObject? Holding { get; private set; }

    /// <summary>The ring has the pointer: a tap or a carry under way, or an item held. The mouse's own position must not overwrite it.</summary>
    public bool Driving => _moves is not null || Holding is not null;

    /// <summary>What the ring may stand on now, in reading order (filled while it shows).</summary>
    public IReadOnlyList<FocusTarget> Targets => _targets;

    /// <summary>The real mouse moved: the ring hides, and a held item is the mouse's now (its release lets it go home).</summary>
    public void PointerMoved()
    {
        Shown = false;
        _moves = null;
        Holding = null;
    }

    public void BeforeFrame()
    {
        _engine.Input.TakePadPresses(_presses);
        if (_moves is not null)
        {
            // A tap or a carry under way finishes first; presses meanwhile are dropped, as a finger cannot do two things.
            if (_moves.MoveNext()) return;
            _moves = null;
        }
        if (_presses.Count == 0 && !Shown) return;
        Refresh();
        foreach (var press in _presses)
        {
            if (!Shown && press is not (PadButton.Back or PadButton.Start))
            {
                // The first press shows where the ring is; it does not act yet.
                Shown = true;
                Refresh();
                continue;
            }
            switch (press)
            {
                case PadButton.Back:
                    if (Holding is not null) LetGo();
                    else _engine.Input.PressBack();
                    break;
                case PadButton.Start:
                    if (HasPauseCard()) _engine.Input.PressBack();
                    break;
                case PadButton.Next: Step(1); break;
                case PadButton.Previous: Step(-1); break;
                case PadButton.Right: Move(new Vector2(1f, 0f), 1); break;
                case PadButton.Left: Move(new Vector2(-1f, 0f), -1); break;
                case PadButton.Down: Move(new Vector2(0f, 1f), 1); break;
                case PadButton.Up: Move(new Vector2(0f, -1f), -1); break;
                case PadButton.Accept:
                    Activate();
                    if (_moves is not null && !_moves.MoveNext()) _moves = null;
                    return;
            }
        }
    }

    private bool HasPauseCard()
    {
        foreach (var root in _engine.Roots)
            if (root.Has<Flow.PauseCard>()) return true;
        return false;
    }

    // What the ring may stand on now; what it stood on, if still there, or else the hinted one or the nearest.
    private void Refresh()
    {
        if (Holding is { } held && (held.IsDestroyed || _engine.Pointer.HeldBy(-1) != held || !_engine.Input.LeftHeld && !_engine.Input.Raw.Held))
        {
            // The scene took the item over (or it went): the ring is free again.
            Holding = null;
            _focused = null;
        }
        if (Holding is { } item) FocusTargets.Places(_engine, item, _targets);
        else FocusTargets.Usable(_engine, _targets);
        var hinted = FocusTargets.Hinted(_engine, _targets);
        if (_focused is { } f && (_chosen || hinted is null || hinted.Value.IsSame(f)))
            foreach (var t in _targets)
                if (t.IsSame(f))
                {
                    _focused = t;
                    _lastScreen = t.Screen;
                    return;
                }
        _chosen = false;
        _focused = hinted ?? Nearest(_lastScreen);
        if (_focused is { } now) _lastScreen = now.Screen;
    }

    private FocusTarget? Nearest(Vector2 screen)
    {
        FocusTarget? best = null;
        var bestDistance = float.MaxValue;
        foreach (var t in _targets)
        {
            var d = Vector2.DistanceSquared(t.Screen, screen);
            if (d < bestDistance) { best = t; bestDistance = d; }
        }
        return best;
    }

    private int IndexOfFocused()
    {
        if (_focused is not { } f) return -1;
        for (var i = 0; i < _targets.Count; i++)
            if (_targets[i].IsSame(f)) return i;
        return -1;
    }

    /// <summary>The next (or previous) target in reading order, round from the last to the first.</summary>
    private void Step(int by)
    {
        if (_targets.Count == 0) return;
        var i = IndexOfFocused();
        i = i < 0 ? 0 : ((i + by) % _targets.Count + _targets.Count) % _targets.Count;
        Focus(_targets[i]);
    }

    /// <summary>
    /// The nearest target that way (a sideways step counting double), as an eye would choose; with none that way,
    /// the next or previous in reading order, so every target can be reached with one direction alone.
    /// </summary>
    private void Move(Vector2 direction, int fallback)
    {
        if (_focused is not { } from) { Step(fallback); return; }
        FocusTarget? best = null;
        var bestScore = float.MaxValue;
        foreach (var t in _targets)
        {
            if (t.IsSame(from)) continue;
            var d = t.Screen - from.Screen;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (aside > along * 2f) continue;
            var score = along + 2f * aside;
            if (score < bestScore) { best = t; bestScore = score; }
        }
        if (best is { } b) Focus(b);
        else Step(fallback);
    }

    private void Focus(in FocusTarget t)
    {
        _focused = t;
        _chosen = true;
        _lastScreen = t.Screen;
        _pulse = 0f;
    }

    private void Activate()
    {
        if (_focused is not { } t) return;
        switch (t.Kind)
        {
            case FocusKind.Item:
                Take(t);
                break;
            case FocusKind.Place when Holding is { } item:
                _moves = Carry(item, t.Object!);
                break;
            default:
                _moves = Tap(t.Screen);
                break;
        }
    }

    private IEnumerator<bool> Tap(Vector2 at)
    {
        var input = _engine.Input;
        input.SetMouse(at, true);
        for (var i = 1; i < TapHoldFrames; i++) yield return true;
        yield return true;
        input.SetMouse(at, false);
        yield return true;
    }

    // The pointer goes down on the item and holds it where it is (lifted, as under a finger); the ring goes to its places.
    private void Take(in FocusTarget item)
    {
        _engine.Input.SetMouse(item.Screen, true);
        Holding = item.Object;
        _focused = null;
        _chosen = false;
        FocusTargets.Places(_engine, item.Object!, _targets);
        _focused = FocusTargets.Hinted(_engine, _targets) ?? (_targets.Count > 0 ? _targets[0] : null);
        if (_focused is { } place) _lastScreen = place.Screen;
    }

    private void LetGo()
    {
        _engine.Input.SetMouse(_engine.Input.MousePosition, false);
        Holding = null;
        _focused = null;
    }

    // Along the way a finger would take (over the scene's waypoints, if it has any), held at the place until the
    // item rests or the scene takes it over, then let go.
    private IEnumerator<bool> Carry(SceneObject item, SceneObject place)
    {
        var input = _engine.Input;
        var cam = _engine.MainCamera;
        if (cam is null) yield break;
        var way = FocusTargets.Way(_engine, item, place);
        var at = input.MousePosition;
        for (var leg = 0; leg <= way.Count; leg++)
        {
            var aim = leg < way.Count ? way[leg] : place;
            var start = at;
            for (var i = 1; i <= CarrySteps; i++)
            {
                if (!aim.IsDestroyed) at = cam.WorldToScreenPoint(Autoplay.HintTargets.AimPoint(aim));
                input.SetMousePosition(Vector2.Lerp(start, at, i / (float)CarrySteps));
                yield return true;
            }
        }
        var deadline = _engine.Time.RealTime + SettleSeconds;
        var last = item.WorldPosition;
        var still = 0;
        while (_engine.Time.RealTime < deadline && still < 3 && !item.IsDestroyed && _engine.Pointer.HeldBy(-1) == item)
        {
            yield return true;
            var p = item.WorldPosition;
            still = Vector3.DistanceSquared(p, last) < 1e-8f ? still + 1 : 0;
            last = p;
        }
        input.SetMouse(at, false);
        Holding = null;
        _focused = null;
        yield return true;
    }

    /// <summary>The ring's pictures on top of the frame: a bright frame round the focused target, breathing gently.</summary>
    public void CollectDraw(List<DrawCommand> into, float realDeltaTime)
    {
        if (!Shown || _focused is not { } t) return;
        _pulse += realDeltaTime;
        var grow = 0.06f + 0.03f * MathF.Sin(_pulse * MathF.Tau / 1.2f);
        var r = new Rect2(t.Bounds.Min - new Vector2(grow), t.Bounds.Max + new Vector2(grow));
        Frame(into, r, 0.09f, new Rgba(0x4A, 0x25, 0x45, 230), RingOrder);
        Frame(into, r, 0.045f, Holding is null ? new Rgba(0xFF, 0xE0, 0x7A) : new Rgba(0x7E, 0xE0, 0xC3), RingOrder + 1f);
    }

    private static void Frame(List<DrawCommand> into, in Rect2 r, float thickness, Rgba colour, float order)
    {
        var size = r.Size;
        var c = r.Centre;
        // common/shade is one world unit square.
        into.Add(Bar(new Vector2(c.X, r.Max.Y), new Vector2(size.X + thickness, thickness), colour, order));
        into.Add(Bar(new Vector2(c.X, r.Min.Y), new Vector2(size.X + thickness, thickness), colour, order));
        into.Add(Bar(new Vector2(r.Min.X, c.Y), new Vector2(thickness, size.Y + thickness), colour, order));
        into.Add(Bar(new Vector2(r.Max.X, c.Y), new Vector2(thickness, size.Y + thickness), colour, order));
    }

    private static DrawCommand Bar(Vector2 at, Vector2 scale, Rgba tint, float order) => new()
    {
        Kind = DrawKind.Sprite,
        Image = "common/shade",
        Position = at,
        Scale = scale,
        Tint = tint,
        Order = order,
    };
}
