/*
 * Spells whole numbers by table and joining rule, with one private method per language. Spell
 * checks the range and picks the method, and the methods then index their tables without checks of
 * their own. Each Small table holds the low numbers at their own index, and each Tens table is
 * indexed by the tens digit, with empty strings in the places that are never read. What differs
 * between the methods is mainly how tens and ones are joined.
 */
namespace GlamWorks.Engine.Text;

/// <summary>The numbers 1 to 99 written out as words, in each language the game speaks, as they stand in a sentence.</summary>
public static class NumberWords
{
    /// <summary>
    /// The language must be spelled exactly as in Languages.Codes: "DE" or "pt" would be answered
    /// in English, as is any code without a case here.
    /// </summary>
    public static string Spell(int n, string language)
    {
        // The tables rely on this check: 100 in English, for instance, would read index 10 of a
        // table with ten entries.
        if (n is < 1 or > 99) throw new ArgumentOutOfRangeException(nameof(n), n, "only 1 to 99 are written out");
        return language switch
        {
            "de" => German(n),
            "fr" => French(n),
            "es" => Spanish(n),
            "it" => Italian(n),
            "pt-BR" => Portuguese(n),
            "pl" => Polish(n),
            "nl" => Dutch(n),
            _ => English(n),
        };
    }

    /// <summary>
    /// The index is the number itself, so the order must not change; 13 reads "thirteen".
    /// </summary>
    private static readonly string[] EnglishSmall =
        ["", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve", "thirteen",
         "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen"];
    private static readonly string[] EnglishTens = ["", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety"];

    /// <summary>
    /// 42 joins "forty" and "two" with a hyphen; 40 takes the tens word alone, so index 0 of the
    /// small table is not read.
    /// </summary>
    private static string English(int n) =>
        n < 20 ? EnglishSmall[n] : n % 10 == 0 ? EnglishTens[n / 10] : $"{EnglishTens[n / 10]}-{EnglishSmall[n % 10]}";

    /// <summary>
    /// Holds "eins" for the number alone; German swaps in "ein" when it builds a compound.
    /// </summary>
    private static readonly string[] GermanSmall =
        ["", "eins", "zwei", "drei", "vier", "fünf", "sechs", "sieben", "acht", "neun", "zehn", "elf", "zwölf", "dreizehn",
         "vierzehn", "fünfzehn", "sechzehn", "siebzehn", "achtzehn", "neunzehn"];
    private static readonly string[] GermanTens = ["", "", "zwanzig", "dreißig", "vierzig", "fünfzig", "sechzig", "siebzig", "achtzig", "neunzig"];

    // The ones come first, joined by "und", and one is "ein" there: einundzwanzig, siebenundneunzig.
    private static string German(int n) =>
        n < 20 ? GermanSmall[n] : n % 10 == 0 ? GermanTens[n / 10] : $"{(n % 10 == 1 ? "ein" : GermanSmall[n % 10])}und{GermanTens[n / 10]}";

    /// <summary>
    /// The entries from 10 to 19 also serve the seventies and nineties: 72 is "soixante" with entry
    /// 12.
    /// </summary>
    private static readonly string[] FrenchSmall =
        ["", "un", "deux", "trois", "quatre", "cinq", "six", "sept", "huit", "neuf", "dix", "onze", "douze", "treize",
         "quatorze", "quinze", "seize", "dix-sept", "dix-huit", "dix-neuf"];
    /// <summary>
    /// Read only for 20 to 59; French builds the higher numbers on sixty or eighty.
    /// </summary>
    private static readonly string[] FrenchTens = ["", "", "vingt", "trente", "quarante", "cinquante", "soixante"];

    // Seventy and ninety count on from sixty and eighty with the teens (soixante-douze, quatre-vingt-dix-neuf);
    // "et un" up to seventy-one, but quatre-vingt-un; quatre-vingts alone takes its s.
    private static string French(int n)
    {
        if (n < 20) return FrenchSmall[n];
        // Handled before the switch because no "et" appears from here on: 81 gives
        // "quatre-vingt-un", and 99 uses entry 19 for "quatre-vingt-dix-neuf".
        if (n >= 80) return n == 80 ? "quatre-vingts" : $"quatre-vingt-{FrenchSmall[n - 80]}";
        // From 60 to 79 the rest runs from 0 to 19, not 0 to 9: 71 leaves 11 and gives "soixante
        // et onze", 75 leaves 15 and gives "soixante-quinze".
        var (tens, rest) = n >= 60 ? ("soixante", n - 60) : (FrenchTens[n / 10], n % 10);
        return rest switch
        {
            0 => tens,
            1 or 11 => $"{tens} et {FrenchSmall[rest]}",
            _ => $"{tens}-{FrenchSmall[rest]}",
        };
    }

    /// <summary>
    /// Runs to 29 because the twenties are single words, some with an accent of their own
    /// (veintidós, veintiséis).
    /// </summary>
    private static readonly string[] SpanishSmall =
        ["", "uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve", "diez", "once", "doce", "trece",
         "catorce", "quince", "dieciséis", "diecisiete", "dieciocho", "diecinueve", "veinte", "veintiuno", "veintidós",
         "veintitrés", "veinticuatro", "veinticinco", "veintiséis", "veintisiete", "veintiocho", "veintinueve"];
    /// <summary>
    /// Starts at thirty, as the small table covers everything below.
    /// </summary>
    private static readonly string[] SpanishTens = ["", "", "", "treinta", "cuarenta", "cincuenta", "sesenta", "setenta", "ochenta", "noventa"];

    /// <summary>
    /// From 31 on the parts are separate words: 31 is "treinta y uno", while 30 is "treinta".
    /// </summary>
    private static string Spanish(int n) =>
        n < 30 ? SpanishSmall[n] : n % 10 == 0 ? SpanishTens[n / 10] : $"{SpanishTens[n / 10]} y {SpanishSmall[n % 10]}";

    private static readonly string[] ItalianSmall =
        ["", "uno", "due", "tre", "quattro", "cinque", "sei", "sette", "otto", "nove", "dieci", "undici", "dodici", "tredici",
         "quattordici", "quindici", "sedici", "diciassette", "diciotto", "diciannove"];
    private static readonly string[] ItalianTens = ["", "", "venti", "trenta", "quaranta", "cinquanta", "sessanta", "settanta", "ottanta", "novanta"];

    // One word: the tens lose their last vowel before uno and otto (ventuno, trentotto), and a final tre takes its accent (ventitré).
    private static string Italian(int n)
    {
        // Returned before the switch, so a plain 3 stays "tre" without the accent that 23 takes.
        if (n < 20) return ItalianSmall[n];
        var tens = ItalianTens[n / 10];
        // 28 cuts "venti" to "vent" and adds "otto"; 53 gives "cinquantatré"; 45 joins its parts
        // unchanged as "quarantacinque".
        return (n % 10) switch
        {
            0 => tens,
            1 or 8 => tens[..^1] + ItalianSmall[n % 10],
            3 => tens + "tré",
            var one => tens + ItalianSmall[one],
        };
    }

    private static readonly string[] PortugueseSmall =
        ["", "um", "dois", "três", "quatro", "cinco", "seis", "sete", "oito", "nove", "dez", "onze", "doze", "treze",
         "catorze", "quinze", "dezesseis", "dezessete", "dezoito", "dezenove"];
    private static readonly string[] PortugueseTens = ["", "", "vinte", "trinta", "quarenta", "cinquenta", "sessenta", "setenta", "oitenta", "noventa"];

    /// <summary>
    /// Tens and ones are joined by "e": 21 is "vinte e um", and 20 stays "vinte".
    /// </summary>
    private static string Portuguese(int n) =>
        n < 20 ? PortugueseSmall[n] : n % 10 == 0 ? PortugueseTens[n / 10] : $"{PortugueseTens[n / 10]} e {PortugueseSmall[n % 10]}";

    private static readonly string[] PolishSmall =
        ["", "jeden", "dwa", "trzy", "cztery", "pięć", "sześć", "siedem", "osiem", "dziewięć", "dziesięć", "jedenaście",
         "dwanaście", "trzynaście", "czternaście", "piętnaście", "szesnaście", "siedemnaście", "osiemnaście", "dziewiętnaście"];
    private static readonly string[] PolishTens =
        ["", "", "dwadzieścia", "trzydzieści", "czterdzieści", "pięćdziesiąt", "sześćdziesiąt", "siedemdziesiąt", "osiemdziesiąt", "dziewięćdziesiąt"];

    /// <summary>
    /// Only a space stands between tens and ones: 95 is "dziewięćdziesiąt pięć".
    /// </summary>
    private static string Polish(int n) =>
        n < 20 ? PolishSmall[n] : n % 10 == 0 ? PolishTens[n / 10] : $"{PolishTens[n / 10]} {PolishSmall[n % 10]}";

    /// <summary>
    /// Index 1 stays unaccented because compounds need it so: 21 is "eenentwintig".
    /// </summary>
    private static readonly string[] DutchSmall =
        ["", "een", "twee", "drie", "vier", "vijf", "zes", "zeven", "acht", "negen", "tien", "elf", "twaalf", "dertien",
         "veertien", "vijftien", "zestien", "zeventien", "achttien", "negentien"];
    private static readonly string[] DutchTens = ["", "", "twintig", "dertig", "veertig", "vijftig", "zestig", "zeventig", "tachtig", "negentig"];

    // The ones first, joined by "en", which after an e is "ën": vierentwintig, tweeëndertig, drieënnegentig.
    // One alone is "één", so as not to be read as the article.
    private static string Dutch(int n)
    {
        if (n == 1) return "één";
        if (n < 20) return DutchSmall[n];
        // Whole tens must leave here, since a ones digit of 0 has no word to join.
        if (n % 10 == 0) return DutchTens[n / 10];
        var one = DutchSmall[n % 10];
        // 22 has "twee", which ends in e, and gives "tweeëntwintig"; 28 has "acht" and gives
        // "achtentwintig".
        return one + (one.EndsWith('e') ? "ën" : "en") + DutchTens[n / 10];
    }
}
