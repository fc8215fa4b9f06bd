using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// The catalogue the database is seeded with on first start.
/// <list type="bullet">
/// <item>Categories 2 to 19 with 120 puzzles each, in number order; pictures 1 to 100 ship with
/// the game, 101 to 120 are fetched. Every tenth puzzle (10, 20, ... 120) is a premium pick,
/// locked (1) until bought with coins.</item>
/// <item>Chapter 20 with 8 collections of 24 puzzles. A cover row (level 0) stands for each
/// collection. Collection 1 is open, collection 2 (the hidden collection) is open with its
/// pictures obscured until solved, collections 3 to 8 are locked (cover 2). The puzzles of a
/// locked collection are locked (1) as well, so a suggestion cannot open one for free; unlocking
/// the collection opens them all.</item>
/// </list>
/// Raising <see cref="Version"/> with new rows seeds them into existing databases at the next
/// start; rows already there, and their progress, are left alone.
/// </summary>
internal static class Catalogue
{
    /// <summary>The version of these rows; stored in the database once they are in.</summary>
    public const int Version = 1;

    public const int FirstCategory = Chapters.FirstCategory;
    public const int LastCategory = Chapters.LastCategory;
    public const int PuzzlesPerCategory = 120;
    public const int PremiumEvery = 10;
    public const int CollectionsChapter = Chapters.Collections;
    public const int Collections = Chapters.CollectionCount;
    public const int PuzzlesPerCollection = 24;
    public const int HiddenCollection = Chapters.HiddenCollection;

    /// <summary>Puzzle lock: 1 locked.</summary>
    public const int LockedPuzzle = 1;

    /// <summary>Collection lock: only 2 means locked.</summary>
    public const int LockedCollection = 2;

    /// <summary>Number of rows <see cref="Rows"/> yields.</summary>
    public const int RowCount = (LastCategory - FirstCategory + 1) * PuzzlesPerCategory + Collections * (PuzzlesPerCollection + 1);

    /// <summary>Every row of the catalogue, categories first.</summary>
    public static IEnumerable<CatalogueRow> Rows()
    {
        for (var ch = FirstCategory; ch <= LastCategory; ch++)
            for (var lvl = 1; lvl <= PuzzlesPerCategory; lvl++)
                yield return new CatalogueRow(ch, 0, lvl, lvl, lvl % PremiumEvery == 0 ? LockedPuzzle : 0);
        for (var c = 1; c <= Collections; c++)
        {
            var open = c <= HiddenCollection;
            yield return new CatalogueRow(CollectionsChapter, c, 0, c, open ? 0 : LockedCollection, IsCover: true);
            for (var lvl = 1; lvl <= PuzzlesPerCollection; lvl++)
                yield return new CatalogueRow(CollectionsChapter, c, lvl, lvl, open ? 0 : LockedPuzzle);
        }
    }
}
