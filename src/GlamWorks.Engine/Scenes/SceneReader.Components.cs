/*
 * Builds one component per key on a SceneObject from layered entries, where the same key may come
 * several times and a later entry overrides what an earlier one set. ReadPart makes the component
 * at the first matching entry and hands each layer to ApplyLayer; ReadSprite does this for the
 * sprite and also takes "order". ReadCollider passes ReadPart a callback that watches for "auto"
 * sizes, then measures the object's SpriteRenderer, so the sprite must be read before the
 * colliders. Wrong input is recorded as a fault and reading goes on.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>The engine components an object's keys make: sprite, text, colliders, rigidbody, audio, particles, animator.</summary>
internal sealed partial class SceneReader
{
    // ---- engine components -----------------------------------------------------------------

    private void ReadSprite(SceneObject o, List<SceneEntry> entries)
    {
        if (!entries.Any(e => e.Key == "sprite"))
        {
            // Without a sprite no renderer is made, so a draw order has nothing to act on and is
            // reported at its key.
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
        // Frames without an image show the first frame; ReadCollider also needs a non-empty Image
        // to measure.
        if (sprite.Image.Length == 0 && sprite.Frames.Count > 0) sprite.Image = sprite.Frames[0];
    }

    /// <summary>
    /// Returns null only when no entry has the key. A key with an empty value still makes the
    /// component, with its defaults.
    /// </summary>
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
        // Stays true if no layer gives a size. The last word wins: a size in a template turns it
        // off, and a later "auto" turns it on again.
        var auto = true;
        YamlNode? at = null;
        var part = ReadPart(o, entries, key, e =>
        {
            at ??= e.KeyNode;
            // A whole layer of plain "auto" is consumed here; a mapping returns false, leaves the
            // flag as it was, and has its own keys offered next.
            if (e.Key == key) return IsAuto(e.Value) && (auto = true);
            if (e.Key != "size") return false;
            // An explicit size returns false, so ApplyLayer sets it as an ordinary member; "auto"
            // must be stopped here, as it is no vector.
            auto = IsAuto(e.Value);
            return auto;
        }, ColliderAliases);
        if (part is null || !auto) return;
        if (o.Get<SpriteRenderer>() is not { Image.Length: > 0 } sprite)
        {
            Fault(at!, $"{key}: give it a size; the object has no sprite to take one from");
            return;
        }
        // A sprite of natural size 3 by 1 at scale 2 gives a 6 by 2 box; the 3D box adds a depth
        // of 1.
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

    /// <summary>
    /// The style test makes a quoted "auto" ordinary text, and the match is case-sensitive.
    /// </summary>
    private static bool IsAuto(YamlNode node) => node is YamlScalarNode { Style: ScalarStyle.Plain, Value: "auto" };

    /// <summary>
    /// One layer of an engine component's keys (from a template or the object itself): a mapping of
    /// its properties, or one value for its short form. A later layer overrides what an earlier one set.
    /// </summary>
    private void ApplyLayer(Component part, SceneMembers members, string key, SceneEntry layer, string? shorthand,
        Func<SceneEntry, bool>? intercept, IReadOnlyDictionary<string, string>? aliases)
    {
        // The callback sees the layer before the null test, so ReadCollider notes the key's place
        // even when its value is empty. It gets inner entries too and must tell them apart by key.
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
                    // Lists the names an author may write, turning a member's name back into its
                    // alias where it has one.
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
}
