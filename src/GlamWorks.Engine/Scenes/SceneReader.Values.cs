/*
 * Turns YAML nodes into typed values and stores them in the members of components and plain data
 * objects; a value that does not fit is noted as a fault and reading goes on. SetMember starts the
 * work: Read picks a branch by the member's type and hands the result to a callback, calling
 * itself for list items and ReadData for nested mappings, which leads back to SetMember.
 * References cannot be answered while objects are still being made, so Read queues them in
 * _references and ResolveReferences runs their callbacks later. Assignments queued in
 * _afterReferences must run after that.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>Values of every field type, references between objects, and the small readers they share.</summary>
internal sealed partial class SceneReader
{
    // ---- values ------------------------------------------------------------------------------

    private void SetMember(object target, SceneMember m, YamlNode node, string label)
    {
        // Only reports on the sprite names; the value is still read and assigned below, whatever
        // this finds.
        CheckSprites(m, node);
        // A build index may be written as a number or a scene name. Text that parses as an
        // integer, such as "2", falls through to the ordinary int branch of Read; other text is
        // looked up by name.
        if (m.Has<BuildIndexAttribute>() && node is YamlScalarNode { Value: { Length: > 0 } scene } && !IsNull(node)
            && !int.TryParse(scene, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            if (BuildIndexOf(scene, node, label) is { } index) Assign(target, m, index, node, label);
            return;
        }
        Read(node, m.Type, label, value =>
        {
            // The value may be a list whose reference slots are still empty, so handing it over
            // waits until ResolveReferences has filled them.
            if (m.FillsInPlace)
            {
                // Captured now because _useStack has been unwound by the time the queued action
                // runs, and a late fault could no longer tell which `use:` led here.
                var usedAt = UseInSceneFile();
                _afterReferences.Add(() => Assign(target, m, value, node, label, usedAt));
            }
            else Assign(target, m, value, node, label);
        });
    }

    private void Assign(object target, SceneMember m, object? value, YamlNode node, string label) =>
        Assign(target, m, value, node, label, UseInSceneFile());

    private void Assign(object target, SceneMember m, object? value, YamlNode node, string label, YamlNode? usedAt)
    {
        // An exception thrown inside a setter called by reflection arrives wrapped, so the inner
        // message is the one worth showing. Both kinds become faults; other exceptions pass
        // through.
        try { m.Set(target, value); }
        catch (TargetInvocationException e) { Fault(node, $"{label}: {(e.InnerException ?? e).Message}", usedAt); }
        catch (ArgumentException e) { Fault(node, $"{label}: {e.Message}", usedAt); }
    }

    /// <summary>A scene named where a build index is meant: its place in the build order.</summary>
    private int? BuildIndexOf(string scene, YamlNode node, string label)
    {
        if (_buildOrder is not { } order)
        {
            Fault(node, $"{label}: \"{scene}\" names a scene, but there is no readable build order to find it in");
            return null;
        }
        // The match is exact, including case, and the position is the result: with the order
        // [Menu, Level1], "Level1" gives 1.
        for (var i = 0; i < order.Count; i++)
            if (order[i] == scene) return i;
        Fault(node, $"{label}: \"{scene}\" is not a scene of the build order{Suggestion(scene, order)} (scenes: {string.Join(", ", order)})");
        return null;
    }

    /// <summary>The sprite names an engine component is given must have files.</summary>
    private void CheckSprites(SceneMember m, YamlNode node)
    {
        if (!m.Has<SpriteNameAttribute>()) return;
        if (node is YamlScalarNode s && !IsNull(s))
            CheckSprite(s);
        else if (node is YamlSequenceNode list)
            foreach (var item in list.OfType<YamlScalarNode>()) CheckSprite(item);
    }

    private void CheckSprite(YamlScalarNode node)
    {
        var name = node.Value ?? "";
        // An empty name asks for no file, so it is neither a fault nor a log line.
        if (name.Length == 0) return;
        if (_engine.Sprites.Exists(name))
        {
            // The constructor keeps _decodes only in Check mode, so in play a file that exists is
            // accepted here without trying to decode it.
            if (_decodes?.Sprite(_engine.Sprites.FileOf(name)!) is { } why) Fault(node, $"sprite \"{name}\": assets/sprites/{name}.svg {why}");
            return;
        }
        var message = $"sprite \"{name}\" has no file (assets/sprites/{name}.svg)";
        if (_mode == SceneMode.Check) Fault(node, message);
        else _engine.Log.Line(Place(node, message + "; a placeholder is shown"));
    }

    /// <summary>Reads a value of <paramref name="type"/>; <paramref name="set"/> gets it (for a reference, once all objects exist).</summary>
    private void Read(YamlNode node, Type type, string label, Action<object?> set)
    {
        // An empty value gives a list member an empty list and a reference or nullable member
        // null. A plain value type has no such meaning: it faults, and set is not called, so the
        // member keeps what it had.
        if (IsNull(node))
        {
            if (ListElement(type) is { } none) set(NewList(type, none, 0));
            else if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) set(null);
            else Fault(node, $"{label}: expected {Expected(type)}, got nothing");
            return;
        }
        // From here on int? is read just like int, since the empty case has already been dealt
        // with.
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string))
        {
            if (Text(node, type, label) is { } s) set(s);
        }
        else if (type == typeof(int))
        {
            if (Text(node, type, label) is not { } s) return;
            // A sign is allowed but no decimal point, so "-3" is read and "3.0" is a fault.
            if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) set(i);
            else Fault(node, $"{label}: expected a whole number, got \"{s}\"");
        }
        else if (type == typeof(float) || type == typeof(double))
        {
            if (Text(node, type, label) is not { } s) return;
            // The cast to object keeps the two branches apart. Without it the conditional would
            // widen the float back to double, and a float member would be given a boxed double.
            if (Number(s) is { } f) set(type == typeof(float) ? (object)(float)f : f);
            else Fault(node, $"{label}: expected a number, got \"{s}\"");
        }
        else if (type == typeof(bool))
        {
            if (Text(node, type, label) is not { } s) return;
            if (s is "true" or "false") set(s == "true");
            else Fault(node, $"{label}: expected true or false, got \"{s}\"");
        }
        else if (type.IsEnum)
        {
            if (Text(node, type, label) is not { } s) return;
            var names = Enum.GetNames(type);
            // The name is checked first because Enum.Parse alone would also accept numbers such as
            // "2" and comma-separated lists.
            if (names.Contains(s, StringComparer.Ordinal)) set(Enum.Parse(type, s));
            else Fault(node, $"{label}: \"{s}\" is not one of {string.Join(", ", names)}");
        }
        else if (type == typeof(Vector2))
        {
            if (Numbers(node, label, Expected(type), 2) is { } v) set(new Vector2(v[0], v[1]));
        }
        else if (type == typeof(Vector3))
        {
            if (Numbers(node, label, Expected(type), 2, 3) is { } v) set(new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0f));
        }
        else if (type == typeof(Rgba))
        {
            if (Text(node, type, label) is not { } s) return;
            if (s.StartsWith('#') && Rgba.TryParse(s, out var colour)) set(colour);
            else Fault(node, $"{label}: expected {Expected(type)}, got \"{s}\"");
        }
        else if (type == typeof(AudioClip))
        {
            if (Text(node, type, label) is not { } s) return;
            var clip = _engine.Audio.LoadClip(s);
            var missing = $"{label}: no sound file for \"{s}\" (assets/sounds/{s}.ogg or .wav)";
            // A missing file is a fault in Check mode and a log line in play. In both cases set
            // still receives null for the clip.
            if (clip is null && _mode == SceneMode.Check) Fault(node, missing);
            else if (clip?.FilePath is { } file && _decodes?.Sound(file) is { } why)
                Fault(node, $"{label}: sound \"{s}\": assets/sounds/{Path.GetFileName(file)} {why}");
            else if (clip is null) _engine.Log.Line(Place(node, missing + "; it stays silent"));
            set(clip);
        }
        else if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            // Nothing is set yet: the target may be an object further down the scene. The callback
            // and the current `use:` are stored for ResolveReferences.
            if (Text(node, type, label) is { } path) _references.Add(new Reference(node, path, type, label, set, UseInSceneFile()));
        }
        else if (ListElement(type) is { } element)
        {
            if (node is not YamlSequenceNode seq)
            {
                Fault(node, $"{label}: expected {Expected(type)}, got {Got(node)}");
                return;
            }
            // Made at full length up front so that each item has its slot, even one filled later
            // by a reference; an item that faults leaves its slot as NewList made it.
            var list = NewList(type, element, seq.Children.Count);
            for (var i = 0; i < seq.Children.Count; i++)
            {
                // Each callback needs its own copy. The loop variable is shared, so references in
                // a list of three would all resolve with i at 3, past the end.
                var index = i;
                Read(seq.Children[i], element, $"{label}[{i}]", v => list[index] = v);
            }
            set(list);
        }
        else if (IsData(type))
            ReadData(node, type, label, set);
        else
            Fault(node, $"{label}: a field of type {type.Name} cannot be set from a scene file");
    }

    /// <summary>A plain class or struct inside a field (an animation clip, a level's settings): a mapping of its members.</summary>
    private void ReadData(YamlNode node, Type type, string label, Action<object?> set)
    {
        if (node is not YamlMappingNode map)
        {
            Fault(node, $"{label}: expected {Expected(type)}, got {Got(node)}");
            return;
        }
        // A struct is boxed once here, so the SetMember calls below write into the same box that
        // set receives.
        object instance;
        // nonPublic also admits a private parameterless constructor. A type without one, or whose
        // constructor throws, becomes a fault.
        try { instance = Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
        {
            Fault(node, $"{label}: a {type.Name} cannot be made: {(e.InnerException ?? e).Message}");
            return;
        }
        var members = SceneMembers.ForData(type);
        foreach (var e in Entries(map))
        {
            if (members.Find(e.Key) is { } m) SetMember(instance, m, e.Value, $"{label}.{e.Key}");
            else Fault(e.KeyNode, $"{label}: {type.Name} has no field \"{e.Key}\" ({NearNames.DidYouMean(e.Key, members.WrittenNames)}fields: {string.Join(", ", members.WrittenNames)})");
        }
        set(instance);
    }

    /// <summary>
    /// Drops queued references written as this node or directly in this list, so they are neither
    /// resolved nor reported. It has an effect only before ResolveReferences runs.
    /// </summary>
    private void ForgetReferences(YamlNode given) =>
        _references.RemoveAll(r => r.Node == given || given is YamlSequenceNode list && list.Children.Contains(r.Node));

    /// <summary>
    /// Needs the complete object trees, since paths are looked up among all descendants of the
    /// roots. A reference that fails is reported and its callback is not run.
    /// </summary>
    private void ResolveReferences(List<SceneObject> roots)
    {
        var byPath = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        // When two objects share a path the first one found keeps it; CheckSiblings reports the
        // duplicate names.
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
                byPath.TryAdd(o.Path, o);
        foreach (var r in _references)
        {
            if (!byPath.TryGetValue(r.Path, out var target))
            {
                // Takes the part after the last slash: "Table/Hand" gives "Hand". Without a slash
                // LastIndexOf returns -1, so the slice starts at 0 and keeps the whole path.
                var last = r.Path[(r.Path.LastIndexOf('/') + 1)..];
                // The added slash makes only whole names match: "Body/Hand" is suggested for
                // "Hand", "Body/LeftHand" is not.
                var sameName = byPath.Keys.Where(p => p.EndsWith("/" + last, StringComparison.Ordinal) || p == last).ToList();
                var hint = sameName.Count > 0 ? $" (did you mean {string.Join(" or ", sameName.Take(3))}?)" : Suggestion(r.Path, byPath.Keys);
                Fault(r.Node, $"{r.Label}: \"{r.Path}\" is not an object of this scene{hint}", r.UsedAt);
                continue;
            }
            if (r.Type == typeof(SceneObject))
            {
                r.Set(target);
                continue;
            }
            // Derived components count too, so a field of a base type gets the first component on
            // the object that fits it.
            var component = target.Components.FirstOrDefault(r.Type.IsInstanceOfType);
            if (component is null) Fault(r.Node, $"\"{r.Path}\" has no {r.Type.Name} (needed by {r.Label})", r.UsedAt);
            else r.Set(component);
        }
    }

    // ---- small readers -----------------------------------------------------------------------

    private string? Text(YamlNode node, Type type, string label)
    {
        // Null is kept for a node that is not a scalar, whose fault is already noted; callers can
        // simply return. A scalar without a value gives "".
        if (node is YamlScalarNode s) return s.Value ?? "";
        Fault(node, $"{label}: expected {Expected(type)}, got {Got(node)}");
        return null;
    }

    /// <summary>
    /// The invariant culture makes "1.5" read alike on every machine. "1e3" gives 1000, while NaN
    /// and infinities are refused.
    /// </summary>
    private static double? Number(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;

    /// <summary>One number or a list of numbers, of one of the allowed counts (a single number counts as 1).</summary>
    private float[]? Numbers(YamlNode node, string label, string expected, params int[] counts)
    {
        // A bare number is accepted only where a count of 1 is allowed: rotation takes 90, but a
        // Vector3 needs a list of two or three.
        if (node is YamlScalarNode s && counts.Contains(1) && !IsNull(s))
        {
            if (Number(s.Value ?? "") is { } d) return [(float)d];
            Fault(node, $"{label}: expected {expected}, got \"{s.Value}\"");
            return null;
        }
        if (node is not YamlSequenceNode seq || !counts.Contains(seq.Children.Count))
        {
            Fault(node, $"{label}: expected {expected}, got {Got(node)}");
            return null;
        }
        var values = new float[seq.Children.Count];
        // The loop goes on after a bad item so that one pass reports them all; a single failure
        // still discards the whole result.
        var ok = true;
        for (var i = 0; i < values.Length; i++)
        {
            var item = seq.Children[i];
            if (item is YamlScalarNode n && Number(n.Value ?? "") is { } d) values[i] = (float)d;
            else
            {
                Fault(item, $"{label}: expected a number, got {Got(item)}");
                ok = false;
            }
        }
        return ok ? values : null;
    }

    /// <summary>
    /// Keeps the keys in the order of the mapping with Depth 0; callers that inherit keys raise it.
    /// A key that is empty or not a scalar is reported and left out, so callers can rely on a
    /// non-empty Key.
    /// </summary>
    private List<SceneEntry> Entries(YamlMappingNode map)
    {
        var list = new List<SceneEntry>(map.Children.Count);
        foreach (var (k, v) in map.Children)
        {
            if (k is YamlScalarNode { Value: { Length: > 0 } key }) list.Add(new SceneEntry(key, k, v));
            else Fault(k, $"a key must be a plain name, got {Got(k)}");
        }
        return list;
    }
}
