using System.Globalization;
using GlamWorks.Engine.Platform;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace GlamWorks.Engine.Text;

/// <summary>
/// Every word the game shows, in one language, by id. Each language has its table in assets/strings/CODE.yaml, one
/// line a text (<c>gate.wrong: "Not quite. Try again in a moment."</c>). English is the reference: its ids are the
/// ones there are, and a text another table lacks (or a table that cannot be read) falls back to English, so a
/// player never sees an id. Texts with <c>{0}</c>, <c>{1}</c> are filled by <see cref="Format"/>.
/// </summary>
public sealed class StringTable
{
    public const string Reference = "en";

    /// <summary>A table is a few KB; one far larger is not read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly IReadOnlyDictionary<string, string> _texts;
    private readonly IReadOnlyDictionary<string, string> _english;

    private StringTable(string language, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> english)
    {
        Language = language;
        _texts = texts;
        _english = english;
    }

    /// <summary>One of <see cref="Languages.Codes"/>.</summary>
    public string Language { get; }

    /// <summary>The ids there are: English's.</summary>
    public IEnumerable<string> Ids => _english.Keys;

    public bool Has(string id) => _english.ContainsKey(id);

    /// <summary>The text of <paramref name="id"/>: this language's, else English's, else the id itself.</summary>
    public string this[string id] => _texts.TryGetValue(id, out var t) ? t : _english.TryGetValue(id, out var e) ? e : id;

    public string Format(string id, params object[] values) => string.Format(CultureInfo.InvariantCulture, this[id], values);

    /// <summary>The letters beyond plain ASCII that this table's texts use, for the font to hold.</summary>
    public string Letters => new(Ids.SelectMany(id => this[id]).Where(c => c > '~').Distinct().Order().ToArray());

    /// <summary>English alone, with no files: for engines that show no words (and tests that need none).</summary>
    public static StringTable Empty { get; } = new(Reference, new Dictionary<string, string>(), new Dictionary<string, string>());

    public static string PathOf(string folder, string language) => Path.Combine(folder, language + ".yaml");

    /// <summary>The table of <paramref name="language"/> from <paramref name="folder"/>; what cannot be read is logged and English stands in.</summary>
    public static StringTable Load(string folder, string language, ILog log)
    {
        var english = ReadLogged(folder, Reference, log);
        var texts = language == Reference ? english : ReadLogged(folder, language, log);
        return new StringTable(language, texts, english);
    }

    private static Dictionary<string, string> ReadLogged(string folder, string language, ILog log)
    {
        var path = PathOf(folder, language);
        var (texts, faults) = Read(path);
        foreach (var f in faults)
            log.Line($"strings: {f}{(language == Reference ? "" : "; English stands in")}");
        return texts;
    }

    /// <summary>
    /// A table file's texts and what is wrong with it, each fault as "file:line:col: what". A table is one flat
    /// mapping of ids to texts; a duplicate id keeps the first.
    /// </summary>
    public static (Dictionary<string, string> Texts, List<string> Faults) Read(string path)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var faults = new List<string>();
        string source;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                faults.Add($"{path}: missing");
                return (texts, faults);
            }
            if (info.Length > MaxFileBytes)
            {
                faults.Add($"{path}: {info.Length} bytes, far more than a table of words holds");
                return (texts, faults);
            }
            source = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add($"{path}: cannot be read ({e.Message})");
            return (texts, faults);
        }

        string At(Mark m) => $"{path}:{m.Line}:{m.Column}";
        var parser = new Parser(new StringReader(source));
        try
        {
            parser.Consume<StreamStart>();
            if (parser.Accept<StreamEnd>(out _)) return (texts, faults);
            parser.Consume<DocumentStart>();
            if (!parser.TryConsume<MappingStart>(out _))
            {
                faults.Add($"{At(parser.Current!.Start)}: a table of words is a mapping of ids to texts (id: \"text\")");
                return (texts, faults);
            }
            while (!parser.TryConsume<MappingEnd>(out _))
            {
                var key = parser.Current!;
                if (key is not Scalar { Value.Length: > 0 } id)
                {
                    faults.Add($"{At(key.Start)}: expected an id (a plain name such as gate.wrong)");
                    return (texts, faults);
                }
                parser.MoveNext();
                if (parser.Current is not Scalar text)
                {
                    faults.Add($"{At(parser.Current!.Start)}: \"{id.Value}\": expected its text in quotes, on one line");
                    return (texts, faults);
                }
                parser.MoveNext();
                if (!texts.TryAdd(id.Value, text.Value))
                    faults.Add($"{At(id.Start)}: \"{id.Value}\" is given twice; the first stands");
            }
        }
        catch (YamlException e)
        {
            faults.Add($"{At(e.Start)}: malformed YAML: {e.Message}");
        }
        return (texts, faults);
    }
}
