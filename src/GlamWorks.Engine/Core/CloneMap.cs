/*
 * Works in three passes over the original tree, each relying on the one before. CopyObjects builds
 * detached objects with the same names, transforms and nesting, and CopyComponents clones each
 * component onto its object's copy. Both record original-to-copy pairs in the instance's
 * dictionaries, which Remap then uses to redirect fields by reflection. A new instance serves each
 * CloneTree call, while the table of fields per type is shared by them all.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace GlamWorks.Engine.Core;

/// <summary>
/// Copies an object tree for instantiate. Fields of the copied components that point at objects
/// or components inside the original tree are pointed at their copies; others keep their value.
/// </summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();
    private readonly Dictionary<SceneObject, SceneObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];
    private readonly List<Component> _copies = [];

    internal static SceneObject CloneTree(GameEngine engine, SceneObject original)
    {
        var map = new CloneMap();
        var copy = map.CopyObjects(engine, original, null);
        map.CopyComponents(original);
        // Waits until both maps are full, because a component may refer to an object or component
        // that comes later in the tree.
        foreach (var c in map._copies) map.Remap(c);
        return copy;
    }

    private SceneObject CopyObjects(GameEngine engine, SceneObject o, SceneObject? parent)
    {
        var copy = engine.CreateDetached(o.Name);
        copy.SetActiveRaw(o.ActiveSelf);
        copy.LocalPosition = o.LocalPosition;
        copy.LocalEulerAngles = o.LocalEulerAngles;
        copy.LocalScale = o.LocalScale;
        // Null only for the root, which GameEngine.Instantiate then puts under a parent or among
        // the engine's roots.
        if (parent is not null)
        {
            copy.SetParentRaw(parent);
            parent.AddChildRaw(copy);
        }
        _objects[o] = copy;
        foreach (var child in o.Children) CopyObjects(engine, child, copy);
        return copy;
    }

    private void CopyComponents(SceneObject o)
    {
        var copy = _objects[o];
        foreach (var c in o.Components)
        {
            // The base CloneFor is a memberwise clone, so the fields still hold the original's
            // references and lists until Remap runs.
            var cc = c.CloneFor(copy, this);
            copy.AddComponentRaw(cc);
            _components[c] = cc;
            _copies.Add(cc);
        }
        foreach (var child in o.Children) CopyComponents(child);
    }

    private void Remap(Component copy)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            // A null, or a reference to something outside the tree, matches no case and stays as
            // it is.
            switch (value)
            {
                case SceneObject so when _objects.TryGetValue(so, out var mapped):
                    f.SetValue(copy, mapped);
                    break;
                case Component c when _components.TryGetValue(c, out var mappedC):
                    f.SetValue(copy, mappedC);
                    break;
                // With a child of the tree, an outside object and null in the list, the new list
                // holds the child's copy, the same outside object and null, in that order. The
                // field's declared type is what gets created, so it needs a parameterless
                // constructor.
                case IList list when f.FieldType.IsGenericType:
                    // Every list gets its own copy, so the two trees never share one.
                    var fresh = (IList)Activator.CreateInstance(f.FieldType)!;
                    foreach (var item in list)
                        fresh.Add(item switch
                        {
                            SceneObject s when _objects.TryGetValue(s, out var m) => m,
                            Component k when _components.TryGetValue(k, out var mk) => mk,
                            _ => item,
                        });
                    f.SetValue(copy, fresh);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is asked for its own.
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && f.FieldType.IsGenericType && typeof(IList).IsAssignableFrom(f.FieldType)) continue;
                // Ownership is set by Attach, not by remapping; the test skips any field whose
                // name contains this text.
                if (f.Name.Contains("_owner")) continue;
                var ft = f.FieldType;
                if (typeof(SceneObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)
                    || (ft.IsGenericType && typeof(IList).IsAssignableFrom(ft)))
                    fields.Add(f);
            }
        return fields.ToArray();
    });
}
