/*
 * Checks the tables of words that ship with the game, and how loading copes with a damaged one.
 * StringTable.Read gives a table's texts and faults, which lets each language be compared with the
 * reference table. StringTable.Load gives the table used in play, where English fills the gaps and
 * faults go to the log. The damage is done in a temporary folder, so the real tables are only
 * read.
 */
using System.Text.RegularExpressions;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Text;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Text;

public partial class StringTableTests
{
    private static readonly string Tables = AssetPaths.FromBase(AppContext.BaseDirectory).Strings;

    public static TheoryData<string> EveryLanguage => [.. Languages.Codes];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Blank();

    /// <summary>
    /// Sorted, because a translation may put the blanks in another order, and repeats are kept:
    /// "{1} of {0}" gives {0}, {1}, the same as "{0}: {1}".
    /// </summary>
    private static string[] Blanks(string text) => [.. Blank().Matches(text).Select(m => m.Value).Order()];

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void Every_language_has_each_English_text_and_no_other_with_the_same_blanks_to_fill(string language)
    {
        var (english, _) = StringTable.Read(StringTable.PathOf(Tables, StringTable.Reference));
        var (texts, faults) = StringTable.Read(StringTable.PathOf(Tables, language));
        Assert.Empty(faults);
        // Compared both ways at once: an id missing from the translation and one that English
        // lacks both fail. Sorting leaves the order of the lines in the file free.
        Assert.Equal(english.Keys.Order(), texts.Keys.Order());
        foreach (var (id, text) in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: {id} is empty");
            Assert.True(Blanks(english[id]).SequenceEqual(Blanks(text)), $"{language}: {id} \"{text}\" fills other blanks than English's \"{english[id]}\"");
        }
    }

    [Fact]
    public void A_language_shows_its_own_words_and_names_the_letters_its_font_must_hold()
    {
        var polish = StringTable.Load(Tables, "pl", new MemoryLog());
        Assert.Equal("Wyjść z gry?", polish["exit.question"]);
        Assert.Equal("Nie można zapisać w /tmp", polish.Format("camera.cannot", "/tmp"));
        // The "ś" occurs in "Wyjść" above. Plain "a" is not listed though Polish texts use it, nor
        // is "ü", which belongs to other languages.
        Assert.Contains('ś', polish.Letters);
        Assert.DoesNotContain('a', polish.Letters);
        Assert.DoesNotContain('ü', polish.Letters);
    }

    /// <summary>A damaged German table, the fault logged for it, and the one text still read from it ("Spiel verlassen?") or English's.</summary>
    public static TheoryData<string?, string, string> DamagedTables => new()
    {
        { null, "de.yaml: missing; English stands in", "Leave the game?" },
        { "exit.question: \"Spiel verlassen?\"\ngate.wrong: \"Nicht ganz.\n", "de.yaml:2:13: malformed YAML", "Spiel verlassen?" },
        { "- exit.question\n", "de.yaml:1:1: a table of words is a mapping of ids to texts", "Leave the game?" },
        { "exit.question: [Spiel, verlassen]\n", "de.yaml:1:16: \"exit.question\": expected its text in quotes, on one line", "Leave the game?" },
        { "exit.question: \"Spiel verlassen?\"\nexit.question: \"Raus?\"\n", "de.yaml:2:1: \"exit.question\" is given twice; the first stands", "Spiel verlassen?" },
        { "gate.wrong: \"Nicht ganz.\"\n", "", "Leave the game?" },
    };

    /// <summary>
    /// Entries read before a syntax error are kept, as the second row shows. An id that is merely
    /// absent is no fault: the last row expects English's text and an empty log.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedTables))]
    public void A_damaged_table_is_a_log_line_naming_the_place_and_English_stands_in_for_what_it_lacks(string? german, string fault, string shown)
    {
        using var folder = new TempFolder();
        // The real English table is copied in so that there is something to fall back on; a null
        // German text means that no German file is written.
        folder.File("en.yaml", File.ReadAllText(StringTable.PathOf(Tables, StringTable.Reference)));
        if (german is not null) folder.File("de.yaml", german);
        var log = new MemoryLog();
        var table = StringTable.Load(folder.Path, "de", log);
        Assert.Equal(shown, table["exit.question"]);
        // The rows give the fault from the file name on, as the folder differs on each run; the
        // log line has the full path.
        if (fault.Length == 0) Assert.Empty(log.Lines);
        else Assert.StartsWith("strings: " + Path.Combine(folder.Path, fault), Assert.Single(log.Lines));
        // An id no table has shows as itself rather than as nothing.
        Assert.Equal("no.such", table["no.such"]);
    }
}
