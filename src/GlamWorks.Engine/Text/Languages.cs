namespace GlamWorks.Engine.Text;

/// <summary>
/// The languages the game speaks, and which of them a system's language setting means. Any other language is
/// English.
/// </summary>
public static class Languages
{
    /// <summary>English, German, French, Spanish, Italian, Portuguese (Brazil), Polish, Dutch.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "de", "fr", "es", "it", "pt-BR", "pl", "nl"];

    /// <summary>
    /// The language a code or a locale name means ("de", "de_AT.UTF-8", "pt-BR", "fr_CA@euro", "NL"), or null for one
    /// the game does not speak. Every Portuguese is the Brazilian table's: closer than English to any of them.
    /// </summary>
    public static string? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var end = name.IndexOfAny(['_', '-', '.', '@']);
        var language = (end < 0 ? name : name[..end]).Trim().ToLowerInvariant();
        return language == "pt" ? "pt-BR" : Codes.Contains(language) ? language : null;
    }

    /// <summary>
    /// The language a POSIX environment asks for. The locale is the first set of LC_ALL, LC_MESSAGES and LANG;
    /// LANGUAGE, a list by preference ("pl:de:en"), comes before it unless the locale is C or POSIX (as gettext
    /// reads them). A language the game does not speak passes to the next one the list names, then to the
    /// locale's; English when none is spoken.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(variable).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        if (locale is not ("C" or "POSIX") && !(locale?.StartsWith("C.", StringComparison.Ordinal) ?? false))
            foreach (var wanted in (variable("LANGUAGE") ?? "").Split(':'))
                if (Find(wanted) is { } spoken) return spoken;
        return Find(locale) ?? StringTable.Reference;
    }

    /// <summary>The language of a Windows language id (a LANGID: its low ten bits name the language).</summary>
    public static string FromWindowsLanguageId(int id) => (id & 0x3FF) switch
    {
        0x07 => "de",
        0x0C => "fr",
        0x0A => "es",
        0x10 => "it",
        0x16 => "pt-BR",
        0x15 => "pl",
        0x13 => "nl",
        _ => StringTable.Reference,
    };
}
