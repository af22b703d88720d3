/*
 * Builds the grown-up's question from two scripted numbers and compares its sentence and its sum
 * with fixed expectations, one row per language and pair. A second theory spells the numbers from
 * 21 to 99 in each listed language and checks that no two come out alike. Both read the game's
 * real string tables and number words, so a change of wording there shows up here.
 */
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Text;
using GlamWorks.Game.Flow;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The grown-up's sum reads as a grown-up of each language would say it, and its answer is the plain sum.</summary>
public class GrownUpQuestionTests
{
    private static readonly string Tables = AssetPaths.FromBase(AppContext.BaseDirectory).Strings;

    /// <summary>
    /// The pairs aim at irregular spellings: French 80 takes an s where 81 drops it, 71 is built on
    /// eleven, Spanish 22 and 26 carry accents, and Dutch 22 needs a diaeresis.
    /// </summary>
    [Theory]
    [InlineData("en", 21, 79, "What is twenty-one plus seventy-nine?")]
    [InlineData("en", 40, 63, "What is forty plus sixty-three?")]
    [InlineData("en", 99, 88, "What is ninety-nine plus eighty-eight?")]
    [InlineData("de", 21, 79, "Wie viel ist einundzwanzig plus neunundsiebzig?")]
    [InlineData("de", 30, 76, "Wie viel ist dreißig plus sechsundsiebzig?")]
    [InlineData("de", 45, 81, "Wie viel ist fünfundvierzig plus einundachtzig?")]
    [InlineData("de", 67, 33, "Wie viel ist siebenundsechzig plus dreiunddreißig?")]
    [InlineData("fr", 21, 80, "Combien font vingt et un plus quatre-vingts ?")]
    [InlineData("fr", 71, 81, "Combien font soixante et onze plus quatre-vingt-un ?")]
    [InlineData("fr", 77, 91, "Combien font soixante-dix-sept plus quatre-vingt-onze ?")]
    [InlineData("fr", 61, 99, "Combien font soixante et un plus quatre-vingt-dix-neuf ?")]
    [InlineData("fr", 70, 52, "Combien font soixante-dix plus cinquante-deux ?")]
    [InlineData("es", 21, 79, "¿Cuánto es veintiuno más setenta y nueve?")]
    [InlineData("es", 22, 86, "¿Cuánto es veintidós más ochenta y seis?")]
    [InlineData("es", 26, 90, "¿Cuánto es veintiséis más noventa?")]
    [InlineData("it", 21, 88, "Quanto fa ventuno più ottantotto?")]
    [InlineData("it", 23, 91, "Quanto fa ventitré più novantuno?")]
    [InlineData("it", 38, 70, "Quanto fa trentotto più settanta?")]
    [InlineData("pt-BR", 21, 79, "Quanto é vinte e um mais setenta e nove?")]
    [InlineData("pt-BR", 32, 73, "Quanto é trinta e dois mais setenta e três?")]
    [InlineData("pt-BR", 60, 46, "Quanto é sessenta mais quarenta e seis?")]
    [InlineData("pl", 23, 77, "Ile to jest dwadzieścia trzy plus siedemdziesiąt siedem?")]
    [InlineData("pl", 45, 56, "Ile to jest czterdzieści pięć plus pięćdziesiąt sześć?")]
    [InlineData("pl", 90, 19 + 2, "Ile to jest dziewięćdziesiąt plus dwadzieścia jeden?")]
    [InlineData("nl", 22, 83, "Hoeveel is tweeëntwintig plus drieëntachtig?")]
    [InlineData("nl", 21, 79, "Hoeveel is eenentwintig plus negenenzeventig?")]
    [InlineData("nl", 48, 60, "Hoeveel is achtenveertig plus zestig?")]
    public void The_sum_is_written_in_the_players_language(string language, int a, int b, string question)
    {
        // The numbers are queued before the question is built, in the order the sentence names
        // them. Swapped, the sum would still match but the text would not.
        var random = new ScriptedRandom();
        random.Ints.Enqueue(a);
        random.Ints.Enqueue(b);
        var asked = new GrownUpQuestion(random, StringTable.Load(Tables, language, new MemoryLog()));
        Assert.Equal(question, asked.Text);
        Assert.Equal(a + b, asked.Answer);
    }

    [Theory]
    [MemberData(nameof(EveryLanguage))]
    public void Every_number_the_gate_can_ask_is_written_apart_from_the_others(string language)
    {
        // Range takes a start and a count, so 21 and 79 give 21 up to 99, both included.
        var written = Enumerable.Range(21, 79).Select(n => NumberWords.Spell(n, language)).ToList();
        // Two numbers with one spelling would make the distinct count smaller than 79.
        Assert.Equal(written.Count, written.Distinct().Count());
        Assert.All(written, w => Assert.DoesNotContain(w, c => char.IsDigit(c) || char.IsUpper(c)));
    }

    /// <summary>
    /// Read from the language list itself, so a language added there is tested without a new row
    /// here.
    /// </summary>
    public static TheoryData<string> EveryLanguage => [.. Languages.Codes];
}
