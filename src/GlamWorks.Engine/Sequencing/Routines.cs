/*
 * Drives timed sequences written as iterators. Start takes a pooled Routine, appends it to the
 * active list and runs it through Advance until it yields a wait that is not yet over. Resume
 * walks the list and advances each run whose frame or time is due, while a run waiting on another
 * is woken by that one's End. End leaves a null hole in the list so that other indices hold, and
 * Compact closes the holes later.
 */
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Sequencing;

/// <summary>One run of a timed sequence. Pooled: a handle carries the generation it was issued for.</summary>
internal sealed class Routine
{
    /// <summary>
    /// Raised by End, so a handle issued for an earlier run no longer matches once this object is
    /// reused.
    /// </summary>
    public int Generation;
    /// <summary>
    /// Position in the active list, or -1 when not listed; it lets End clear the entry without a
    /// search.
    /// </summary>
    public int Index = -1;
    public bool InUse;
    public bool Running;
    /// <summary>
    /// Set when a stop arrives while the iterator is executing; Advance acts on it after MoveNext
    /// returns.
    /// </summary>
    public bool StopRequested;
    public Behaviour? Owner;
    public IEnumerator<Wait>? Iterator;
    public WaitKind Waiting;
    public long WakeFrame;
    public double WakeTime;
    public Routine? Awaited;
    public int AwaitedGeneration;
    public readonly List<Routine> Waiters = [];
}

/// <summary>
/// Runs every timed sequence of the engine. A sequence runs its first steps in the frame it is
/// started, then resumes once a frame (in the frame's sequence step) when its wait is over.
/// Consecutive waits of seconds are counted from the previous wait's due time, so they never drift.
/// </summary>
public sealed class Routines
{
    /// <summary>
    /// Absorbs rounding in summed frame times: a wait due at 1.0 already resumes at 0.999995.
    /// </summary>
    private const double TimeSlack = 1e-5;
    private readonly GameEngine _engine;
    private readonly List<Routine?> _active = [];
    private readonly Stack<Routine> _pool = new();
    /// <summary>
    /// Number of null holes in the active list; End adds to it and Compact resets it.
    /// </summary>
    private int _tombstones;
    /// <summary>
    /// True during Resume's walk, when Start must not compact: moving entries would shift them
    /// under the loop's index.
    /// </summary>
    private bool _resuming;

    internal Routines(GameEngine engine) => _engine = engine;

    /// <summary>How many sequences are running.</summary>
    public int Count => _active.Count - _tombstones;

    internal RoutineHandle Start(Behaviour owner, IEnumerator<Wait> iterator)
    {
        if (!owner.Owner.ActiveInHierarchy)
        {
            // No Routine takes the iterator over on this path, so it is disposed here; the default
            // handle returned never counts as running.
            iterator.Dispose();
            _engine.ReportError($"\"{owner.Owner.Path}\": a sequence of {owner.GetType().Name} cannot start while the object is inactive");
            return default;
        }
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.InUse = true;
        r.StopRequested = false;
        r.Owner = owner;
        r.Iterator = iterator;
        r.Awaited = null;
        if (!_resuming) Compact();
        r.Index = _active.Count;
        _active.Add(r);
        // Taken before the first steps run: they may end the sequence and raise the generation,
        // and a handle made afterwards could match the object's next run.
        var handle = new RoutineHandle(r);
        Advance(r, resumedAt: double.NaN);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Stop(handle.Routine!);
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r is not null && r.Owner == owner) Stop(r);
        }
    }

    /// <summary>Ends the sequences of every behaviour whose object is no longer active in the scene.</summary>
    internal void StopInactive()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r is not null && !r.Owner!.Owner.ActiveInHierarchy) Stop(r);
        }
    }

    internal void StopEverything()
    {
        for (var i = 0; i < _active.Count; i++)
            if (_active[i] is { } r) Stop(r);
    }

    private void Stop(Routine r)
    {
        if (!r.InUse) return;
        // A sequence that stops itself is still inside its own MoveNext, so only a flag is set and
        // Advance ends it.
        if (r.Running) { r.StopRequested = true; return; }
        End(r);
    }

    /// <summary>The frame's sequence step: resumes each sequence whose wait is over, in start order.</summary>
    internal void Resume()
    {
        var now = _engine.Time.Time;
        var frame = _engine.Time.FrameCount;
        // Fixed before the walk: sequences started during it have already run their first steps in
        // Start and wait for the next walk.
        var count = _active.Count;
        _resuming = true;
        for (var i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r is null || r.Running) continue;
            // A run waiting for another sequence matches no case here; End of the awaited one
            // advances it.
            switch (r.Waiting)
            {
                case WaitKind.NextFrame when frame >= r.WakeFrame:
                    Advance(r, double.NaN);
                    break;
                case WaitKind.Seconds when frame >= r.WakeFrame && now + TimeSlack >= r.WakeTime:
                    // Passing the due time keeps the rhythm: with waits of 0.5 s and a frame at
                    // 0.6, the next is due at 1.0, not 1.1.
                    Advance(r, r.WakeTime);
                    break;
            }
        }
        _resuming = false;
        Compact();
    }

    /// <summary>
    /// Steps the iterator until it ends or yields a wait that must be kept. NaN for resumedAt means
    /// there is no due time to count on from, so a wait of seconds starts at the current time.
    /// </summary>
    private void Advance(Routine r, double resumedAt)
    {
        var generation = r.Generation;
        while (true)
        {
            bool more;
            r.Running = true;
            try
            {
                more = r.Iterator!.MoveNext();
            }
            catch (Exception e)
            {
                r.Running = false;
                _engine.ReportHandlerFault(r.Owner!, "a timed sequence", e);
                // A sequence that throws is ended, not retried, and those waiting for it still go
                // on.
                End(r);
                return;
            }
            r.Running = false;
            // If the run ended during its own step, the object may already serve another run and
            // must not be touched.
            if (r.Generation != generation) return;
            if (!more || r.StopRequested) { End(r); return; }

            var wait = r.Iterator.Current;
            switch (wait.Kind)
            {
                case WaitKind.NextFrame:
                    r.Waiting = WaitKind.NextFrame;
                    r.WakeFrame = _engine.Time.FrameCount + 1;
                    return;
                case WaitKind.Seconds:
                    r.Waiting = WaitKind.Seconds;
                    // Even a wait of zero or negative seconds lasts until the next frame.
                    r.WakeFrame = _engine.Time.FrameCount + 1;
                    var from = double.IsNaN(resumedAt) ? _engine.Time.Time : resumedAt;
                    r.WakeTime = from + Math.Max(0f, wait.Duration);
                    return;
                case WaitKind.Routine:
                    var other = wait.Other;
                    // An ended or default handle needs no wait, and a sequence waiting for itself
                    // would never wake; both go on in the same frame.
                    if (!other.IsRunning || other.Routine == r) continue;
                    r.Waiting = WaitKind.Routine;
                    r.Awaited = other.Routine;
                    r.AwaitedGeneration = other.Generation;
                    other.Routine!.Waiters.Add(r);
                    return;
            }
        }
    }

    private void End(Routine r)
    {
        if (!r.InUse) return;
        r.InUse = false;
        // Raised before Dispose and the waiters run their code, so that code already sees the
        // handles of this run as ended.
        r.Generation++;
        var iterator = r.Iterator;
        r.Iterator = null;
        var owner = r.Owner;
        r.Owner = null;
        // Leaves the awaited run's list, which would otherwise keep a reference to an object back
        // in the pool.
        if (r.Awaited is { } awaited) awaited.Waiters.Remove(r);
        r.Awaited = null;
        if (r.Index >= 0 && r.Index < _active.Count && _active[r.Index] == r)
        {
            _active[r.Index] = null;
            _tombstones++;
        }
        r.Index = -1;
        try
        {
            // Runs the iterator's pending finally blocks; if one throws, the fault is reported and
            // the waiters are still woken.
            iterator?.Dispose();
        }
        catch (Exception e)
        {
            if (owner is not null) _engine.ReportHandlerFault(owner, "the end of a timed sequence", e);
        }

        // Whoever waited for this sequence goes on at once.
        while (r.Waiters.Count > 0)
        {
            // Taken from the end, so the last to start waiting goes on first.
            var w = r.Waiters[^1];
            r.Waiters.RemoveAt(r.Waiters.Count - 1);
            if (w.InUse && w.Waiting == WaitKind.Routine && w.Awaited == r)
            {
                w.Awaited = null;
                w.Waiting = WaitKind.NextFrame;
                Advance(w, double.NaN);
            }
        }
        // Returned only after the waiters are drained, so that a sequence they start cannot take
        // this object while its list is in use.
        _pool.Push(r);
    }

    private void Compact()
    {
        // Waits until a quarter of the entries are holes: of 16, three are left and four are
        // closed. Below four entries the division gives 0, so one hole is enough.
        if (_tombstones == 0 || _tombstones < _active.Count / 4) return;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var r = _active[read];
            if (r is null) continue;
            // The index must follow the move, or End would not find the entry to clear. Copying
            // forward keeps start order.
            r.Index = write;
            _active[write++] = r;
        }
        _active.RemoveRange(write, _active.Count - write);
        _tombstones = 0;
    }
}
