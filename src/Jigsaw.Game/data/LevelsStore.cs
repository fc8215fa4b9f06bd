using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The puzzle catalogue: which puzzles exist and how they are grouped, their pictures and
/// locks, the daily calendar and what to suggest next. Database rows and computed daily
/// entries come out of it as <see cref="LevelStoreModel"/> values. One instance for the run
/// (<see cref="Instance"/>), used from the main thread.
/// </summary>
public sealed partial class LevelsStore : IPictureLocations
{
    public const int IMPORTED_CHAPTER_ID = 0;
    public const int DAILY_CHAPTER_ID = 1;
    public const int COLLECTIONS_CHAPTER_ID = 20;
    public const int HIDDEN_COLLECTION_ID = 2;

    /// <summary>Category puzzles up to this number are built into the app.</summary>
    public const int noLocalLevels = 100;

    /// <summary>Number of daily puzzles when the store holds none.</summary>
    public const int DefaultLastDay = 1096;

    internal const string LastDayKey = "last_day";
    private const int ChapterCount = 21;

    private static LevelsStore? instance;
    private static readonly string[] ChapterKeys = BuildChapterKeys();

    private readonly DbHandler db;
    private readonly PreferenceStore prefs;
    private readonly IClock clock;
    private readonly IRequestsHandler requests;
    private readonly Action<int, int, int> deleteSavedPuzzle;
    private readonly Func<string, string> localize;
    private readonly string baseImageUri;
    private readonly string baseIconUri;
    private readonly string baseImagePath;
    private readonly string baseIconPath;
    private readonly IAssetsUtils assets;
    private List<ChapterData>? chapters;

    /// <param name="db">The progress database bridge.</param>
    /// <param name="prefs">The preference store (calendar start, server limit, daily count).</param>
    /// <param name="clock">The wall clock.</param>
    /// <param name="assets">Where downloaded pictures live; read once, now.</param>
    /// <param name="requests">Fetches pictures that are not on disk.</param>
    /// <param name="deleteSavedPuzzle">Deletes the saved game of (chapter, collection, level), if any.</param>
    /// <param name="localize">The localized text of a key.</param>
    public LevelsStore(DbHandler db, PreferenceStore prefs, IClock clock, IAssetsUtils assets, IRequestsHandler requests,
        Action<int, int, int> deleteSavedPuzzle, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(db);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(requests);
        ArgumentNullException.ThrowIfNull(deleteSavedPuzzle);
        ArgumentNullException.ThrowIfNull(localize);
        this.db = db;
        this.prefs = prefs;
        this.clock = clock;
        this.assets = assets;
        this.requests = requests;
        this.deleteSavedPuzzle = deleteSavedPuzzle;
        this.localize = localize;
        baseImageUri = assets.GetBaseUri(false);
        baseIconUri = assets.GetBaseUri(true);
        baseImagePath = assets.GetBaseDir(false);
        baseIconPath = assets.GetBaseDir(true);
    }

    /// <summary>The run's catalogue; the executable installs it at start-up with <see cref="Install"/>.</summary>
    public static LevelsStore Instance => instance
        ?? throw new InvalidOperationException("No catalogue has been installed yet.");

    /// <summary>Whether a catalogue has been installed.</summary>
    public static bool IsInstalled => instance is not null;

    /// <summary>Makes <paramref name="store"/> the run's catalogue.</summary>
    public static void Install(LevelsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        instance = store;
    }

    /// <summary>Origin of the server's daily calendar: the day of index <see cref="DailyServerStartIndex"/>.</summary>
    public string DailyServerDate { get; set; } = "01-04-2021";

    /// <summary>Index of the first daily puzzle.</summary>
    public int DailyServerStartIndex { get; set; } = 1;

    /// <summary>Whether the desktop was in dark mode at the last <see cref="LoadLevels"/>.</summary>
    public bool HasDarkTheme { get; private set; }

    /// <summary>The stored number of daily puzzles ("last_day"); the app never writes it.</summary>
    public int LastDayServer => prefs.GetInt(LastDayKey, DefaultLastDay);

    /// <summary>The 21 chapters with their puzzle counts, from the last <see cref="LoadLevels"/>.</summary>
    public IReadOnlyList<ChapterData> chaptersList => chapters ??= LoadChapters();

    /// <summary>Number of daily puzzles N.</summary>
    public int NoDailyLevels => chaptersList[DAILY_CHAPTER_ID].noLevels;

    /// <summary>Number of the player's own photos.</summary>
    public int NoImportedLevels => chaptersList[IMPORTED_CHAPTER_ID].noLevels;

    /// <summary>The localization key of a chapter's name: "imp_puzzles", "daily", then "chapter_" and its number.</summary>
    public static string ChapterNameKey(int chId) => ChapterKeys[chId];

    /// <summary>
    /// Reads the catalogue again: puts the calendar start right when it is missing or in the
    /// future, counts every chapter's puzzles and notes the desktop's colour scheme.
    /// </summary>
    public void LoadLevels()
    {
        var now = clock.Now;
        var stored = DateUtils.ReadDailyStartDateString(prefs);
        if (string.IsNullOrEmpty(stored) || (DateUtils.ToDate(stored, out var start) && start > now))
        {
            DateUtils.WriteDailyStartDateString(prefs, DateUtils.Format(DateUtils.MonthStart(now)));
            DateUtils.WriteServerMaxTimeString(prefs, DateUtils.Format(now.AddDays(1)));
        }
        chapters = LoadChapters();
        HasDarkTheme = assets.DarkMode;
    }

    private List<ChapterData> LoadChapters()
    {
        var list = new List<ChapterData>(ChapterCount);
        for (var ch = 0; ch < ChapterCount; ch++)
            list.Add(new ChapterData(ch == DAILY_CHAPTER_ID ? LastDayServer : db.QueryProgressForCh(ch, 0, 0), ChapterKeys[ch]));
        return list;
    }

    private static string[] BuildChapterKeys()
    {
        var keys = new string[ChapterCount];
        keys[IMPORTED_CHAPTER_ID] = "imp_puzzles";
        keys[DAILY_CHAPTER_ID] = "daily";
        for (var ch = 2; ch < ChapterCount; ch++)
            keys[ch] = "chapter_" + ch.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
