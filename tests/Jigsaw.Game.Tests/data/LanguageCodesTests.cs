/*
 * Checks how language codes are cleaned, matched to the available tables and detected from the
 * system. The environment is passed in as a lookup function, so the variables of the machine
 * running the tests have no influence.
 */
using System.Globalization;

namespace Jigsaw.Game.Tests.data;

public class LanguageCodesTests
{
    /// <summary>
    /// Encoding and modifier suffixes are cut and underscores become hyphens. Only the language
    /// part is lowered: DE-at becomes de-at, its region untouched.
    /// </summary>
    [Theory]
    [InlineData("de", "de")]
    [InlineData("DE-at", "de-at")]
    [InlineData("de_AT.UTF-8", "de-AT")]
    [InlineData("sr_RS@latin", "sr-RS")]
    [InlineData(" pt-BR ", "pt-BR")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("../en", null)]
    [InlineData("en--GB", null)]
    public void CodesAreNormalisedAndAnythingElseIsRefused(string? code, string? expected) =>
        Assert.Equal(expected, LanguageCodes.Normalize(code));

    /// <summary>
    /// zh-Hans-CN shortens to zh-Hans and then zh, which exists. pt-PT ends at pt and must not slip
    /// over to pt-BR. The result has the table's spelling, not the wish's.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant-TW", "zh-Hant")]
    [InlineData("zh-Hans-CN", "zh")]
    [InlineData("PT-br", "pt-BR")]
    [InlineData("pt-PT", null)]
    [InlineData("ja", null)]
    public void TheBestTableDropsTheLastPartsOfTheWishOneByOne(string wish, string? expected) =>
        Assert.Equal(expected, LanguageCodes.BestMatch(wish, ["zh", "zh-Hant", "pt-BR"]));

    [Theory]
    [InlineData("fr-CA", null, "fr-CA")]
    [InlineData("", "de_DE.UTF-8", "de-DE")]
    [InlineData("", null, null)]
    public void TheSystemLanguageIsTheUiCultureElseTheLocaleVariables(string culture, string? lang, string? expected)
    {
        // An empty LANGUAGE and a C locale name no language, so the search has to go on to LANG.
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = "", ["LC_ALL"] = "C.UTF-8", ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.Detect(CultureInfo.GetCultureInfo(culture), v => environment.GetValueOrDefault(v)));
    }

    [Fact]
    public void TheFirstUsableEntryOfLanguageListsWins() =>
        Assert.Equal("ru", SystemLanguage.Detect(CultureInfo.InvariantCulture, v => v == "LANGUAGE" ? "C:ru:en" : null));
}
