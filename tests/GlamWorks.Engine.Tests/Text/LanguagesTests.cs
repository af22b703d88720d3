/*
 * Checks how the game's language is chosen from the environment's locale variables and from a
 * Windows language id. Both fall back to English when the game does not speak the language asked
 * for.
 */
using GlamWorks.Engine.Text;

namespace GlamWorks.Engine.Tests.Text;

public class LanguagesTests
{
    /// <summary>LANGUAGE, LC_ALL, LC_MESSAGES, LANG ("" for unset) and the language the game then speaks.</summary>
    [Theory]
    [InlineData("", "", "", "de_DE.UTF-8", "de")]
    [InlineData("", "", "", "pt_BR.UTF-8", "pt-BR")]
    [InlineData("", "", "", "pt_PT.UTF-8", "pt-BR")]
    [InlineData("", "", "", "fr_CA.UTF-8@euro", "fr")]
    [InlineData("", "", "", "nl_BE", "nl")]
    [InlineData("", "", "", "ja_JP.UTF-8", "en")]
    [InlineData("", "", "", "", "en")]
    [InlineData("", "", "es_ES.UTF-8", "de_DE.UTF-8", "es")]
    [InlineData("", "it_IT.UTF-8", "es_ES.UTF-8", "de_DE.UTF-8", "it")]
    [InlineData("", "C", "", "pl_PL.UTF-8", "en")]
    [InlineData("pl:de", "", "", "en_GB.UTF-8", "pl")]
    [InlineData("sv:nl:de", "", "", "en_GB.UTF-8", "nl")]
    [InlineData("sv:fi", "", "", "de_AT.UTF-8", "de")]
    [InlineData("pl", "C.UTF-8", "", "", "en")]
    [InlineData("pl", "", "", "", "pl")]
    public void The_system_language_is_the_first_the_game_speaks_in_the_order_gettext_reads_them(
        string language, string all, string messages, string lang, string spoken)
    {
        // LC_ALL comes before LC_MESSAGES, and that before LANG. LANGUAGE is a list tried ahead of
        // them, but a "C" locale silences it: "pl" with LC_ALL "C.UTF-8" gives English, while "pl"
        // with no locale set gives Polish.
        var variables = new Dictionary<string, string> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(spoken, Languages.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The low ten bits of the id are the language and the rest the country: 0x0407 and 0x0C07 both
    /// leave 0x07, German.
    /// </summary>
    [Theory]
    [InlineData(0x0407, "de")]
    [InlineData(0x0C07, "de")]
    [InlineData(0x0416, "pt-BR")]
    [InlineData(0x0816, "pt-BR")]
    [InlineData(0x0415, "pl")]
    [InlineData(0x0813, "nl")]
    [InlineData(0x040C, "fr")]
    [InlineData(0x0C0A, "es")]
    [InlineData(0x0410, "it")]
    [InlineData(0x0409, "en")]
    [InlineData(0x0411, "en")]
    public void A_windows_language_id_is_read_by_its_language_not_its_country(int id, string spoken) =>
        Assert.Equal(spoken, Languages.FromWindowsLanguageId(id));
}
