using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Messaging;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>In play a missing sprite or sound file is a log line; when checking the scenes it is a fault.</summary>
internal enum SceneMode { Play, Check }

/// <summary>A key of a mapping with its value; <see cref="KeyNode"/> gives the key's place.</summary>
/// <see cref="Inherited"/> marks a key that came from a template or a shared part rather than the object itself.
internal readonly record struct SceneEntry(string Key, YamlNode KeyNode, YamlNode Value, bool Inherited = false);

/// <summary>The behaviour types of the given assemblies (and the engine's), by class name.</summary>
internal sealed class BehaviourTypes
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public BehaviourTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(Behaviour).Assembly).Distinct())
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t is null || t.IsAbstract || t.IsGenericTypeDefinition || t.Name.Contains('<') || !t.IsSubclassOf(typeof(Behaviour)))
                    continue;
                if (!_byName.TryGetValue(t.Name, out var list)) _byName[t.Name] = list = [];
                list.Add(t);
            }
        }
    }

    public IReadOnlyList<Type> Named(string name) => _byName.TryGetValue(name, out var list) ? list : [];

    public IEnumerable<string> Names => _byName.Keys;
}

/// <summary>
/// Turns one parsed scene file into fresh, detached objects, collecting every fault on the way.
/// References between objects are resolved once all objects exist; then every button's messages
/// are checked against the behaviours of its target.
/// </summary>
internal sealed class SceneReader
{
    public const string CameraName = "Main Camera";

    private static readonly string[] TopKeys = ["camera", "templates", "objects"];

    private static readonly string[] ObjectKeys =
        ["name", "use", "position", "rotation", "scale", "active", "sprite", "order", "text",
         "collider2d", "rigidbody2d", "collider", "audio", "particles", "animator", "components", "children"];

    /// <summary>The engine components an object's keys make, and their one-value short forms.</summary>
    private static readonly Dictionary<string, (Type Type, string? Shorthand)> Parts = new(StringComparer.Ordinal)
    {
        ["sprite"] = (typeof(SpriteRenderer), "Image"),
        ["text"] = (typeof(TextRenderer), "Text"),
        ["collider2d"] = (typeof(BoxCollider2D), null),
        ["rigidbody2d"] = (typeof(Rigidbody2D), null),
        ["collider"] = (typeof(BoxCollider), null),
        ["audio"] = (typeof(AudioSource), "Clip"),
        ["particles"] = (typeof(ParticleSystem), null),
        ["animator"] = (typeof(Animator), null),
    };

    private static readonly Dictionary<string, string> ColliderAliases = new(StringComparer.Ordinal) { ["trigger"] = "isTrigger" };

    private readonly GameEngine _engine;
    private readonly BehaviourTypes _types;
    private readonly SceneMode _mode;
    private readonly SceneFaults _faults;
    private readonly Dictionary<string, List<SceneEntry>> _templates = new(StringComparer.Ordinal);
    private readonly Func<string, ScenePart?> _parts;
    private readonly IReadOnlyList<string>? _buildOrder;
    private readonly List<ScenePart> _partsUsed = [];
    private readonly List<string> _using = [];
    // The `use:` values of the objects being read, outermost first.
    private readonly List<YamlNode> _useStack = [];
    private readonly List<Reference> _references = [];
    private readonly List<Action> _afterReferences = [];
    private readonly List<MadeBehaviour> _behaviours = [];

    public SceneReader(GameEngine engine, BehaviourTypes types, SceneMode mode, SceneFaults faults, Func<string, ScenePart?>? parts = null,
        IReadOnlyList<string>? buildOrder = null)
    {
        _buildOrder = buildOrder;
        _parts = parts ?? (_ => null);
        _engine = engine;
        _types = types;
        _mode = mode;
        _faults = faults;
    }

    private sealed record Reference(YamlNode Node, string Path, Type Type, string Label, Action<object?> Set, YamlNode? UsedAt);

    private sealed record MadeBehaviour(Behaviour Behaviour, YamlNode At, Dictionary<string, YamlNode> Nodes, YamlNode? UsedAt);

    private sealed class Siblings(string where)
    {
        public string Where { get; } = where;
        public List<(string Name, YamlNode? At)> Names { get; } = [];
    }

    // ---- the scene ---------------------------------------------------------------------------

    public List<SceneObject> Read(YamlNode? root)
    {
        var roots = new List<SceneObject>();
        var siblings = new Siblings("at the scene root");
        YamlNode? camera = null, objects = null;
        if (root is YamlMappingNode top)
        {
            foreach (var e in Entries(top))
            {
                switch (e.Key)
                {
                    case "camera": camera = e.Value; break;
                    case "templates": ReadTemplates(e.Value); break;
                    case "objects": objects = e.Value; break;
                    default: Unknown(e, "a scene file", "keys", TopKeys); break;
                }
            }
        }
        else if (root is not null && !IsNull(root))
            Fault(root, $"a scene file is a mapping with the keys camera, templates and objects, got {Got(root)}");

        roots.Add(MakeCamera(camera));
        siblings.Names.Add((CameraName, null));
        if (objects is YamlSequenceNode list)
        {
            foreach (var item in list)
                if (ReadObject(item, siblings) is { } o) roots.Add(o);
        }
        else if (objects is not null && !IsNull(objects))
            Fault(objects, $"objects: expected a list of objects [ {{ name: …, … }}, … ], got {Got(objects)}");
        CheckSiblings(siblings);

        ResolveReferences(roots);
        foreach (var fill in _afterReferences) fill();
        CheckNamedValues();
        return roots;
    }

    private void ReadTemplates(YamlNode node)
    {
        if (IsNull(node)) return;
        if (node is not YamlMappingNode map)
        {
            Fault(node, $"templates: expected a mapping of template names to objects {{ hand: {{ … }}, … }}, got {Got(node)}");
            return;
        }
        foreach (var t in Entries(map))
        {
            var kept = new List<SceneEntry>();
            _templates[t.Key] = kept;
            if (IsNull(t.Value)) continue;
            if (t.Value is not YamlMappingNode body)
            {
                Fault(t.Value, $"template \"{t.Key}\": expected a mapping of object keys {{ sprite: …, … }}, got {Got(t.Value)}");
                continue;
            }
            kept.AddRange(TemplateBody(body, $"template \"{t.Key}\""));
        }
    }

    /// <summary>The keys of a template or a shared part, marked as inherited by the objects that use it.</summary>
    private List<SceneEntry> TemplateBody(YamlMappingNode body, string what)
    {
        var kept = new List<SceneEntry>();
        foreach (var e in Entries(body))
        {
            if (e.Key == "name") Fault(e.KeyNode, $"{what} cannot give a name: each object names itself");
            else if (e.Key == "use") Fault(e.KeyNode, $"{what} cannot use another template or part");
            else if (!ObjectKeys.Contains(e.Key)) Unknown(e, what, "keys", ObjectKeys.Where(k => k is not ("name" or "use")));
            else kept.Add(e with { Inherited = true });
        }
        return kept;
    }

    /// <summary>
    /// What <c>use: NAME</c> brings: the scene's own template of that name, else the shared part
    /// scenes/parts/NAME.yaml. Null (with the fault noted) when there is neither.
    /// </summary>
    private (List<SceneEntry> Body, ScenePart? Part)? Resolve(string name, YamlNode at)
    {
        if (_templates.TryGetValue(name, out var body)) return (body, null);
        if (_parts(name) is not { } part)
        {
            Fault(at, $"no template named \"{name}\" ({Listing("templates", _templates.Keys, name)}) and no shared part {SceneFiles.PartsFolder}/{name}.yaml");
            return null;
        }
        if (!_partsUsed.Contains(part)) _partsUsed.Add(part);
        if (part.Faults.Count > 0)
        {
            var usedAt = UseInSceneFile() ?? at;
            foreach (var text in part.Faults) _faults.AddText(usedAt.Start, $"{text} ({_faults.UsedAt(usedAt.Start)})");
            return null;
        }
        if (part.Body is null)
        {
            Fault(at, $"shared part \"{name}\" ({part.Label}) must be a mapping of object keys {{ sprite: …, components: … }}");
            return null;
        }
        _useStack.Add(at);
        try { return (TemplateBody(part.Body, $"shared part \"{name}\""), part); }
        finally { _useStack.RemoveAt(_useStack.Count - 1); }
    }

    /// <summary>The innermost `use:` being read that stands in the scene file itself (not in a shared part).</summary>
    private YamlNode? UseInSceneFile()
    {
        for (var i = _useStack.Count - 1; i >= 0; i--)
            if (PartOwning(_useStack[i]) is null) return _useStack[i];
        return null;
    }

    private ScenePart? PartOwning(YamlNode node)
    {
        foreach (var part in _partsUsed)
            if (part.Holds(node)) return part;
        return null;
    }

    private SceneObject MakeCamera(YamlNode? node)
    {
        var o = _engine.CreateDetached(CameraName);
        o.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = new Camera();
        o.AddComponentRaw(camera);
        if (node is null || IsNull(node)) return o;
        if (node is not YamlMappingNode map)
        {
            Fault(node, $"camera: expected a mapping {{ halfHeight: …, background: … }}, got {Got(node)}");
            return o;
        }
        var members = SceneMembers.ForComponent(typeof(Camera));
        var rest = new List<SceneEntry>();
        foreach (var e in Entries(map))
        {
            if (members.Find(e.Key) is { } m) SetMember(camera, m, e.Value, "camera." + e.Key);
            else if (ObjectKeys.Contains(e.Key) && e.Key is not ("name" or "use")) rest.Add(e);
            else Unknown(e, "camera", "keys", members.WrittenNames.Concat(ObjectKeys.Where(k => k is not ("name" or "use"))));
        }
        Fill(o, rest, defaultZ: -10f);
        return o;
    }

    /// <summary>One object from its mapping: the keys of its template (if it uses one) followed by its own.</summary>
    /// <remarks><paramref name="inherited"/>: the keys of a template's or part's child of the same name, which this object's own keys refine.</remarks>
    private SceneObject? ReadObject(YamlNode node, Siblings siblings, List<SceneEntry>? inherited = null)
    {
        if (node is not YamlMappingNode map)
        {
            Fault(node, $"an object is a mapping {{ name: …, … }}, got {Got(node)}");
            return null;
        }
        var own = Entries(map);
        string? name = null;
        YamlNode nameAt = map;
        if (own.FindIndex(e => e.Key == "name") is var at and >= 0)
        {
            nameAt = own[at].Value;
            if (nameAt is YamlScalarNode { Value: { Length: > 0 } n } && !IsNull(nameAt) && !n.Contains('/')) name = n;
            else Fault(nameAt, $"name: expected an object name (without '/'), got {Got(nameAt)}");
        }
        else Fault(map, "an object needs a name: { name: …, … }");

        string? template = null;
        YamlNode? useAt = null;
        var entries = new List<SceneEntry>();
        if (inherited is not null) entries.AddRange(inherited);
        var ownFrom = entries.Count;
        foreach (var e in own)
        {
            if (e.Key == "name") continue;
            if (e.Key == "use")
            {
                if (e.Value is not YamlScalarNode { Value: { Length: > 0 } t } || IsNull(e.Value))
                    Fault(e.Value, $"use: expected a template or shared part name, got {Got(e.Value)}");
                else if (_using.Contains(t))
                    Fault(e.Value, $"template \"{t}\" is used inside itself (through {string.Join(" → ", _using)})");
                else if (Resolve(t, e.Value) is { } used)
                {
                    template = t;
                    useAt = e.Value;
                    entries.InsertRange(ownFrom, used.Body);
                }
            }
            else if (!ObjectKeys.Contains(e.Key))
                Unknown(e, name is null ? "an object" : $"object \"{name}\"", "keys", ObjectKeys);
            else entries.Add(e);
        }

        var o = _engine.CreateDetached(name ?? "");
        if (template is not null) _using.Add(template);
        if (useAt is not null) _useStack.Add(useAt);
        try { Fill(o, entries, defaultZ: 0f); }
        finally
        {
            if (template is not null) _using.Remove(template);
            if (useAt is not null) _useStack.RemoveAt(_useStack.Count - 1);
        }
        if (name is not null) siblings.Names.Add((name, nameAt));
        return o;
    }

    private static string? NameOf(YamlNode item) =>
        item is YamlMappingNode map && map.Children.TryGetValue(new YamlScalarNode("name"), out var n) && n is YamlScalarNode { Value: { Length: > 0 } name }
            ? name : null;

    /// <summary>Applies an object's keys in a fixed order: transform, engine components, behaviours, children.</summary>
    private void Fill(SceneObject o, List<SceneEntry> entries, float defaultZ)
    {
        foreach (var e in entries)
        {
            switch (e.Key)
            {
                case "active":
                    Read(e.Value, typeof(bool), "active", v => o.SetActiveRaw((bool)v!));
                    break;
                case "position":
                    if (Numbers(e.Value, "position", "[x, y] or [x, y, z]", 2, 3) is { } p)
                        o.LocalPosition = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : defaultZ);
                    break;
                case "rotation":
                    if (Numbers(e.Value, "rotation", "degrees about z, or [x, y, z]", 1, 3) is { } r)
                        o.LocalEulerAngles = r.Length == 1 ? new Vector3(0f, 0f, r[0]) : new Vector3(r[0], r[1], r[2]);
                    break;
                case "scale":
                    if (Numbers(e.Value, "scale", "a number, [x, y] or [x, y, z]", 1, 2, 3) is { } s)
                        o.LocalScale = s.Length switch { 1 => new Vector3(s[0]), 2 => new Vector3(s[0], s[1], 1f), _ => new Vector3(s[0], s[1], s[2]) };
                    break;
            }
        }

        ReadSprite(o, entries);
        ReadPart(o, entries, "text");
        ReadCollider(o, entries, "collider2d");
        ReadPart(o, entries, "rigidbody2d");
        ReadCollider(o, entries, "collider");
        ReadPart(o, entries, "audio");
        ReadPart(o, entries, "particles");
        ReadPart(o, entries, "animator");

        // A behaviour the object names again, after its template or part gave it, refines that one.
        var inheritedBehaviours = new Dictionary<Type, Behaviour>();
        foreach (var e in entries.Where(e => e.Key == "components"))
        {
            if (e.Value is YamlSequenceNode list)
                foreach (var item in list) ReadBehaviour(o, item, e.Inherited, inheritedBehaviours);
            else if (!IsNull(e.Value))
                Fault(e.Value, $"components: expected a list [ {{ Behaviour: {{ field: value, … }} }}, … ], got {Got(e.Value)}");
        }

        // Likewise a child the object names again refines the template's or part's child of that name.
        var inheritedChildren = new List<(string? Name, YamlNode Item)>();
        var ownChildren = new List<YamlNode>();
        foreach (var e in entries.Where(e => e.Key == "children"))
        {
            if (e.Value is YamlSequenceNode list)
                foreach (var item in list)
                {
                    if (e.Inherited) inheritedChildren.Add((NameOf(item), item));
                    else ownChildren.Add(item);
                }
            else if (!IsNull(e.Value))
                Fault(e.Value, $"children: expected a list of objects [ {{ name: …, … }}, … ], got {Got(e.Value)}");
        }
        var children = new Siblings($"under \"{o.Name}\"");
        foreach (var (name, item) in inheritedChildren)
        {
            var refined = name is null ? null : ownChildren.FirstOrDefault(c => NameOf(c) == name);
            SceneObject? child;
            if (refined is null) child = ReadObject(item, children);
            else
            {
                ownChildren.Remove(refined);
                child = ReadObject(refined, children, Inherit(item));
            }
            AddChild(o, child);
        }
        foreach (var item in ownChildren) AddChild(o, ReadObject(item, children));
        CheckSiblings(children);
    }

    private static void AddChild(SceneObject parent, SceneObject? child)
    {
        if (child is null) return;
        child.SetParentRaw(parent);
        parent.AddChildRaw(child);
    }

    /// <summary>A template's or part's child as keys inherited by the object that refines it: its template's keys, then its own.</summary>
    private List<SceneEntry> Inherit(YamlNode item)
    {
        var kept = new List<SceneEntry>();
        if (item is not YamlMappingNode map) return kept;
        foreach (var e in Entries(map))
        {
            if (e.Key == "name") continue;
            if (e.Key == "use")
            {
                if (e.Value is YamlScalarNode { Value: { Length: > 0 } t } && !IsNull(e.Value) && !_using.Contains(t) && Resolve(t, e.Value) is { } used)
                    kept.InsertRange(0, used.Body);
            }
            else if (ObjectKeys.Contains(e.Key)) kept.Add(e with { Inherited = true });
        }
        return kept;
    }

    private void CheckSiblings(Siblings siblings)
    {
        var seen = new Dictionary<string, YamlNode?>(StringComparer.Ordinal);
        foreach (var (name, at) in siblings.Names)
        {
            if (!seen.TryGetValue(name, out var first))
            {
                seen[name] = at;
                continue;
            }
            if (at is null) continue;
            Fault(at, first is null
                ? $"\"{name}\" is the name of the scene's camera object; give this object another name"
                : $"two objects named \"{name}\" {siblings.Where} (the first at line {first.Start.Line}); a path must name one object");
        }
    }

    // ---- engine components -----------------------------------------------------------------

    private void ReadSprite(SceneObject o, List<SceneEntry> entries)
    {
        if (!entries.Any(e => e.Key == "sprite"))
        {
            foreach (var e in entries.Where(e => e.Key == "order"))
                Fault(e.KeyNode, "order is the sprite's draw order, and this object has no sprite");
            return;
        }
        var sprite = new SpriteRenderer();
        o.AddComponentRaw(sprite);
        var members = SceneMembers.ForComponent(typeof(SpriteRenderer));
        foreach (var e in entries)
        {
            if (e.Key == "sprite") ApplyLayer(sprite, members, "sprite", e, "Image", null, null);
            else if (e.Key == "order") SetMember(sprite, members.Find("order")!, e.Value, "order");
        }
        if (sprite.Image.Length == 0 && sprite.Frames.Count > 0) sprite.Image = sprite.Frames[0];
    }

    private Component? ReadPart(SceneObject o, List<SceneEntry> entries, string key, Func<SceneEntry, bool>? intercept = null, IReadOnlyDictionary<string, string>? aliases = null)
    {
        Component? part = null;
        var (type, shorthand) = Parts[key];
        var members = SceneMembers.ForComponent(type);
        foreach (var e in entries)
        {
            if (e.Key != key) continue;
            if (part is null)
            {
                part = (Component)Activator.CreateInstance(type)!;
                o.AddComponentRaw(part);
            }
            ApplyLayer(part, members, key, e, shorthand, intercept, aliases);
        }
        return part;
    }

    /// <summary>A collider: with "auto" or no size, its size is the sprite's as drawn (natural size times the sprite's scale).</summary>
    private void ReadCollider(SceneObject o, List<SceneEntry> entries, string key)
    {
        var auto = true;
        YamlNode? at = null;
        var part = ReadPart(o, entries, key, e =>
        {
            at ??= e.KeyNode;
            if (e.Key == key) return IsAuto(e.Value) && (auto = true);
            if (e.Key != "size") return false;
            auto = IsAuto(e.Value);
            return auto;
        }, ColliderAliases);
        if (part is null || !auto) return;
        if (o.Get<SpriteRenderer>() is not { Image.Length: > 0 } sprite)
        {
            Fault(at!, $"{key}: give it a size; the object has no sprite to take one from");
            return;
        }
        var size = _engine.Sprites.SizeOf(sprite.Image) * sprite.Scale;
        switch (part)
        {
            case BoxCollider2D box2: box2.Size = size; break;
            case BoxCollider box: box.Size = new Vector3(size, 1f); break;
        }
    }

    private static string ShortForm(string key) => key switch
    {
        "sprite" => " or a sprite name",
        "text" => " or the text",
        "audio" => " or a sound name",
        "collider2d" or "collider" => " or auto",
        _ => "",
    };

    private static bool IsAuto(YamlNode node) => node is YamlScalarNode { Style: ScalarStyle.Plain, Value: "auto" };

    /// <summary>
    /// One layer of an engine component's keys (from a template or the object itself): a mapping of
    /// its properties, or one value for its short form. A later layer overrides what an earlier one set.
    /// </summary>
    private void ApplyLayer(Component part, SceneMembers members, string key, SceneEntry layer, string? shorthand,
        Func<SceneEntry, bool>? intercept, IReadOnlyDictionary<string, string>? aliases)
    {
        if (intercept?.Invoke(layer) == true || IsNull(layer.Value)) return;
        if (layer.Value is YamlMappingNode map)
        {
            foreach (var e in Entries(map))
            {
                if (intercept?.Invoke(e) == true) continue;
                var written = aliases is not null && aliases.TryGetValue(e.Key, out var a) ? a : e.Key;
                var m = members.Find(written);
                if (m is null)
                {
                    var names = members.WrittenNames.Select(n => aliases?.FirstOrDefault(p => p.Value == n).Key ?? n);
                    Unknown(e, key, "keys", names);
                    continue;
                }
                SetMember(part, m, e.Value, $"{key}.{e.Key}");
            }
        }
        else if (shorthand is not null && layer.Value is YamlScalarNode)
            SetMember(part, members.Find(shorthand)!, layer.Value, key);
        else
            Fault(layer.Value, $"{key}: expected a mapping {{ … }}{ShortForm(key)}, got {Got(layer.Value)}");
    }

    // ---- behaviours --------------------------------------------------------------------------

    private void ReadBehaviour(SceneObject o, YamlNode item, bool inherited, Dictionary<Type, Behaviour> inheritedBehaviours)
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
        if (!inherited && inheritedBehaviours.TryGetValue(type, out var given))
            made = _behaviours.First(m => m.Behaviour == given);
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
            if (inherited) inheritedBehaviours.TryAdd(type, b);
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
            made.Nodes[m.Name] = e.Value;
            SetMember(behaviour, m, e.Value, $"{typeName}.{m.Name}");
        }
    }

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

    // ---- values ------------------------------------------------------------------------------

    private void SetMember(object target, SceneMember m, YamlNode node, string label)
    {
        CheckSprites(m, node);
        Read(node, m.Type, label, value =>
        {
            if (m.FillsInPlace)
            {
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
        try { m.Set(target, value); }
        catch (TargetInvocationException e) { Fault(node, $"{label}: {(e.InnerException ?? e).Message}", usedAt); }
        catch (ArgumentException e) { Fault(node, $"{label}: {e.Message}", usedAt); }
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
        if (name.Length == 0 || _engine.Sprites.Exists(name)) return;
        var message = $"sprite \"{name}\" has no file (assets/sprites/{name}.svg)";
        if (_mode == SceneMode.Check) Fault(node, message);
        else _engine.Log.Line(Place(node, message + "; a placeholder is shown"));
    }

    /// <summary>Reads a value of <paramref name="type"/>; <paramref name="set"/> gets it (for a reference, once all objects exist).</summary>
    private void Read(YamlNode node, Type type, string label, Action<object?> set)
    {
        if (IsNull(node))
        {
            if (ListElement(type) is { } none) set(NewList(type, none, 0));
            else if (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null) set(null);
            else Fault(node, $"{label}: expected {Expected(type)}, got nothing");
            return;
        }
        type = Nullable.GetUnderlyingType(type) ?? type;

        if (type == typeof(string))
        {
            if (Text(node, type, label) is { } s) set(s);
        }
        else if (type == typeof(int))
        {
            if (Text(node, type, label) is not { } s) return;
            if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) set(i);
            else Fault(node, $"{label}: expected a whole number, got \"{s}\"");
        }
        else if (type == typeof(float) || type == typeof(double))
        {
            if (Text(node, type, label) is not { } s) return;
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
            if (clip is null && _mode == SceneMode.Check) Fault(node, missing);
            else if (clip is null) _engine.Log.Line(Place(node, missing + "; it stays silent"));
            set(clip);
        }
        else if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (Text(node, type, label) is { } path) _references.Add(new Reference(node, path, type, label, set, UseInSceneFile()));
        }
        else if (ListElement(type) is { } element)
        {
            if (node is not YamlSequenceNode seq)
            {
                Fault(node, $"{label}: expected {Expected(type)}, got {Got(node)}");
                return;
            }
            var list = NewList(type, element, seq.Children.Count);
            for (var i = 0; i < seq.Children.Count; i++)
            {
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
        object instance;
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

    private void ResolveReferences(List<SceneObject> roots)
    {
        var byPath = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var root in roots)
            foreach (var o in root.SelfAndDescendants())
                byPath.TryAdd(o.Path, o);
        foreach (var r in _references)
        {
            if (!byPath.TryGetValue(r.Path, out var target))
            {
                var last = r.Path[(r.Path.LastIndexOf('/') + 1)..];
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
            var component = target.Components.FirstOrDefault(r.Type.IsInstanceOfType);
            if (component is null) Fault(r.Node, $"\"{r.Path}\" has no {r.Type.Name} (needed by {r.Label})", r.UsedAt);
            else r.Set(component);
        }
    }

    // ---- small readers -----------------------------------------------------------------------

    private string? Text(YamlNode node, Type type, string label)
    {
        if (node is YamlScalarNode s) return s.Value ?? "";
        Fault(node, $"{label}: expected {Expected(type)}, got {Got(node)}");
        return null;
    }

    private static double? Number(string s) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : null;

    /// <summary>One number or a list of numbers, of one of the allowed counts (a single number counts as 1).</summary>
    private float[]? Numbers(YamlNode node, string label, string expected, params int[] counts)
    {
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

    private void Unknown(SceneEntry e, string what, string kind, IEnumerable<string> known)
    {
        var names = known.ToList();
        Fault(e.KeyNode, $"{what} has no key \"{e.Key}\" ({NearNames.DidYouMean(e.Key, names)}{kind}: {string.Join(", ", names)})");
    }

    private static string Listing(string what, IEnumerable<string> known, string given, bool nearOnly = false)
    {
        var names = nearOnly ? NearNames.Near(given, known, 5) : known.ToList();
        if (names.Count == 0) return nearOnly ? "no behaviour has a near name" : $"the scene has no {what}";
        return nearOnly ? $"{what}: {string.Join(", ", names)}" : $"{NearNames.DidYouMean(given, names)}{what}: {string.Join(", ", names)}";
    }

    private static string Suggestion(string given, IEnumerable<string> known)
    {
        var near = NearNames.Near(given, known, 1);
        return near.Count == 0 ? "" : $" (did you mean {near[0]}?)";
    }

    private void Fault(YamlNode at, string message) => Fault(at, message, UseInSceneFile());

    /// <summary>A fault inside a shared part names the part's file and line, and the line of the scene that used it.</summary>
    private void Fault(YamlNode at, string message, YamlNode? usedAt)
    {
        if (PartOwning(at) is { } part) _faults.AddInPart(part.Label, at.Start, message, usedAt?.Start);
        else _faults.Add(at, message);
    }

    /// <summary>"FILE:LINE:COL: message" for a node of the scene file or of a shared part.</summary>
    private string Place(YamlNode at, string message)
    {
        if (PartOwning(at) is not { } part) return _faults.Format(at.Start, message);
        var usedAt = UseInSceneFile();
        return SceneFaults.FormatIn(part.Label, at.Start, message) + (usedAt is null ? "" : $" ({_faults.UsedAt(usedAt.Start)})");
    }

    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" };

    private static string Got(YamlNode node) => node switch
    {
        _ when IsNull(node) => "nothing",
        YamlScalarNode s => $"\"{s.Value}\"",
        YamlSequenceNode seq => seq.Children.Count == 0 ? "an empty list" : $"a list of {seq.Children.Count}",
        _ => "a mapping",
    };

    private static string Expected(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(int)) return "a whole number";
        if (t == typeof(float) || t == typeof(double)) return "a number";
        if (t == typeof(bool)) return "true or false";
        if (t == typeof(string)) return "text";
        if (t.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(t));
        if (t == typeof(Vector2)) return "[x, y]";
        if (t == typeof(Vector3)) return "[x, y] or [x, y, z]";
        if (t == typeof(Rgba)) return "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (t == typeof(AudioClip)) return "a sound name";
        if (t == typeof(SceneObject)) return "an object's path";
        if (typeof(Component).IsAssignableFrom(t)) return $"the path of an object with a {t.Name}";
        if (ListElement(t) is { } e) return $"a list [ … ], each {Expected(e)}";
        return $"a mapping {{ … }} of a {t.Name}'s fields";
    }

    private static Type? ListElement(Type t) =>
        t.IsArray && t.GetArrayRank() == 1 ? t.GetElementType()
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0]
        : null;

    private static IList NewList(Type listType, Type element, int count)
    {
        if (listType.IsArray) return Array.CreateInstance(element, count);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), count)!;
        var blank = element.IsValueType ? Activator.CreateInstance(element) : null;
        for (var i = 0; i < count; i++) list.Add(blank);
        return list;
    }

    private static bool IsData(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsArray || t.IsInterface || t.IsAbstract || t.IsPointer || t.IsGenericTypeDefinition) return false;
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || typeof(Delegate).IsAssignableFrom(t)) return false;
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}
