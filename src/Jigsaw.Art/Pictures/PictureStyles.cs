using Jigsaw.Game;

namespace Jigsaw.Art;

/// <summary>
/// Which style paints which catalogue picture: one style per category chapter, one per
/// collection of the collections chapter, and the daily chapter drawing from all of them.
/// </summary>
public static class PictureStyles
{
    /// <summary>The daily puzzles' chapter.</summary>
    public const int DailyChapter = Chapters.Daily;

    /// <summary>The first category chapter.</summary>
    public const int FirstCategoryChapter = CatalogueStyles.FirstCategory;

    /// <summary>The last category chapter.</summary>
    public const int LastCategoryChapter = CatalogueStyles.LastCategory;

    /// <summary>The chapter that holds the collections.</summary>
    public const int CollectionsChapter = CatalogueStyles.CollectionsChapter;

    /// <summary>How many collections there are (numbered from 1).</summary>
    public const int CollectionCount = CatalogueStyles.CollectionCount;

    /// <summary>The collection whose pictures stay obscured until completed once.</summary>
    public const int HiddenCollection = CatalogueStyles.HiddenCollection;

    // The painters in the order of the shared style list, which gives their ids and names.
    private static readonly PictureStyle[] categories = Pair(CatalogueStyles.Categories,
    [
        new MountainLakesPainter(),
        new SeascapesPainter(),
        new NightSkiesPainter(),
        new CitySkylinesPainter(),
        new ForestsPainter(),
        new FlowersPainter(),
        new DesertsPainter(),
        new WinterPainter(),
        new SpacePainter(),
        new FlowFieldsPainter(),
        new TilingsPainter(),
        new StainedGlassPainter(),
        new MandalasPainter(),
        new FractalsPainter(),
        new MosaicsPainter(),
        new UnderwaterPainter(),
        new AutumnPainter(),
        new FestiveLightsPainter(),
    ]);

    private static readonly PictureStyle[] collections = Pair(CatalogueStyles.Collections,
    [
        new AuroraPainter(),
        new KoiPondPainter(),
        new BalloonsPainter(),
        new LanternsPainter(),
        new CoralReefPainter(),
        new VintageMapsPainter(),
        new CandyPainter(),
        new OrigamiPainter(),
    ]);

    private static readonly PictureStyle[] all = [.. categories, .. collections];

    private static PictureStyle[] Pair(IReadOnlyList<CatalogueStyle> styles, StylePainter[] painters)
    {
        if (styles.Count != painters.Length)
            throw new InvalidOperationException($"{styles.Count} styles but {painters.Length} painters.");
        var paired = new PictureStyle[painters.Length];
        for (var i = 0; i < paired.Length; i++)
            paired[i] = new PictureStyle(styles[i].Id, styles[i].EnglishName, painters[i]);
        return paired;
    }

    /// <summary>The category styles, for chapters 2 to 19 in order.</summary>
    public static IReadOnlyList<PictureStyle> Categories => categories;

    /// <summary>The collection styles, for collections 1 to 8 in order.</summary>
    public static IReadOnlyList<PictureStyle> Collections => collections;

    /// <summary>Every style: the categories, then the collections.</summary>
    public static IReadOnlyList<PictureStyle> All => all;

    /// <summary>The style of category chapter <paramref name="chapter"/> (2 to 19).</summary>
    public static PictureStyle ForChapter(int chapter)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chapter, FirstCategoryChapter);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chapter, LastCategoryChapter);
        return categories[chapter - FirstCategoryChapter];
    }

    /// <summary>The style of collection <paramref name="collection"/> (1 to 8).</summary>
    public static PictureStyle ForCollection(int collection)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(collection, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(collection, CollectionCount);
        return collections[collection - 1];
    }

    /// <summary>
    /// The style of one catalogue picture. A daily picture's style follows from its level, spread
    /// over every style, and never repeats the day before's.
    /// </summary>
    public static PictureStyle ForPicture(int chapter, int collection, int level) => chapter switch
    {
        DailyChapter => all[DailyStyleIndex(level)],
        CollectionsChapter => ForCollection(collection),
        _ => ForChapter(chapter),
    };

    private static int DailyStyleIndex(int level)
    {
        // A fresh shuffle of all styles for every run of as many days: each style once per run,
        // and the seam between runs is nudged so two days in a row never share a style.
        var run = Math.DivRem(level, all.Length, out var day);
        if (day < 0)
        {
            day += all.Length;
            run--;
        }
        var index = RunOrder(run)[day];
        if (day == 0 && index == RunOrder(run - 1)[all.Length - 1])
            index = RunOrder(run)[1];
        else if (day == 1 && RunOrder(run)[0] == RunOrder(run - 1)[all.Length - 1])
            index = RunOrder(run)[0];
        return index;
    }

    private static int[] RunOrder(int run)
    {
        var order = new int[all.Length];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        var random = new PaintRandom(PaintRandom.Hash(DailyChapter, 0, run, 0x5EED));
        for (var i = order.Length - 1; i > 0; i--)
        {
            var j = random.Int(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }
}
