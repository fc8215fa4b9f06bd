namespace Jigsaw.Art;

/// <summary>
/// Which style paints which catalogue picture: one style per category chapter, one per
/// collection of the collections chapter, and the daily chapter drawing from all of them.
/// </summary>
public static class PictureStyles
{
    /// <summary>The daily puzzles' chapter.</summary>
    public const int DailyChapter = 1;

    /// <summary>The first category chapter.</summary>
    public const int FirstCategoryChapter = 2;

    /// <summary>The last category chapter.</summary>
    public const int LastCategoryChapter = 19;

    /// <summary>The chapter that holds the collections.</summary>
    public const int CollectionsChapter = 20;

    /// <summary>How many collections there are (numbered from 1).</summary>
    public const int CollectionCount = 8;

    /// <summary>The collection whose pictures stay obscured until completed once.</summary>
    public const int HiddenCollection = 2;

    private static readonly PictureStyle[] categories =
    [
        new("mountain_lakes", "Mountain lakes", new MountainLakesPainter()),
        new("seascapes", "Seascapes", new SeascapesPainter()),
        new("night_skies", "Night skies", new NightSkiesPainter()),
        new("city_skylines", "City skylines", new CitySkylinesPainter()),
        new("forests", "Forests", new ForestsPainter()),
        new("flowers", "Flowers", new FlowersPainter()),
        new("deserts", "Deserts", new DesertsPainter()),
        new("winter", "Winter", new WinterPainter()),
        new("space", "Space", new SpacePainter()),
        new("flow_fields", "Flow fields", new FlowFieldsPainter()),
        new("tilings", "Tilings", new TilingsPainter()),
        new("stained_glass", "Stained glass", new StainedGlassPainter()),
        new("mandalas", "Mandalas", new MandalasPainter()),
        new("fractals", "Fractals", new FractalsPainter()),
        new("mosaics", "Mosaics", new MosaicsPainter()),
        new("underwater", "Underwater", new UnderwaterPainter()),
        new("autumn", "Autumn", new AutumnPainter()),
        new("festive_lights", "Festive lights", new FestiveLightsPainter()),
    ];

    private static readonly PictureStyle[] collections =
    [
        new("aurora", "Aurora", new AuroraPainter()),
        new("koi_pond", "Koi pond", new KoiPondPainter()),
        new("hot_air_balloons", "Hot-air balloons", new BalloonsPainter()),
        new("lanterns", "Lanterns", new LanternsPainter()),
        new("coral_reef", "Coral reef", new CoralReefPainter()),
        new("vintage_maps", "Vintage maps", new VintageMapsPainter()),
        new("candy", "Candy", new CandyPainter()),
        new("origami", "Origami", new OrigamiPainter()),
    ];

    private static readonly PictureStyle[] all = [.. categories, .. collections];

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
