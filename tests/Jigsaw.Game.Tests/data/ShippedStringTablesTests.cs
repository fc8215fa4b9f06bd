/*
 * Checks the shipped translation files against the key constants in the code and against each
 * other. English is the reference: its keys must match LocalizationKeys, and the other tables must
 * match English in keys and in which texts take a number. The theories run once per language found
 * in the folder, so a newly added file is covered without touching the tests.
 */
using System.Reflection;

namespace Jigsaw.Game.Tests.data;

/// <summary>The tables in Assets/Strings, as the game ships them.</summary>
public class ShippedStringTablesTests
{
    /// <summary>
    /// Static because the theory rows are built from it before a test instance exists.
    /// </summary>
    private static readonly StringTableFiles Files = new(StringTableFiles.DefaultDirectory);

    public static TheoryData<string> Languages() => [.. Files.Languages];

    /// <summary>
    /// Turns a table that fails to load into an error that names the language, instead of a null
    /// reference later.
    /// </summary>
    private static StringTable Table(string language) => Files.Load(language) ?? throw new InvalidOperationException($"{language} does not load");

    [Fact]
    public void AtLeastTheFiveMainLanguagesAreShipped() =>
        Assert.Superset(new HashSet<string> { "en", "de", "fr", "es", "ru" }, Files.Languages.ToHashSet());

    [Fact]
    public void EnglishHoldsExactlyTheKeysTheGameNames()
    {
        // Only public string constants count as keys; those ending in PREFIX are left out because
        // the numbered chapter and collection keys are built separately. Range takes a count as
        // its second argument, so the chapter numbers end at FirstChapterKey + LastChapterKey - 2.
        var expected = typeof(LocalizationKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.EndsWith("PREFIX", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Enumerable.Range(LocalizationKeys.FirstChapterKey, LocalizationKeys.LastChapterKey - 1).Select(LocalizationKeys.Chapter))
            .Concat(Enumerable.Range(0, LocalizationKeys.CollectionKeys).Select(LocalizationKeys.Collection))
            .Order(StringComparer.Ordinal);
        // Both sides are sorted by ordinal value, so file order does not matter, but a missing,
        // extra or repeated key fails.
        Assert.Equal(expected, Table("en").Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageHasEveryEnglishKeyAndNoOther(string language) =>
        Assert.Equal(Table("en").Keys.Order(StringComparer.Ordinal), Table(language).Keys.Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextIsFilledInAndTakesANumberWhereEnglishDoes(string language)
    {
        var english = Table("en");
        var table = Table(language);
        foreach (var key in english.Keys)
        {
            english.TryGet(key, out var en);
            table.TryGet(key, out var entry);
            // English decides whether a text takes a number. Each plural form must then agree, so
            // even a "one" form has to contain the placeholder and not spell the number out.
            var wantsNumber = en.Text.Contains(StringEntry.NumberPlaceholder, StringComparison.Ordinal);
            foreach (var form in entry.Forms)
            {
                var text = entry.For(form);
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language} {key} {form}");
                Assert.Equal(wantsNumber, text.Contains(StringEntry.NumberPlaceholder, StringComparison.Ordinal));
                // Only one argument is passed to these texts, so a second placeholder could not be
                // filled.
                Assert.DoesNotContain("{1}", text, StringComparison.Ordinal);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void TextsWithANumberHaveEveryPluralFormTheLanguageUses(string language)
    {
        var table = Table(language);
        foreach (var key in table.Keys)
        {
            table.TryGet(key, out var entry);
            if (!entry.Text.Contains(StringEntry.NumberPlaceholder, StringComparison.Ordinal))
                continue;
            // Going past 100 matters because some rules look at the last two digits: Russian
            // treats 111 like 11 but 121 like 21.
            for (var n = 0; n <= 200; n++)
                Assert.Contains(PluralRules.Select(language, n), entry.Forms);
        }
    }

    /// <summary>
    /// Russian goes by the last digits, so 1 and 21 share a form while 11 takes the one for many.
    /// French uses the singular for 0.
    /// </summary>
    [Theory]
    [InlineData("ru", 1, "Выбран 1 пазл")]
    [InlineData("ru", 3, "Выбрано 3 пазла")]
    [InlineData("ru", 11, "Выбрано 11 пазлов")]
    [InlineData("ru", 21, "Выбран 21 пазл")]
    [InlineData("fr", 0, "0 puzzle sélectionné")]
    [InlineData("fr", 2, "2 puzzles sélectionnés")]
    [InlineData("en", 1, "1 puzzle selected")]
    [InlineData("es", 5, "5 puzles seleccionados")]
    public void TheSelectionTitleCountsInTheLanguagesGrammar(string language, int n, string expected) =>
        Assert.Equal(expected, new LocalizationManager(Files, language, () => null).GetLocalizedString(LocalizationKeys.DeleteTitleCount, n));
}
