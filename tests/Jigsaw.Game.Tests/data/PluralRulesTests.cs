/*
 * Checks which plural category a language assigns to a whole number, with most cases on the
 * Russian rules, where the last one and two digits decide.
 */
namespace Jigsaw.Game.Tests.data;

public class PluralRulesTests
{
    /// <summary>
    /// 21 ends in 1 and takes One, but 11 and 111 end in 11 and take Many; 12 and 14 are likewise
    /// excepted from Few. The sign is ignored. int.MinValue has no positive int counterpart, so a
    /// plain Math.Abs would throw; its last digit 8 gives Many.
    /// </summary>
    [Theory]
    [InlineData("ru", 1, PluralCategory.One)]
    [InlineData("ru", 21, PluralCategory.One)]
    [InlineData("ru", 101, PluralCategory.One)]
    [InlineData("ru", 11, PluralCategory.Many)]
    [InlineData("ru", 111, PluralCategory.Many)]
    [InlineData("ru", 2, PluralCategory.Few)]
    [InlineData("ru", 4, PluralCategory.Few)]
    [InlineData("ru", 22, PluralCategory.Few)]
    [InlineData("ru", 12, PluralCategory.Many)]
    [InlineData("ru", 14, PluralCategory.Many)]
    [InlineData("ru", 5, PluralCategory.Many)]
    [InlineData("ru", 0, PluralCategory.Many)]
    [InlineData("uk-UA", 3, PluralCategory.Few)]
    [InlineData("fr", 0, PluralCategory.One)]
    [InlineData("fr", 1, PluralCategory.One)]
    [InlineData("fr", 2, PluralCategory.Other)]
    [InlineData("en", 0, PluralCategory.Other)]
    [InlineData("en", 1, PluralCategory.One)]
    [InlineData("en", -1, PluralCategory.One)]
    [InlineData("de", 1, PluralCategory.One)]
    [InlineData("es", 2, PluralCategory.Other)]
    [InlineData("ja", 1, PluralCategory.Other)]
    [InlineData("ru", int.MinValue, PluralCategory.Many)]
    public void NumbersTakeTheFormTheirLanguageGivesThem(string language, int n, PluralCategory expected) =>
        Assert.Equal(expected, PluralRules.Select(language, n));
}
