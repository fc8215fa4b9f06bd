/*
 * Holds the catalogue's styles to the keys, ids and names that the game and its string tables use.
 * Counts, keys and ids are compared over the categories and collections joined into one list, and
 * lookups just outside the valid numbers must throw. The language test draws its cases from the
 * shared string tables, so each language listed there is checked on its own.
 */
using Jigsaw.Game;

namespace Jigsaw.Art.Tests;

public class CatalogueStylesTests
{
    private static readonly StringTableFiles Files = new(StringTableFiles.DefaultDirectory);

    private static IEnumerable<CatalogueStyle> All => CatalogueStyles.Categories.Concat(CatalogueStyles.Collections);

    public static TheoryData<string> Languages() => [.. Files.Languages];

    [Fact]
    public void EachCategoryAndCollectionHasOneStyleWithTheKeyTheGameAsksFor()
    {
        Assert.Equal(CatalogueStyles.LastCategory - CatalogueStyles.FirstCategory + 1, CatalogueStyles.Categories.Count);
        Assert.Equal(CatalogueStyles.CollectionCount, CatalogueStyles.Collections.Count);
        for (var ch = CatalogueStyles.FirstCategory; ch <= CatalogueStyles.LastCategory; ch++)
            Assert.Equal(LocalizationKeys.Chapter(ch), CatalogueStyles.ForCategory(ch).NameKey);
        // Lookups count collections from 1 but keys count from 0, so ForCollection(1) must carry
        // the key of Collection(0).
        for (var c = 1; c <= CatalogueStyles.CollectionCount; c++)
            Assert.Equal(LocalizationKeys.Collection(c - 1), CatalogueStyles.ForCollection(c).NameKey);
        Assert.Equal(All.Count(), All.Select(s => s.Id).Distinct().Count());
        Assert.All(All, s => Assert.Matches("^[a-z]+(-[a-z]+)*$", s.Id));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void ChaptersOutsideTheCategoriesHaveNoStyle(int chId) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CatalogueStyles.ForCategory(chId));

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void CollectionsOutsideOneToEightHaveNoStyle(int collectionId) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CatalogueStyles.ForCollection(collectionId));

    [Fact]
    public void TheEnglishTableNamesEveryStyleAsTheListDoes()
    {
        var english = Files.Load("en")!;
        // A key missing from the table becomes null here, which fails against the style's name.
        Assert.All(All, s => Assert.Equal(s.EnglishName, english.TryGet(s.NameKey, out var entry) ? entry.Text : null));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageHasItsOwnNameForEveryStyle(string language)
    {
        var table = Files.Load(language)!;
        // The set starts empty for each language, so only a name repeated within one language
        // makes Add return false.
        var names = new HashSet<string>();
        foreach (var style in All)
        {
            Assert.True(table.TryGet(style.NameKey, out var entry), $"{language} lacks {style.NameKey} ({style.Id})");
            Assert.False(string.IsNullOrWhiteSpace(entry.Text));
            Assert.True(names.Add(entry.Text), $"{language} names two styles \"{entry.Text}\"");
        }
    }
}
