using System.Reflection;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Messaging;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>Behaviours and their fields, and the checks of what their fields name (messages, scenes).</summary>
internal sealed partial class SceneReader
{
    // ---- behaviours --------------------------------------------------------------------------

    private void ReadBehaviour(SceneObject o, YamlNode item, int depth, Dictionary<Type, (Behaviour Behaviour, int Depth)> inheritedBehaviours)
    {
        string typeName;
        YamlNode at;
        YamlNode? body = null;
        if (item is YamlScalarNode { Value: { Length: > 0 } bare } && !IsNull(item))
        {
            typeName = bare;
            at = item;
        }
        else if (item is YamlMappingNode { Children.Count: 1 } one && one.Children.First().Key is YamlScalarNode { Value: { Length: > 0 } k })
        {
            typeName = k;
            at = one.Children.First().Key;
            body = one.Children.First().Value;
        }
        else
        {
            Fault(item, $"a component is written - Behaviour: {{ field: value, … }}, got {Got(item)}");
            return;
        }

        var types = _types.Named(typeName);
        if (types.Count == 0)
        {
            var key = Parts.FirstOrDefault(p => p.Value.Type.Name == typeName).Key;
            if (key is not null) Fault(at, $"{typeName} is not a behaviour: give it with the object's \"{key}\" key");
            else if (typeName == nameof(Camera)) Fault(at, "Camera is not a behaviour: the scene's camera is made from its \"camera\" key");
            else Fault(at, $"no behaviour named \"{typeName}\" ({Listing("behaviours with near names", _types.Names, typeName, nearOnly: true)})");
            return;
        }
        if (types.Count > 1)
        {
            Fault(at, $"\"{typeName}\" names more than one behaviour: {string.Join(", ", types.Select(t => t.FullName))}");
            return;
        }
        var type = types[0];
        MadeBehaviour made;
        if (inheritedBehaviours.TryGetValue(type, out var given) && given.Depth > depth)
            made = _behaviours.First(m => m.Behaviour == given.Behaviour);
        else
        {
            Behaviour b;
            try { b = (Behaviour)Activator.CreateInstance(type, nonPublic: true)!; }
            catch (Exception e) when (e is MissingMethodException or TargetInvocationException)
            {
                Fault(at, $"{typeName} cannot be made: {(e.InnerException ?? e).Message}");
                return;
            }
            o.AddComponentRaw(b);
            made = new MadeBehaviour(b, at, new Dictionary<string, YamlNode>(StringComparer.Ordinal), UseInSceneFile());
            _behaviours.Add(made);
            if (depth > 0) inheritedBehaviours.TryAdd(type, (b, depth));
        }
        var behaviour = made.Behaviour;
        if (body is null || IsNull(body)) return;
        if (body is not YamlMappingNode fields)
        {
            Fault(body, $"{typeName}: expected a mapping of its fields {{ field: value, … }}, got {Got(body)}");
            return;
        }
        var members = SceneMembers.ForBehaviour(type);
        foreach (var e in Entries(fields))
        {
            var m = members.Find(e.Key);
            if (m is null && e.Key == "enabled")
            {
                Read(e.Value, typeof(bool), typeName + ".enabled", v => behaviour.SetEnabledRaw((bool)v!));
                continue;
            }
            if (m is null)
            {
                var names = members.WrittenNames.Append("enabled").ToList();
                Fault(e.KeyNode, $"{typeName} has no field \"{e.Key}\" ({NearNames.DidYouMean(e.Key, names)}fields: {string.Join(", ", names)})");
                continue;
            }
            // A refined reference replaces the one given before: only the last is looked up.
            if (made.Nodes.TryGetValue(m.Name, out var earlier)) ForgetReferences(earlier);
            made.Nodes[m.Name] = e.Value;
            SetMember(behaviour, m, e.Value, $"{typeName}.{m.Name}");
        }
    }

    /// <summary>
    /// Every reference a behaviour cannot run without (<see cref="SceneMember.Required"/>) must be set, named at
    /// the behaviour's entry. In play an unset one is a log line: the handler that needs it stops there, as the
    /// game's rule for an authoring error has it, and the rest of the scene plays.
    /// </summary>
    private void CheckRequired()
    {
        foreach (var made in _behaviours)
        {
            foreach (var m in SceneMembers.ForBehaviour(made.Behaviour.GetType()).Members)
            {
                if (!m.Required || IsSet(made, m)) continue;
                var message = $"{made.Behaviour.GetType().Name}.{m.Name} ({TypeName(m.Type)}) is not set";
                if (_mode == SceneMode.Check) Fault(made.At, message, made.UsedAt);
                else _engine.Log.Line(Place(made.At, message, made.UsedAt));
            }
        }
    }

    /// <summary>A list is set when given (its items are checked as they are read); anything else when it holds a value.</summary>
    private static bool IsSet(MadeBehaviour made, SceneMember m)
    {
        var given = made.Nodes.TryGetValue(m.Name, out var node) && !IsNull(node);
        if (SceneMembers.ListItem(m.Type) is not null) return given;
        // A value given but not found (an object that is not in the scene, a sound without a file) has its own fault.
        return given || m.Get(made.Behaviour) is not null;
    }

    private static string TypeName(Type t) =>
        t.IsArray ? TypeName(t.GetElementType()!) + "[]"
        : t.IsGenericType ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>"
        : t.Name;

    /// <summary>
    /// What the behaviours' fields say of their values: a message name (<see cref="MessageNameAttribute"/>) must
    /// reach a method on its target, a scene name (<see cref="SceneNameAttribute"/>) must be in the build order.
    /// </summary>
    private void CheckNamedValues()
    {
        foreach (var made in _behaviours)
        {
            var members = SceneMembers.ForBehaviour(made.Behaviour.GetType());
            foreach (var m in members.Members)
            {
                if (m.Type != typeof(string) || m.Get(made.Behaviour) is not string { Length: > 0 } value) continue;
                var at = made.Nodes.GetValueOrDefault(m.Name) ?? made.At;
                var label = $"{made.Behaviour.GetType().Name}.{m.Name}";
                if (m.Info.GetCustomAttribute<MessageNameAttribute>() is { } message)
                    CheckMessage(made, members, message.Target, value, at, label);
                if (m.Has<SceneNameAttribute>() && _buildOrder is { } order && !order.Contains(value))
                    Fault(at, $"{label}: \"{value}\" is not a scene of the build order{Suggestion(value, order)} (scenes: {string.Join(", ", order)})", made.UsedAt);
            }
        }
    }

    private void CheckMessage(MadeBehaviour made, SceneMembers members, string targetName, string method, YamlNode at, string label)
    {
        if (members.Find(targetName) is not { } targetField || targetField.Type != typeof(SceneObject)) return;
        var target = targetField.Get(made.Behaviour) as SceneObject;
        // A target given but not found has been reported already.
        if (target is null && made.Nodes.TryGetValue(targetName, out var given) && !IsNull(given)) return;
        if (target is null)
        {
            Fault(at, $"{label}: \"{method}\" has nowhere to go: set {targetName}", made.UsedAt);
            return;
        }
        var receivers = target.Components.OfType<Behaviour>().ToList();
        if (receivers.Any(r => Messages.TypeHasReceiver(r.GetType(), method))) return;
        if (receivers.Count == 0)
        {
            Fault(at, $"{label}: \"{method}\" goes to \"{target.Path}\", which has no behaviour to receive it", made.UsedAt);
            return;
        }
        var known = receivers.SelectMany(r => MessageTable.For(r.GetType()).Names);
        var types = string.Join(", ", receivers.Select(r => r.GetType().Name).Distinct());
        Fault(at, $"{label}: no behaviour of \"{target.Path}\" ({types}) has a method \"{method}\"{Suggestion(method, known)}", made.UsedAt);
    }
}
