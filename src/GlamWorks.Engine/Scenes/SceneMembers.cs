using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Scenes;

/// <summary>One member a scene file can set: a field or a property, or a list property filled in place.</summary>
internal sealed class SceneMember(MemberInfo info, string written, Type type, Func<object, object?> get, Action<object, object?> set,
    bool fillsInPlace = false, bool required = false)
{
    /// <summary>
    /// A reference the behaviour cannot run without: a field of a reference type declared non-nullable
    /// (a <c>T?</c> field is optional). A list of references must be given; anything else must not be left null.
    /// </summary>
    public bool Required { get; } = required;

    /// <summary>The field or property, whose attributes say what the scene check must do with its value.</summary>
    public MemberInfo Info { get; } = info;

    /// <summary>A list property without a setter: its own list is refilled.</summary>
    public bool FillsInPlace { get; } = fillsInPlace;

    /// <summary>The member's own name.</summary>
    public string Name { get; } = info.Name;

    public bool Has<T>() where T : Attribute => Info.IsDefined(typeof(T), inherit: true);

    /// <summary>The name scene files write (the member's name, camelCase for engine components).</summary>
    public string Written { get; } = written;

    public Type Type { get; } = type;
    public object? Get(object target) => get(target);
    public void Set(object target, object? value) => set(target, value);
}

/// <summary>
/// The members of a type that scene files set, in declaration order, base types first.
/// Behaviours: public fields and <see cref="SceneFieldAttribute"/> fields, by exact name.
/// Engine components: public properties with a public setter (and list properties filled in place),
/// written camelCase. Data objects inside either: public and marked fields and settable properties,
/// by their own name, whose first letter may also be written in the other case.
/// </summary>
internal sealed class SceneMembers
{
    private static readonly ConcurrentDictionary<(Type, Kind), SceneMembers> Tables = new();
    private readonly Dictionary<string, SceneMember> _byName = new(StringComparer.Ordinal);

    private enum Kind { Behaviour, Component, Data }

    private readonly Kind _kind;

    private SceneMembers(Type type, Kind kind)
    {
        _kind = kind;
        var chain = new List<Type>();
        var stop = kind switch { Kind.Behaviour => typeof(Behaviour), Kind.Component => typeof(Component), _ => typeof(object) };
        for (var t = type; t is not null && t != stop && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var nullability = kind == Kind.Behaviour ? new NullabilityInfoContext() : null;
        foreach (var t in chain)
        {
            if (kind != Kind.Component)
                foreach (var f in t.GetFields(declared))
                {
                    if (f.IsInitOnly || f.Name.Contains('<')) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<SceneFieldAttribute>() is null) continue;
                    var required = nullability is not null && IsRequired(f, nullability);
                    Add(new SceneMember(f, Written(f.Name, kind), f.FieldType, f.GetValue, f.SetValue, required: required));
                }
            if (kind == Kind.Behaviour) continue;
            foreach (var p in t.GetProperties(declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
                if (p.SetMethod is { IsPublic: true })
                    Add(new SceneMember(p, Written(p.Name, kind), p.PropertyType, p.GetValue, p.SetValue));
                else if (p.SetMethod is null && IsList(p.PropertyType))
                    Add(new SceneMember(p, Written(p.Name, kind), p.PropertyType, p.GetValue, (target, value) => FillList(p, target, value), fillsInPlace: true));
            }
        }
        Type = type;
    }

    public Type Type { get; }

    /// <summary>In declaration order.</summary>
    public List<SceneMember> Members { get; } = [];

    public static SceneMembers ForBehaviour(Type t) => Tables.GetOrAdd((t, Kind.Behaviour), static k => new SceneMembers(k.Item1, k.Item2));
    public static SceneMembers ForComponent(Type t) => Tables.GetOrAdd((t, Kind.Component), static k => new SceneMembers(k.Item1, k.Item2));
    public static SceneMembers ForData(Type t) => Tables.GetOrAdd((t, Kind.Data), static k => new SceneMembers(k.Item1, k.Item2));

    /// <summary>The member a scene key names: exactly, or (engine components and data objects) with its first letter in the other case.</summary>
    public SceneMember? Find(string written)
    {
        if (_byName.TryGetValue(written, out var m)) return m;
        if (_kind == Kind.Behaviour || written.Length == 0) return null;
        var first = written[0];
        var flipped = (char.IsLower(first) ? char.ToUpperInvariant(first) : char.ToLowerInvariant(first)) + written[1..];
        return _byName.GetValueOrDefault(flipped);
    }

    public IEnumerable<string> WrittenNames => Members.Select(m => m.Written);

    private void Add(SceneMember m)
    {
        // A member hidden by a derived one of the same name: the derived one is what a scene sets.
        if (_byName.Remove(m.Name, out var hidden)) Members.Remove(hidden);
        _byName[m.Name] = m;
        Members.Add(m);
    }

    private static string Written(string name, Kind kind) =>
        kind != Kind.Component || name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];

    /// <summary>A reference field declared non-nullable; a list counts when its items are references.</summary>
    private static bool IsRequired(FieldInfo f, NullabilityInfoContext nullability)
    {
        var type = f.FieldType;
        if (type.IsValueType) return false;
        if (ListItem(type) is { } item && !IsReference(item)) return false;
        // Without the compiler's annotations (an assembly built without nullable on) nothing is known to be required.
        try { return nullability.Create(f).ReadState == NullabilityState.NotNull; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The item type of a list or array field, null for anything else.</summary>
    public static Type? ListItem(Type t) =>
        t.IsArray && t.GetArrayRank() == 1 ? t.GetElementType()
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0]
        : null;

    private static bool IsReference(Type t) => t == typeof(SceneObject) || t == typeof(AudioClip) || typeof(Component).IsAssignableFrom(t);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static void FillList(PropertyInfo p, object target, object? value)
    {
        var list = (IList?)p.GetValue(target) ?? throw new InvalidOperationException($"{p.DeclaringType?.Name}.{p.Name} is null");
        list.Clear();
        if (value is IList items)
            foreach (var item in items) list.Add(item);
    }
}
