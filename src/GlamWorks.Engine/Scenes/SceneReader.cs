using System.Numerics;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>In play a missing sprite or sound file is a log line; when checking the scenes it is a fault.</summary>
internal enum SceneMode { Play, Check }

/// <summary>A key of a mapping with its value; <see cref="KeyNode"/> gives the key's place.</summary>
/// <see cref="Depth"/> is how far from the object itself the key was given: 0 by the object, 1 by its template or
/// shared part (or the template's child it refines), 2 by a part that such a child uses. A deeper key is refined by a shallower one.
internal readonly record struct SceneEntry(string Key, YamlNode KeyNode, YamlNode Value, int Depth = 0)
{
    public bool Inherited => Depth > 0;
}

/// <summary>
/// Turns one parsed scene file into fresh, detached objects, collecting every fault on the way.
/// References between objects are resolved once all objects exist; then every button's messages
/// are checked against the behaviours of its target, and every scene name against the build order.
/// </summary>
internal sealed partial class SceneReader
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

    private readonly IAssetCheck? _decodes;

    /// <param name="decodes">When checking, what says whether the files named also decode; without it a file that is there passes.</param>
    public SceneReader(GameEngine engine, BehaviourTypes types, SceneMode mode, SceneFaults faults, Func<string, ScenePart?>? parts = null,
        IReadOnlyList<string>? buildOrder = null, IAssetCheck? decodes = null)
    {
        _decodes = mode == SceneMode.Check ? decodes : null;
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
        CheckRequired();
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
            else kept.Add(e with { Depth = 1 });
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
        ReadText(o, entries);
        ReadCollider(o, entries, "collider2d");
        ReadPart(o, entries, "rigidbody2d");
        ReadCollider(o, entries, "collider");
        ReadPart(o, entries, "audio");
        ReadPart(o, entries, "particles");
        ReadPart(o, entries, "animator");

        // A behaviour the object names again, after its template or part gave it, refines that one.
        var inheritedBehaviours = new Dictionary<Type, (Behaviour Behaviour, int Depth)>();
        foreach (var e in entries.Where(e => e.Key == "components"))
        {
            if (e.Value is YamlSequenceNode list)
                foreach (var item in list) ReadBehaviour(o, item, e.Depth, inheritedBehaviours);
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
                // The part the child uses lies under the child's own keys, which refine it.
                if (e.Value is YamlScalarNode { Value: { Length: > 0 } t } && !IsNull(e.Value) && !_using.Contains(t) && Resolve(t, e.Value) is { } used)
                    kept.InsertRange(0, used.Body.Select(b => b with { Depth = b.Depth + 1 }));
            }
            else if (ObjectKeys.Contains(e.Key)) kept.Add(e with { Depth = 1 });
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
}
