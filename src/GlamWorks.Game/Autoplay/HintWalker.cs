using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Autoplay;

/// <summary>
/// A hint hand that goes by itself to the first of its own <see cref="AutoplayHint"/>s that can be done now
/// (in the order written): it stands bobbing at a control to tap, or walks the way of a drag from the item
/// to its zone, over and over, starting at whichever item is still there. It is for steps whose controls
/// know nothing of hands (any item off a shelf, any part to the case), and is put on a still hand
/// (hint-hand-still): its place is its own to set.
/// </summary>
public sealed class HintWalker : Behaviour
{
    /// <summary>Where the hand's centre stands from the point its fingertip touches.</summary>
    public Vector2 Tip = new(0.425f, 0.525f);

    /// <summary>The bob at a control: along the finger and back, this far, over <see cref="BobSeconds"/> each way.</summary>
    public Vector2 Bob = new(-0.1f, -0.12f);
    public float BobSeconds = 0.45f;

    /// <summary>A drag's way: a rest on the item, the walk to the zone, a rest there.</summary>
    public float HoldSeconds = 0.5f;
    public float WalkSeconds = 1.4f;
    public float RestSeconds = 0.6f;

    /// <summary>The hand hides while none of its hints can be done (off for a hand whose showing belongs to others).</summary>
    public bool HideWhenNothing = true;

    /// <summary>Hands that come first: while one of them shows, this one stays hidden.</summary>
    public List<SceneObject>? GiveWayTo;

    private AutoplayHint? _current;
    private float _time;

    /// <summary>The hint the hand goes to now (null when none can be done).</summary>
    public AutoplayHint? Current => _current;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        _time += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var next = Choose();
        if (next != _current) _time = 0f;
        _current = next;
        if (HideWhenNothing && Get<SpriteRenderer>() is { } picture) picture.Visible = next is not null && !Outshone();
        if (next is null) return;
        var z = Owner.WorldPosition.Z;
        Vector2 at;
        if (next.Tap is { } control)
        {
            var phase = _time / MathF.Max(BobSeconds, 1e-3f) % 2f;
            at = Flat(HintTargets.AimPoint(control)) + Tip + Bob * (phase <= 1f ? phase : 2f - phase);
        }
        else
        {
            var from = Flat(HintTargets.AimPoint(next.Drag!)) + Tip;
            var to = Flat(HintTargets.AimPoint(next.DropOn!)) + Tip;
            var round = HoldSeconds + WalkSeconds + RestSeconds;
            var t = round > 0f ? _time % round : 0f;
            var u = Math.Clamp((t - HoldSeconds) / MathF.Max(WalkSeconds, 1e-3f), 0f, 1f);
            at = Vector2.Lerp(from, to, u * u * (3f - 2f * u));
        }
        Owner.WorldPosition = new Vector3(at, z);
    }

    private AutoplayHint? Choose()
    {
        foreach (var c in Owner.Components)
            if (c is AutoplayHint { Enabled: true } hint && HintTargets.CanDo(Engine, hint)) return hint;
        return null;
    }

    private bool Outshone()
    {
        if (GiveWayTo is null) return false;
        foreach (var hand in GiveWayTo)
            if (hand.ActiveInHierarchy && hand.Get<SpriteRenderer>() is not { Visible: false }) return true;
        return false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
