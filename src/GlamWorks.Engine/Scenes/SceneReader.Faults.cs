/*
 * Words and places the scene reader's faults, and holds the type tests and list maker that go with
 * reading values. A message is put together from Got, Expected, Listing or Suggestion and passed
 * to Fault, which records it, or to Place, which only returns the text, as for a log line. Both
 * ask PartOwning whether the node belongs to a shared part, since its line number then counts in
 * the part's file. The overloads without usedAt take the use being read now, so a check that runs
 * after reading must pass the place it saved.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>Faults: where they are (the scene file or a shared part) and the near names offered.</summary>
internal sealed partial class SceneReader
{
    /// <summary>
    /// The names are copied to a list because they are gone through twice, for the near name and
    /// for the full listing.
    /// </summary>
    private void Unknown(SceneEntry e, string what, string kind, IEnumerable<string> known)
    {
        var names = known.ToList();
        Fault(e.KeyNode, $"{what} has no key \"{e.Key}\" ({NearNames.DidYouMean(e.Key, names)}{kind}: {string.Join(", ", names)})");
    }

    /// <summary>
    /// With nearOnly at most five near names are given and the rest left out; otherwise all known
    /// names follow the suggestion.
    /// </summary>
    private static string Listing(string what, IEnumerable<string> known, string given, bool nearOnly = false)
    {
        var names = nearOnly ? NearNames.Near(given, known, 5) : known.ToList();
        if (names.Count == 0) return nearOnly ? "no behaviour has a near name" : $"the scene has no {what}";
        return nearOnly ? $"{what}: {string.Join(", ", names)}" : $"{NearNames.DidYouMean(given, names)}{what}: {string.Join(", ", names)}";
    }

    /// <summary>
    /// Starts with a space, so it can be joined straight onto a message, and is empty when nothing
    /// is near.
    /// </summary>
    private static string Suggestion(string given, IEnumerable<string> known)
    {
        var near = NearNames.Near(given, known, 1);
        return near.Count == 0 ? "" : $" (did you mean {near[0]}?)";
    }

    private void Fault(YamlNode at, string message) => Fault(at, message, UseInSceneFile());

    /// <summary>A fault inside a shared part names the part's file and line, and the line of the scene that used it.</summary>
    private void Fault(YamlNode at, string message, YamlNode? usedAt)
    {
        // A null usedAt leaves the part's own place as the only one named.
        if (PartOwning(at) is { } part) _faults.AddInPart(part.Label, at.Start, message, usedAt?.Start);
        else _faults.Add(at, message);
    }

    /// <summary>"FILE:LINE:COL: message" for a node of the scene file or of a shared part.</summary>
    private string Place(YamlNode at, string message) => Place(at, message, UseInSceneFile());

    private string Place(YamlNode at, string message, YamlNode? usedAt)
    {
        if (PartOwning(at) is not { } part) return _faults.Format(at.Start, message);
        return SceneFaults.FormatIn(part.Label, at.Start, message) + (usedAt is null ? "" : $" ({_faults.UsedAt(usedAt.Start)})");
    }

    /// <summary>
    /// A quoted "" or "null" is text, not null, because its style is neither plain nor unset. Only
    /// these spellings count: NULL is a value.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" };

    /// <summary>
    /// The null test must come first, or an empty value would be reported as quoted text.
    /// </summary>
    private static string Got(YamlNode node) => node switch
    {
        _ when IsNull(node) => "nothing",
        YamlScalarNode s => $"\"{s.Value}\"",
        YamlSequenceNode seq => seq.Children.Count == 0 ? "an empty list" : $"a list of {seq.Children.Count}",
        _ => "a mapping",
    };

    private static string Expected(Type t)
    {
        // An optional value is described as its inner type: int? gives "a whole number".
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
        // Calls itself for the item type, so a List<Vector2> reads "a list [ … ], each [x, y]".
        if (ListElement(t) is { } e) return $"a list [ … ], each {Expected(e)}";
        return $"a mapping {{ … }} of a {t.Name}'s fields";
    }

    private static Type? ListElement(Type t) => SceneMembers.ListItem(t);

    /// <summary>
    /// Gives a list whose places 0 to count - 1 can be assigned by index, whether array or List.
    /// </summary>
    private static IList NewList(Type listType, Type element, int count)
    {
        if (listType.IsArray) return Array.CreateInstance(element, count);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), count)!;
        // The count given to List is only capacity, so it must be filled before indexing. Value
        // types need a boxed default, as IList.Add throws on null for them: three floats start as
        // 0, 0, 0.
        var blank = element.IsValueType ? Activator.CreateInstance(element) : null;
        for (var i = 0; i < count; i++) list.Add(blank);
        return list;
    }

    /// <summary>
    /// True for types that can be made without arguments and are not values, references or lists
    /// handled in their own way.
    /// </summary>
    private static bool IsData(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsArray || t.IsInterface || t.IsAbstract || t.IsPointer || t.IsGenericTypeDefinition) return false;
        // This also rules out string, List, Nullable and the System.Numerics vectors. The dot
        // keeps a namespace that merely begins with "System" from matching.
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        if (typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || typeof(Delegate).IsAssignableFrom(t)) return false;
        // A struct can be made without a declared constructor; a class needs a parameterless one,
        // which may be private.
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}
