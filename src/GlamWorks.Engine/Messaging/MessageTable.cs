using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Engine.Messaging;

/// <summary>The handlers one method name reaches on one behaviour type.</summary>
internal sealed class MessageEntry
{
    public Action<Behaviour>? Plain;
    public Action<Behaviour, int>? WithInt;
    public Func<Behaviour, IEnumerator<Wait>>? Routine;
    public Func<Behaviour, int, IEnumerator<Wait>>? RoutineWithInt;

    public bool TakesNoArgument => Plain is not null || Routine is not null;
    public bool TakesInt => WithInt is not null || RoutineWithInt is not null;
}

/// <summary>
/// The methods of a behaviour type that named messages can reach: the game's own instance methods
/// (public or not) that take nothing or one integer and return nothing or a timed sequence.
/// Engine hooks and engine-defined members are never reachable. Built once per type, then
/// each call is a dictionary look-up and a cached delegate: no reflection, no allocation.
/// </summary>
internal sealed class MessageTable
{
    private static readonly ConcurrentDictionary<Type, MessageTable> Tables = new();
    private static readonly Assembly EngineAssembly = typeof(Behaviour).Assembly;
    private readonly Dictionary<string, MessageEntry> _entries = new(StringComparer.Ordinal);

    private MessageTable(Type type)
    {
        for (var t = type; t is not null && t != typeof(Behaviour) && t.Assembly != EngineAssembly; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.IsGenericMethodDefinition || m.Name.Contains('<') || m.GetBaseDefinition().DeclaringType!.Assembly == EngineAssembly)
                    continue;
                var ps = m.GetParameters();
                var takesInt = ps.Length == 1 && ps[0].ParameterType == typeof(int);
                if (ps.Length > 1 || (ps.Length == 1 && !takesInt)) continue;
                var isRoutine = m.ReturnType == typeof(IEnumerator<Wait>);
                if (!isRoutine && m.ReturnType != typeof(void)) continue;

                if (!_entries.TryGetValue(m.Name, out var entry))
                {
                    entry = new MessageEntry();
                    _entries.Add(m.Name, entry);
                }
                // Walking from the most derived type down, the first method found for a shape wins:
                // an override or a hiding method in a derived class is the one a message reaches.
                if (takesInt ? entry.TakesInt : entry.TakesNoArgument) continue;
                var binder = typeof(MessageTable).GetMethod(nameof(BindTyped), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(m.DeclaringType!);
                binder.Invoke(null, [entry, m, takesInt, isRoutine]);
            }
        }
    }

    // The delegates are made for the declaring type T and stored as if they took any behaviour.
    // That is sound because an entry is only ever invoked with an instance of the table's own type,
    // which derives from T; it saves a wrapping delegate (and its cast) on every message.
    private static void BindTyped<T>(MessageEntry entry, MethodInfo m, bool takesInt, bool isRoutine) where T : Behaviour
    {
        switch (takesInt, isRoutine)
        {
            case (false, false):
                entry.Plain = Unsafe.As<Action<Behaviour>>(m.CreateDelegate<Action<T>>());
                break;
            case (true, false):
                entry.WithInt = Unsafe.As<Action<Behaviour, int>>(m.CreateDelegate<Action<T, int>>());
                break;
            case (false, true):
                entry.Routine = Unsafe.As<Func<Behaviour, IEnumerator<Wait>>>(m.CreateDelegate<Func<T, IEnumerator<Wait>>>());
                break;
            case (true, true):
                entry.RoutineWithInt = Unsafe.As<Func<Behaviour, int, IEnumerator<Wait>>>(m.CreateDelegate<Func<T, int, IEnumerator<Wait>>>());
                break;
        }
    }

    public static MessageTable For(Type type) => Tables.GetOrAdd(type, static t => new MessageTable(t));

    public MessageEntry? Find(string name) => _entries.GetValueOrDefault(name);

    public bool Has(string name) => _entries.ContainsKey(name);

    public IEnumerable<string> Names => _entries.Keys;
}
