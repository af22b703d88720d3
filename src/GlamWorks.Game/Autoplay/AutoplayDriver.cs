using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Adverts;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;

namespace GlamWorks.Game.Autoplay;

public enum AutoplayActionKind
{
    Tap,
    Drag,
    Next,
    CloseAdvert,
}

/// <summary>One thing the driver did: what, on which object (by path), in which scene, at what real time.</summary>
public readonly record struct AutoplayAction(AutoplayActionKind Kind, string Target, string? DropOn, string Scene, double Time)
{
    public override string ToString() => Kind switch
    {
        AutoplayActionKind.Drag => $"{Scene}: drag {Target} onto {DropOn}",
        AutoplayActionKind.Next => $"{Scene}: next {Target}",
        AutoplayActionKind.CloseAdvert => $"{Scene}: close the advert",
        _ => $"{Scene}: tap {Target}",
    };
}

/// <summary>
/// Plays the game by itself, the way a player would, through the mouse only. Each frame, when idle, it looks
/// for the first active hint hand (an <see cref="AutoplayHint"/>, with its picture shown if it has one) whose
/// target can be used, waits a moment, and does what the hint says: a tap on the control, or a drag of the item
/// onto the zone (over the hint's waypoints first, in order). With no hint to follow it taps a Next button whose touch button is enabled.
/// It knows no scene: scenes say what to do through their hints.
/// </summary>
/// <remarks>Call <see cref="BeforeFrame"/> before each engine step (or let <see cref="Step"/> do both).</remarks>
public sealed class AutoplayDriver
{
    private readonly GameEngine _engine;
    private readonly List<AutoplayAction> _actions = [];
    private readonly IEnumerator<bool> _script;
    private double _couldActAt;

    public AutoplayDriver(GameEngine engine)
    {
        _engine = engine;
        _script = Script();
        // Idle time counts from the driver's start and from each scene's start.
        _couldActAt = engine.Time.RealTime;
        engine.Scenes.SceneStarted += _ => _couldActAt = Now;
    }

    /// <summary>How long it looks at a hint before acting, in real seconds (so it plays at a human pace).</summary>
    public float ThinkSeconds { get; init; } = 0.4f;

    /// <summary>Frames the button stays down in a tap.</summary>
    public int TapHoldFrames { get; init; } = 3;

    /// <summary>Frames each leg of a drag takes: from the item to the zone, or to each waypoint in turn and on to the zone.</summary>
    public int DragSteps { get; init; } = 20;

    /// <summary>Longest hold at the zone, waiting for the item to come to rest, in real seconds.</summary>
    public float SettleSeconds { get; init; } = 1f;

    /// <summary>
    /// The same action done this many times in a row, with the scene still asking for it, is given up
    /// (a drop that never lands, a control whose step never moves on); some steps are the same tap a few times over.
    /// </summary>
    public int MaxRepeats { get; init; } = 25;

    /// <summary>
    /// After this many real seconds with nothing to do, the driver counts as stuck. Longer than the longest show a
    /// scene puts on after a tap with nothing to do in it: the lipstick machine's, 22 s until its Next button takes a tap.
    /// </summary>
    public float StuckAfterSeconds { get; init; } = 30f;

    /// <summary>
    /// Follows only hints drawn on screen (a hand whose picture shows), never one a scene keeps for the driver
    /// alone: a scene a child cannot finish by following the hands then cannot be finished by the driver either.
    /// </summary>
    public bool DrawnHintsOnly { get; init; }

    /// <summary>
    /// Plays through this focus ring with pad presses alone (the next control in reading order, A, B) in place of the
    /// mouse: the same goals, reached as a gamepad player would. The ring's <see cref="FocusRing.BeforeFrame"/> runs
    /// in <see cref="Step"/>; a caller that steps the engine itself runs it after <see cref="BeforeFrame"/>.
    /// </summary>
    public FocusRing? Ring { get; init; }

    /// <summary>Most presses of the next-control button spent looking for one target before giving up.</summary>
    public int MaxFocusPresses { get; init; } = 120;

    /// <summary>Everything done so far, in order.</summary>
    public IReadOnlyList<AutoplayAction> Actions => _actions;

    /// <summary>Raised as each action begins (the command line reports it as progress).</summary>
    public event Action<AutoplayAction>? Acted;

    /// <summary>Real seconds since the driver last had something it could do.</summary>
    public double IdleSeconds => _engine.Time.RealTime - _couldActAt;

    /// <summary>No action was possible for <see cref="StuckAfterSeconds"/>.</summary>
    public bool IsStuck => IdleSeconds >= StuckAfterSeconds;

    /// <summary>Sets the input for the coming frame.</summary>
    public void BeforeFrame() => _script.MoveNext();

    /// <summary>One frame of play: the driver's input, then the engine's step.</summary>
    public void Step(float frameSeconds)
    {
        BeforeFrame();
        Ring?.BeforeFrame();
        _engine.Step(frameSeconds);
    }

    /// <summary>Plays until the condition holds (true), or until it is stuck or the time is up (false).</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameSeconds)
    {
        var frames = (int)(maxSeconds / frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (IsStuck) return false;
            Step(frameSeconds);
        }
        return condition();
    }

    // ---- the player ------------------------------------------------------------------------

    private double Now => _engine.Time.RealTime;

    /// <summary>The driver's life, one frame per step: each yield lets one frame run with the input set so far.</summary>
    private IEnumerator<bool> Script()
    {
        Plan? last = null;
        var repeats = 0;
        while (true)
        {
            // An interstitial holds back play: close it as a player would, once its button answers.
            if (AdvertCloseButton() is { } close)
            {
                var wait = Now + ThinkSeconds + HouseAdverts.CloseDelay;
                while (Now < wait)
                {
                    _couldActAt = Now;
                    yield return true;
                }
                var closing = new AutoplayAction(AutoplayActionKind.CloseAdvert, "advert", null, _engine.Scenes.ActiveName, Now);
                _actions.Add(closing);
                Acted?.Invoke(closing);
                var tap = Ring is null ? TapAt(close) : RingTap(t => t.Kind == FocusKind.AdvertClose);
                while (tap.MoveNext())
                {
                    _couldActAt = Now;
                    yield return true;
                }
                continue;
            }
            // A pause card (a player pressed Esc, or a monkey the pause button): put it away first.
            if (PauseCardUp() is { Resume: { } resume })
            {
                var putAway = LookThenTap(resume);
                while (putAway.MoveNext()) yield return true;
                continue;
            }
            // The grown-up gate (or the address card behind it) covers the scene: its cross puts it away.
            if (GateCloseButton() is { } gateClose)
            {
                var putAway = LookThenTap(gateClose);
                while (putAway.MoveNext()) yield return true;
                continue;
            }
            var plan = FindPlan();
            // A card over the way on (the grown-up gate, an exit dialog, the menu's level select): back out of it.
            if ((plan is null && MenuCardUp()) || _engine.Cards.AnyUp)
            {
                var look = Now + ThinkSeconds;
                while (Now < look)
                {
                    _couldActAt = Now;
                    yield return true;
                }
                if (Ring is null) _engine.Input.PressBack();
                else _engine.Input.PressPad(PadButton.Back);
                yield return true;
                continue;
            }
            if (plan is null || (plan == last && repeats >= MaxRepeats))
            {
                yield return false;
                continue;
            }
            _couldActAt = Now;
            var until = Now + ThinkSeconds;
            while (Now < until)
            {
                _couldActAt = Now;
                yield return true;
            }
            // The scene may have moved on while we looked.
            if (FindPlan() != plan) continue;
            var steps = (plan.Value.Kind, Ring) switch
            {
                (AutoplayActionKind.Drag, null) => DragMoves(plan.Value),
                (_, null) => TapMoves(plan.Value.Target),
                (AutoplayActionKind.Drag, _) => RingDrag(plan.Value.Target, plan.Value.DropOn!),
                _ => RingTap(t => t.Object == plan.Value.Target),
            };
            repeats = plan == last ? repeats + 1 : 1;
            last = plan;
            var action = Record(plan.Value);
            _actions.Add(action);
            Acted?.Invoke(action);
            while (steps.MoveNext())
            {
                _couldActAt = Now;
                yield return true;
            }
            _couldActAt = Now;
        }
    }

    private bool MenuCardUp()
    {
        foreach (var root in _engine.Roots)
        {
            if (root.Get<GrownUpGate>() is { IsUp: true }) return true;
            if (root.Get<MainMenu>() is { } menu && (menu.ExitDiaLog is { ActiveSelf: true } || root.Get<SceneSelect>() is { IsOpen: true })) return true;
        }
        return false;
    }

    private SceneObject? GateCloseButton()
    {
        foreach (var root in _engine.Roots)
        {
            if (root.Get<GrownUpGate>() is not { IsUp: true } gate) continue;
            var close = gate.LinkCard is { ActiveSelf: true } link ? link.Find("Ok") : gate.Card?.Find("Cross");
            if (close is { ActiveInHierarchy: true }) return close;
        }
        return null;
    }

    private PauseCard? PauseCardUp()
    {
        foreach (var root in _engine.Roots)
            if (root.Get<PauseCard>() is { Shown: true } card) return card;
        return null;
    }

    private Vector2? AdvertCloseButton() => _engine.Adverts.InterstitialCloseAt;

    private AutoplayAction Record(Plan plan) =>
        new(plan.Kind, plan.Target.Path, plan.DropOn?.Path, _engine.Scenes.ActiveName, Now);

    private IEnumerator<bool> TapMoves(SceneObject control) =>
        ScreenPoint(control) is { } at ? TapAt(at) : Enumerable.Empty<bool>().GetEnumerator();

    // A moment's look, as a child takes, then a tap on the control where it is on the screen.
    private IEnumerator<bool> LookThenTap(SceneObject control)
    {
        var look = Now + ThinkSeconds;
        while (Now < look)
        {
            _couldActAt = Now;
            yield return true;
        }
        if (ScreenPoint(control) is not { } at) yield break;
        var tap = Ring is null ? TapAt(at) : RingTap(t => t.Object == control);
        while (tap.MoveNext())
        {
            _couldActAt = Now;
            yield return true;
        }
    }

    private IEnumerator<bool> TapAt(Vector2 at)
    {
        var input = _engine.Input;
        input.SetMouse(at, true);
        for (var i = 0; i < TapHoldFrames; i++) yield return true;
        input.SetMouse(at, false);
        yield return true;
    }

    private IEnumerator<bool> DragMoves(Plan plan)
    {
        var item = plan.Target;
        var zone = plan.DropOn!;
        if (ScreenPoint(item) is not { } from || ItemOnScreen(item) is not { } itemAt) yield break;
        // Where the item sits from the pointer: while it follows the pointer it keeps this offset.
        var grab = itemAt - from;
        var input = _engine.Input;
        input.SetMouse(from, true);
        yield return true;
        var to = from;
        // A leg to each waypoint in turn, then one to the zone.
        for (var leg = 0; leg <= plan.Via.Count; leg++)
        {
            var aim = leg < plan.Via.Count ? plan.Via[leg] : zone;
            var start = to;
            for (var i = 1; i <= DragSteps; i++)
            {
                to = ScreenPoint(aim) ?? to;
                input.SetMousePosition(Vector2.Lerp(start, to, i / (float)DragSteps));
                yield return true;
            }
        }
        // Hold at the zone until the item has come to rest (a scene may take it over and move it on); let go
        // as soon as it no longer follows the pointer, as a player would: the scene has it then.
        var deadline = Now + SettleSeconds;
        var last = item.WorldPosition;
        var stillFrames = 0;
        while (Now < deadline && stillFrames < 3 && !item.IsDestroyed && !TakenOver(item, to + grab))
        {
            yield return true;
            var p = item.WorldPosition;
            stillFrames = Vector3.DistanceSquared(p, last) < 1e-8f ? stillFrames + 1 : 0;
            last = p;
        }
        input.SetMouse(to, false);
        yield return true;
    }

    // ---- through the focus ring --------------------------------------------------------------

    /// <summary>Presses the next-control button until the ring stands on a target that matches (false if it never does).</summary>
    private IEnumerator<bool> RingTo(Func<FocusTarget, bool> match, bool[] found)
    {
        var ring = Ring!;
        var input = _engine.Input;
        found[0] = false;
        for (var presses = 0; presses <= MaxFocusPresses; presses++)
        {
            if (ring.Focused is { } f && match(f))
            {
                found[0] = true;
                yield break;
            }
            input.PressPad(PadButton.Next);
            yield return true;
        }
    }

    private IEnumerator<bool> RingTap(Func<FocusTarget, bool> match)
    {
        var found = new bool[1];
        var to = RingTo(match, found);
        while (to.MoveNext()) yield return true;
        if (!found[0]) yield break;
        _engine.Input.PressPad(PadButton.Accept);
        yield return true;
        while (Ring!.Driving) yield return true;
    }

    private IEnumerator<bool> RingDrag(SceneObject item, SceneObject zone)
    {
        var ring = Ring!;
        var found = new bool[1];
        var to = RingTo(t => t.Kind == FocusKind.Item && t.Object == item, found);
        while (to.MoveNext()) yield return true;
        if (!found[0]) yield break;
        _engine.Input.PressPad(PadButton.Accept);
        yield return true;
        // One frame for the pointer's press to reach the item.
        yield return true;
        if (ring.Holding != item) yield break;
        to = RingTo(t => t.Kind == FocusKind.Place && t.Object == zone, found);
        while (to.MoveNext()) yield return true;
        _engine.Input.PressPad(found[0] ? PadButton.Accept : PadButton.Back);
        yield return true;
        while (ring.Driving) yield return true;
    }

    /// <summary>The item is not where following the pointer would put it (by more than a pixel).</summary>
    private bool TakenOver(SceneObject item, Vector2 following) =>
        ItemOnScreen(item) is { } at && Vector2.DistanceSquared(at, following) > 1f;

    private Vector2? ItemOnScreen(SceneObject o) =>
        _engine.MainCamera is { } cam && !o.IsDestroyed ? cam.WorldToScreenPoint(o.WorldPosition) : null;

    // ---- what can be done ------------------------------------------------------------------

    private readonly record struct Plan(AutoplayActionKind Kind, SceneObject Target, SceneObject? DropOn, IReadOnlyList<SceneObject> Via);

    private static readonly SceneObject[] NoWaypoints = [];

    private Plan? FindPlan()
    {
        if (_engine.MainCamera is null) return null;
        Plan? next = null;
        foreach (var root in _engine.Roots)
        {
            if (FindHint(root) is { } hinted) return hinted;
            next ??= FindNextButton(root);
        }
        return next;
    }

    private Plan? FindHint(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        foreach (var c in o.Components)
        {
            if (c is not AutoplayHint { Enabled: true } hint) continue;
            if (o.Get<SpriteRenderer>() is { Visible: false }) break;
            if (DrawnHintsOnly && o.Get<SpriteRenderer>() is null) break;
            if (hint.Tap is { } control && HintTargets.CanTap(_engine, control)) return new Plan(AutoplayActionKind.Tap, control, null, NoWaypoints);
            if (hint.Drag is { } item && hint.DropOn is { } zone && HintTargets.CanDrag(_engine, item, zone))
                return new Plan(AutoplayActionKind.Drag, item, zone, hint.Via is { } via ? via : NoWaypoints);
        }
        foreach (var child in o.Children)
            if (FindHint(child) is { } hinted) return hinted;
        return null;
    }

    private static Plan? FindNextButton(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Get<NextButtonMover>() is { IsReady: true })
            return new Plan(AutoplayActionKind.Next, o, null, NoWaypoints);
        foreach (var child in o.Children)
            if (FindNextButton(child) is { } next) return next;
        return null;
    }

    /// <summary>The screen point to aim at on an object: the middle of its collider, else its position.</summary>
    private Vector2? ScreenPoint(SceneObject o) =>
        _engine.MainCamera is { } cam && !o.IsDestroyed ? cam.WorldToScreenPoint(HintTargets.AimPoint(o)) : null;
}
