using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Text;
using YamlDotNet.RepresentationModel;

namespace GlamWorks.Engine.Scenes;

/// <summary>
/// A text's words come from the table of the player's language: a scene file names them as <c>text: "@id"</c>.
/// Words written in the scene file itself would show in English to everyone, so they are a fault; a key cap's
/// digit or letter ("7", "C") and symbols are not words and stand as written.
/// </summary>
internal sealed partial class SceneReader
{
    public const char WordsMark = '@';

    private void ReadText(SceneObject o, List<SceneEntry> entries)
    {
        string? words = null;
        var text = (TextRenderer?)ReadPart(o, entries, "text", e =>
        {
            if (e.Key != "text" || e.Value is not YamlScalarNode s || IsNull(s)) return false;
            words = Words(s);
            return true;
        });
        if (text is null) return;
        if (words is not null) text.Text = words;
        if (_decodes?.Font() is { } font) Fault(entries.First(e => e.Key == "text").KeyNode, $"text: {font}");
    }

    private string Words(YamlScalarNode node)
    {
        var written = node.Value ?? "";
        if (written.Length > 0 && written[0] == WordsMark)
        {
            var strings = _engine.Strings;
            var id = written[1..];
            if (strings.Has(id)) return strings[id];
            var where = StringTable.PathOf("assets/strings", StringTable.Reference);
            var near = NearNames.Near(id, strings.Ids, 1);
            WordsFault(node, $"text: no words \"{id}\" in {where}{(near.Count > 0 ? $" (did you mean @{near[0]}?)" : "")}", "the id is shown");
            return id;
        }
        if (IsWords(written))
            WordsFault(node, $"text: \"{written}\" is words the player reads: give them an id in each language's table (assets/strings/) and write \"@id\" here",
                "they show as written");
        return written;
    }

    private void WordsFault(YamlScalarNode node, string message, string inPlay)
    {
        if (_mode == SceneMode.Check) Fault(node, message);
        else _engine.Log.Line(Place(node, $"{message}; {inPlay}"));
    }

    /// <summary>Two letters in a row make a word; a lone letter is a key cap's, a mark or a unit.</summary>
    internal static bool IsWords(string text)
    {
        for (var i = 1; i < text.Length; i++)
            if (char.IsLetter(text[i - 1]) && char.IsLetter(text[i])) return true;
        return false;
    }
}
