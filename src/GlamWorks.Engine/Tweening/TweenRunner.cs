using System.Numerics;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Tweening;

// The running side of the tweening library: a pool of slots, each with a generation so that a
// stale handle never touches a stranger, and a per-object chain of slots in request order so that
// "the first tween on an object" and the replacement rule cost a walk of a few links.
public sealed partial class Tweens
{
    // Lets float sums of frame times land on a boundary (ten frames of 0.1 s reach 1 s).
    private const float Epsilon = 1e-5f;

    private const float Ln2 = 0.6931472f;

    private const byte AxisX = 1, AxisY = 2, AxisZ = 4;

    // What the frame loop reads and writes sits in one 64-byte record per slot; what only a request, a start,
    // a completion or a world-space write needs lives beside it in _cold.
    private Slot[] _slots = new Slot[64];
    private Cold[] _cold = new Cold[64];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _used;
    private int _count;
    private readonly Dictionary<SceneObject, int> _firstOnTarget = new(64);

    private struct Slot
    {
        public SceneObject? Target;
        public Vector3 From;      // captured when the delay ends
        public Vector3 To;
        public float Elapsed;     // game seconds since the request, then since the start of the leg
        public float Delay;
        public float Duration;
        public int MadeInFrame;
        public TweenKind Kind;
        public Ease Ease;
        public LoopKind Loop;
        public bool Local;
        public bool Live;
        public bool Started;
        public bool Paused;
        public bool Backward;
    }

    private struct Cold
    {
        public string? OnComplete;
        public SceneObject? OnCompleteTarget;
        public Vector3 Goal;      // the request's values (an added amount for RotateBy)
        public float Time;
        public float Speed;
        public int Generation;
        public int NextOnTarget;
        public byte Axes;
        public bool HasSpeed;
        // A world-space move under a parent: the parent's world matrix last seen and its inverse.
        public Matrix4x4 ParentWorld;
        public Matrix4x4 ParentInverse;
    }

    /// <summary>Live tweens, paused and delayed ones included.</summary>
    public int Count => _count;

    /// <summary>Whether any tween (running, delayed or paused) is on the object.</summary>
    public bool IsTweening(SceneObject target) => _firstOnTarget.ContainsKey(target);

    /// <summary>Whether the handle still names a live tween.</summary>
    public bool IsAlive(TweenHandle handle) => Resolve(handle) >= 0;

    private TweenHandle Start(TweenKind kind, SceneObject target, in TweenArgs args)
    {
        if (target.IsDestroyed) return TweenHandle.None;
        KillSameGroup(target, kind);

        var i = Allocate();
        ref var s = ref _slots[i];
        ref var c = ref _cold[i];
        s.Target = target;
        s.Kind = kind;
        s.Local = args.Local;
        s.Delay = Math.Max(0f, args.Delay);
        s.Ease = args.Ease;
        s.Loop = args.Loop;
        s.MadeInFrame = (int)_engine.Time.FrameCount;
        s.Elapsed = 0f;
        s.Duration = 0f;
        s.Started = false;
        s.Paused = false;
        s.Backward = false;
        s.Live = true;
        c.Axes = (byte)((args.X is null ? 0 : AxisX) | (args.Y is null ? 0 : AxisY) | (args.Z is null ? 0 : AxisZ));
        c.Goal = new Vector3(args.X ?? 0f, args.Y ?? 0f, args.Z ?? 0f);
        c.Time = args.Time;
        c.HasSpeed = args.Speed is not null;
        c.Speed = args.Speed ?? 0f;
        c.OnComplete = args.OnComplete;
        c.OnCompleteTarget = args.OnCompleteTarget;
        c.NextOnTarget = -1;
        c.ParentWorld = default;
        c.ParentInverse = Matrix4x4.Identity;
        Link(target, i);
        _count++;
        return new TweenHandle(i, c.Generation);
    }

    internal void Advance(float deltaTime)
    {
        if (_count == 0 || deltaTime <= 0f) return;
        var frame = (int)_engine.Time.FrameCount;
        // _used is read each turn: a completion message may add tweens (they start next frame).
        for (var i = 0; i < _used; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Live) continue;
            var target = s.Target!;
            // The engine keeps this flag in step with activation, parenting and destruction.
            if (!target.CachedActiveInHierarchy)
            {
                if (target.IsDestroyed) Free(i);
                continue;
            }
            if (s.Paused || s.MadeInFrame == frame) continue;
            StepOne(i, ref s, target, deltaTime);
        }
    }

    private void StepOne(int i, ref Slot s, SceneObject target, float dt)
    {
        s.Elapsed += dt;
        if (!s.Started)
        {
            if (s.Elapsed + Epsilon < s.Delay) return;
            s.Elapsed = Math.Max(0f, s.Elapsed - s.Delay);
            Begin(ref s, ref _cold[i], target);
        }

        if (s.Loop == LoopKind.None)
        {
            if (s.Elapsed + Epsilon >= s.Duration)
            {
                Write(i, ref s, target, s.To);
                ref var c = ref _cold[i];
                var message = c.OnComplete;
                var receiver = c.OnCompleteTarget ?? target;
                Free(i); // before the message: its receiver may request new tweens on the object
                if (message is not null) _engine.Messages.Send(receiver, message);
                return;
            }
            Write(i, ref s, target, Vector3.Lerp(s.From, s.To, Evaluate(s.Ease, s.Elapsed / s.Duration)));
            return;
        }

        if (s.Duration <= Epsilon)
        {
            Write(i, ref s, target, s.To);
            return;
        }
        // The overshoot past a leg's end carries into the next leg, so a loop never drifts.
        while (s.Elapsed + Epsilon >= s.Duration)
        {
            s.Elapsed -= s.Duration;
            if (s.Loop == LoopKind.PingPong) s.Backward = !s.Backward;
        }
        if (s.Elapsed < 0f) s.Elapsed = 0f;
        var p = s.Elapsed / s.Duration;
        if (s.Backward) p = 1f - p; // the way back plays the way out in reverse
        Write(i, ref s, target, Vector3.Lerp(s.From, s.To, Evaluate(s.Ease, p)));
    }

    private static void Begin(ref Slot s, ref Cold c, SceneObject target)
    {
        s.Started = true;
        var from = s.Kind switch
        {
            TweenKind.MoveTo => s.Local ? target.LocalPosition : target.WorldPosition,
            TweenKind.ScaleTo => target.LocalScale,
            _ => s.Local ? target.LocalEulerAngles : target.WorldEulerAngles,
        };
        var to = from;
        var add = s.Kind == TweenKind.RotateBy;
        if ((c.Axes & AxisX) != 0) to.X = add ? from.X + c.Goal.X : c.Goal.X;
        if ((c.Axes & AxisY) != 0) to.Y = add ? from.Y + c.Goal.Y : c.Goal.Y;
        if ((c.Axes & AxisZ) != 0) to.Z = add ? from.Z + c.Goal.Z : c.Goal.Z;
        s.From = from;
        s.To = to;
        if (c.HasSpeed)
            s.Duration = c.Speed > 0f ? Vector3.Distance(from, to) / c.Speed : 0f;
        else
            s.Duration = Math.Max(0f, c.Time);
    }

    private void Write(int i, ref Slot s, SceneObject o, Vector3 value)
    {
        switch (s.Kind)
        {
            case TweenKind.MoveTo:
                if (s.Local || o.Parent is not { } parent) o.LocalPosition = value;
                else
                {
                    // World space under a parent: the parent's inverse is worked out again only when the parent has moved.
                    ref var c = ref _cold[i];
                    var world = parent.WorldMatrix;
                    if (world != c.ParentWorld)
                    {
                        c.ParentWorld = world;
                        c.ParentInverse = SceneObject.Inverse(world);
                    }
                    o.LocalPosition = Vector3.Transform(value, c.ParentInverse);
                }
                break;
            case TweenKind.ScaleTo:
                o.LocalScale = value;
                break;
            default:
                if (s.Local) o.LocalEulerAngles = value; else o.WorldEulerAngles = value;
                break;
        }
    }

    /// <summary>The eased progress for a linear progress <paramref name="t"/> from 0 to 1; 1 gives exactly 1.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.Spring:
                {
                    // A cosine that swings three half-turns inside an envelope shrinking as (1-t)^3:
                    // about 30 % past the target at a third of the way, a dip under it, then a soft landing.
                    var rest = 1f - t;
                    return 1f - rest * rest * rest * MathF.Cos(3f * MathF.PI * t);
                }
            default:
                return 1f - MathF.Exp(-10f * Ln2 * t); // 1 - 2^(-10t)
        }
    }

    // ---- control ----------------------------------------------------------------------------

    /// <summary>Stops the first tween found on the object (the oldest live one), whatever its kind; the object stays where it is.</summary>
    public void CancelFirst(SceneObject target)
    {
        if (_firstOnTarget.TryGetValue(target, out var first)) Free(first);
    }

    /// <summary>Pauses the first tween found on the object (the oldest live one); it keeps its progress.</summary>
    public void PauseFirst(SceneObject target)
    {
        if (_firstOnTarget.TryGetValue(target, out var first)) _slots[first].Paused = true;
    }

    /// <summary>Lets every paused tween on the object go on from where it stopped.</summary>
    public void Resume(SceneObject target)
    {
        if (!_firstOnTarget.TryGetValue(target, out var i)) return;
        for (; i >= 0; i = _cold[i].NextOnTarget) _slots[i].Paused = false;
    }

    /// <summary>Stops one tween; a stale handle does nothing.</summary>
    public void Cancel(TweenHandle handle)
    {
        var i = Resolve(handle);
        if (i >= 0) Free(i);
    }

    public void Pause(TweenHandle handle)
    {
        var i = Resolve(handle);
        if (i >= 0) _slots[i].Paused = true;
    }

    public void Resume(TweenHandle handle)
    {
        var i = Resolve(handle);
        if (i >= 0) _slots[i].Paused = false;
    }

    /// <summary>Kills every tween on the object, without completion messages.</summary>
    internal void KillFor(SceneObject target)
    {
        while (_firstOnTarget.TryGetValue(target, out var first)) Free(first);
    }

    /// <summary>Kills the tweens of every object whose root is not kept across scene loads.</summary>
    internal void KillAllExceptPersistent()
    {
        for (var i = 0; i < _used; i++)
        {
            ref var s = ref _slots[i];
            if (!s.Live) continue;
            var root = s.Target!;
            while (root.Parent is not null) root = root.Parent;
            if (!root.Persistent || s.Target!.IsDestroyed) Free(i);
        }
    }

    // ---- the pool ---------------------------------------------------------------------------

    private int Resolve(TweenHandle handle) =>
        (uint)handle.Slot < (uint)_used && _slots[handle.Slot].Live && _cold[handle.Slot].Generation == handle.Generation
            ? handle.Slot
            : -1;

    private int Allocate()
    {
        if (_freeCount > 0) return _free[--_freeCount];
        if (_used == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
            Array.Resize(ref _cold, _slots.Length);
            Array.Resize(ref _free, _slots.Length);
        }
        return _used++;
    }

    private void Free(int i)
    {
        ref var s = ref _slots[i];
        ref var c = ref _cold[i];
        Unlink(s.Target!, i);
        s.Live = false;
        s.Target = null;
        c.OnComplete = null;
        c.OnCompleteTarget = null;
        c.Generation++;
        _free[_freeCount++] = i;
        _count--;
    }

    private void Link(SceneObject target, int i)
    {
        if (!_firstOnTarget.TryGetValue(target, out var at))
        {
            _firstOnTarget.Add(target, i);
            return;
        }
        while (_cold[at].NextOnTarget >= 0) at = _cold[at].NextOnTarget;
        _cold[at].NextOnTarget = i;
    }

    private void Unlink(SceneObject target, int i)
    {
        var first = _firstOnTarget[target];
        var next = _cold[i].NextOnTarget;
        _cold[i].NextOnTarget = -1;
        if (first == i)
        {
            if (next < 0) _firstOnTarget.Remove(target);
            else _firstOnTarget[target] = next;
            return;
        }
        var at = first;
        while (_cold[at].NextOnTarget != i) at = _cold[at].NextOnTarget;
        _cold[at].NextOnTarget = next;
    }

    /// <summary>The replacement rule: a new request ends the running tween of the same kind on the object.</summary>
    private void KillSameGroup(SceneObject target, TweenKind kind)
    {
        if (!_firstOnTarget.TryGetValue(target, out var i)) return;
        var group = GroupOf(kind);
        while (i >= 0)
        {
            var next = _cold[i].NextOnTarget;
            if (GroupOf(_slots[i].Kind) == group) Free(i);
            i = next;
        }
    }

    private static TweenKind GroupOf(TweenKind kind) => kind == TweenKind.RotateBy ? TweenKind.RotateTo : kind;
}
