using GlamWorks.Engine.Core;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Engine.Messaging;

/// <summary>
/// Named messages: a call by exact, case-sensitive method name on every behaviour of a target
/// object that has that method, without argument or with one integer. A method that is a timed
/// sequence is started as one. A message that reaches nobody logs one error line and does nothing else
/// (in strict mode it throws).
/// </summary>
public sealed class Messages
{
    private readonly GameEngine _engine;

    internal Messages(GameEngine engine) => _engine = engine;

    /// <summary>Sends a message without argument; returns how many behaviours received it.</summary>
    public int Send(SceneObject target, string method) => Deliver(target, method, hasArg: false, 0);

    /// <summary>Sends a message with an integer argument (a method without parameters also receives it).</summary>
    public int Send(SceneObject target, string method, int argument) => Deliver(target, method, hasArg: true, argument);

    /// <summary>Whether some behaviour of <paramref name="target"/> has a method a message of this name reaches.</summary>
    public static bool HasReceiver(SceneObject target, string method)
    {
        foreach (var c in target.Components)
            if (c is Behaviour b && MessageTable.For(b.GetType()).Has(method)) return true;
        return false;
    }

    /// <summary>Whether a behaviour type has a method a message of this name reaches.</summary>
    public static bool TypeHasReceiver(Type behaviourType, string method) => MessageTable.For(behaviourType).Has(method);

    private int Deliver(SceneObject target, string method, bool hasArg, int argument)
    {
        var received = 0;
        if (target.ActiveInHierarchy)
        {
            var components = target.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour b) continue;
                var entry = Lookup(b, method);
                if (entry is null) continue;
                if (Invoke(b, entry, hasArg, argument, method)) received++;
            }
        }
        if (received == 0) NoReceiver(target, method);
        return received;
    }

    /// <summary>In play a message nobody takes is a log line; a test in strict mode fails on it with the same text.</summary>
    private void NoReceiver(SceneObject target, string method)
    {
        var text = $"SendMessage {method} has no receiver on \"{target.Path}\"";
        if (_engine.Services.Strict) throw new HandlerFaultException(text, null);
        _engine.Log.Line(text);
    }

    // Each behaviour remembers its last look-up: a button sends the same name string every time,
    // so the common case is a reference compare, not a hash.
    private static MessageEntry? Lookup(Behaviour b, string method)
    {
        if (ReferenceEquals(method, b.LastMessage)) return b.LastEntry;
        var entry = (b.Messages ??= MessageTable.For(b.GetType())).Find(method);
        b.LastMessage = method;
        b.LastEntry = entry;
        return entry;
    }

    private bool Invoke(Behaviour b, MessageEntry entry, bool hasArg, int argument, string method)
    {
        try
        {
            if (hasArg && entry.WithInt is { } withInt) withInt(b, argument);
            else if (hasArg && entry.RoutineWithInt is { } routineInt) _engine.Routines.Start(b, routineInt(b, argument));
            else if (entry.Plain is { } plain) plain(b);
            else if (entry.Routine is { } routine) _engine.Routines.Start(b, routine(b));
            else return false;
        }
        catch (Exception e)
        {
            _engine.ReportHandlerFault(b, method, e);
        }
        return true;
    }

    /// <summary>Calls a method without argument on one behaviour (delayed calls and completion messages to a behaviour).</summary>
    internal bool CallOn(Behaviour b, string method)
    {
        var entry = MessageTable.For(b.GetType()).Find(method);
        if (entry is null || !entry.TakesNoArgument)
        {
            _engine.Log.Line($"{b.GetType().Name} on \"{b.Owner.Path}\" has no method {method}");
            return false;
        }
        return Invoke(b, entry, false, 0, method);
    }

    internal RoutineHandle StartRoutineByName(Behaviour b, string method)
    {
        var entry = MessageTable.For(b.GetType()).Find(method);
        if (entry?.Routine is not { } routine)
        {
            _engine.Log.Line($"{b.GetType().Name} on \"{b.Owner.Path}\" has no sequence {method}");
            return default;
        }
        return _engine.Routines.Start(b, routine(b));
    }
}

/// <summary>Calls of a behaviour's own methods by name after a delay of game time.</summary>
public sealed class DelayedCalls
{
    private readonly GameEngine _engine;
    private readonly List<(Behaviour Target, string Method, double Due, long Frame)> _pending = [];

    internal DelayedCalls(GameEngine engine) => _engine = engine;

    public int Count => _pending.Count;

    internal void Schedule(Behaviour target, string method, float seconds) =>
        _pending.Add((target, method, _engine.Time.Time + Math.Max(0f, seconds), _engine.Time.FrameCount));

    internal void Fire()
    {
        var now = _engine.Time.Time;
        var frame = _engine.Time.FrameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (target, method, due, madeIn) = _pending[i];
            if (target.IsRemoved || target.Owner.IsDestroyed) { _pending.RemoveAt(i--); continue; }
            if (frame <= madeIn || now + 1e-5 < due) continue;
            _pending.RemoveAt(i--);
            _engine.Messages.CallOn(target, method);
        }
    }

    /// <summary>Drops the calls of the old scene at a load; those of objects kept across loads stay due.</summary>
    internal void ClearExceptPersistent() => _pending.RemoveAll(static p => !KeptAcrossLoads(p.Target.Owner));

    private static bool KeptAcrossLoads(SceneObject o)
    {
        while (o.Parent is not null) o = o.Parent;
        return o.Persistent;
    }
}
