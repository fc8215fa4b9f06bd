using Jigsaw.Game;

namespace Jigsaw.PictureServer;

/// <summary>
/// Which pictures exist: the server answers only for these, so a client cannot make it paint
/// and store pictures without end.
/// </summary>
public sealed class PictureCatalogue
{
    /// <summary>The daily puzzles' chapter.</summary>
    public const int DailyChapter = Chapters.Daily;

    /// <summary>The first and last category chapters.</summary>
    public const int FirstCategory = Chapters.FirstCategory;
    public const int LastCategory = Chapters.LastCategory;

    /// <summary>The chapter that holds the collections.</summary>
    public const int CollectionsChapter = Chapters.Collections;

    /// <summary>Daily puzzles in one cycle of the calendar.</summary>
    public int DailyLevels { get; init; } = Chapters.DailyCount;

    /// <summary>Puzzles in each category chapter.</summary>
    public int LevelsPerCategory { get; init; } = 300;

    /// <summary>Number of collections.</summary>
    public int Collections { get; init; } = Chapters.CollectionCount;

    /// <summary>Puzzles in each collection.</summary>
    public int LevelsPerCollection { get; init; } = 60;

    /// <summary>Whether the catalogue has this picture.</summary>
    public bool Contains(PictureRequest r) => r.Kind switch
    {
        PictureKind.Full or PictureKind.Icon or PictureKind.Pager =>
            r.Collection == 0 && r.Level >= 1 && r.Level <= LevelsIn(r.Chapter),
        PictureKind.CollectionFull or PictureKind.CollectionIcon =>
            r.Chapter == CollectionsChapter && InCollections(r.Collection) && r.Level >= 1 && r.Level <= LevelsPerCollection,
        PictureKind.CollectionCover => r.Chapter == CollectionsChapter && InCollections(r.Collection) && r.Level == 0,
        _ => false,
    };

    /// <summary>Every picture of the catalogue, in layout order.</summary>
    public IEnumerable<PictureRequest> All()
    {
        for (var ch = DailyChapter; ch <= LastCategory; ch++)
            for (var lvl = 1; lvl <= LevelsIn(ch); lvl++)
            {
                yield return new(PictureKind.Full, ch, 0, lvl);
                yield return new(PictureKind.Icon, ch, 0, lvl);
                yield return new(PictureKind.Pager, ch, 0, lvl);
            }
        for (var coll = 1; coll <= Collections; coll++)
        {
            yield return new(PictureKind.CollectionCover, CollectionsChapter, coll, 0);
            for (var lvl = 1; lvl <= LevelsPerCollection; lvl++)
            {
                yield return new(PictureKind.CollectionFull, CollectionsChapter, coll, lvl);
                yield return new(PictureKind.CollectionIcon, CollectionsChapter, coll, lvl);
            }
        }
    }

    private int LevelsIn(int chapter) => chapter switch
    {
        DailyChapter => DailyLevels,
        >= FirstCategory and <= LastCategory => LevelsPerCategory,
        _ => 0,
    };

    private bool InCollections(int collection) => collection >= 1 && collection <= Collections;
}
