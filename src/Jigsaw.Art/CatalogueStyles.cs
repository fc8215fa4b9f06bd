using System.Globalization;

using Jigsaw.Game;

namespace Jigsaw.Art;

/// <summary>
/// The one list of catalogue styles that the painter and the string tables share: a style per
/// category (chapters 2 to 19) and per collection of chapter 20 (collections 1 to 8). Changing
/// an id changes every picture of its category; changing a name means changing every table.
/// </summary>
public static class CatalogueStyles
{
    /// <summary>The first category chapter.</summary>
    public const int FirstCategory = Chapters.FirstCategory;

    /// <summary>The last category chapter.</summary>
    public const int LastCategory = Chapters.LastCategory;

    /// <summary>The chapter that holds the collections.</summary>
    public const int CollectionsChapter = Chapters.Collections;

    /// <summary>Collections are numbered from 1 to this.</summary>
    public const int CollectionCount = Chapters.CollectionCount;

    /// <summary>The collection whose pictures stay obscured until completed once.</summary>
    public const int HiddenCollection = Chapters.HiddenCollection;

    /// <summary>The categories in chapter order: index 0 is chapter 2.</summary>
    public static IReadOnlyList<CatalogueStyle> Categories { get; } =
    [
        Category(2, "mountain-lakes", "Mountain Lakes"),
        Category(3, "seascapes", "Seascapes"),
        Category(4, "night-skies", "Night Skies"),
        Category(5, "city-skylines", "City Skylines"),
        Category(6, "forests", "Forests"),
        Category(7, "flowers", "Flowers"),
        Category(8, "deserts", "Deserts"),
        Category(9, "winter", "Winter"),
        Category(10, "space", "Space"),
        Category(11, "flow-fields", "Flow Fields"),
        Category(12, "tilings", "Tilings"),
        Category(13, "stained-glass", "Stained Glass"),
        Category(14, "mandalas", "Mandalas"),
        Category(15, "fractals", "Fractals"),
        Category(16, "mosaics", "Mosaics"),
        Category(17, "underwater", "Underwater"),
        Category(18, "autumn", "Autumn"),
        Category(19, "festive-lights", "Festive Lights"),
    ];

    /// <summary>The collections in order: index 0 is collection 1.</summary>
    public static IReadOnlyList<CatalogueStyle> Collections { get; } =
    [
        Collection(1, "aurora", "Aurora"),
        Collection(2, "koi-pond", "Koi Pond"),
        Collection(3, "hot-air-balloons", "Hot-Air Balloons"),
        Collection(4, "lanterns", "Lanterns"),
        Collection(5, "coral-reef", "Coral Reef"),
        Collection(6, "vintage-maps", "Vintage Maps"),
        Collection(7, "candy", "Candy"),
        Collection(8, "origami", "Origami"),
    ];

    /// <summary>The style of category chapter <paramref name="chId"/> (2 to 19).</summary>
    public static CatalogueStyle ForCategory(int chId)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chId, FirstCategory);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chId, LastCategory);
        return Categories[chId - FirstCategory];
    }

    /// <summary>The style of collection <paramref name="collectionId"/> (1 to 8) of chapter 20.</summary>
    public static CatalogueStyle ForCollection(int collectionId)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(collectionId, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(collectionId, CollectionCount);
        return Collections[collectionId - 1];
    }

    /// <summary>The title key of a category: "chapter_" and the chapter number.</summary>
    public static string CategoryKey(int chId) => "chapter_" + chId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The title key of a collection: "premium_" and its position, one less than its id.</summary>
    public static string CollectionKey(int collectionId) =>
        "premium_" + (collectionId - 1).ToString(CultureInfo.InvariantCulture);

    private static CatalogueStyle Category(int chId, string id, string name) => new(id, name, CategoryKey(chId));

    private static CatalogueStyle Collection(int collectionId, string id, string name) => new(id, name, CollectionKey(collectionId));
}
