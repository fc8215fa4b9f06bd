using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>The game's single instances that must exist before any screen is built.</summary>
internal sealed class GameServices : IDisposable
{
    public const string PreferencesFile = "preferences.json";

    /// <summary>
    /// Where the painted built-in pictures go, in a folder of the painter's version: its
    /// "Library" folder stands for the packaged one.
    /// </summary>
    public const string PaintedAssetsFolder = "assets";

    /// <summary>Where a reward break's pictures pass through on their way to the screen.</summary>
    public const string RewardBreakFolder = "rewardbreak";

    private readonly HttpClient http = new();
    private readonly SqliteProgressDatabase database;
    private readonly LibraryPictureLoader libraryPictures;

    private GameServices(World world, AppPaths paths, BuildSettings settings, IClock clock, PreferenceStore? loaded)
    {
        var preferences = loaded ?? OpenPreferences(paths);
        DataManager.Setup(preferences, paths);
        DateUtils.Preferences = preferences;
        DateUtils.Clock = clock;
        DateUtils.MonthName = static (date, pattern) => LocalizationManager.Instance.GetMonthName(date.Month, pattern == "MMM");
        AnalyticsManager.Setup(JsonLinesAnalyticsLog.InDataDirectory(paths));
        ZelvoUtils.ToastView = Toast.Create(world);
        StoreLinks.Instance = new StoreLinks(new SystemUrlOpener(), settings.StoreHost, settings.FeedbackAddress);

        database = ProgressDatabaseStartup.Open(paths, world);
        var paintedAssets = paths.Data(PaintedAssetsFolder);
        ZelvoUtils.PackagedAssetsDirectory = PaintedArt.FolderIn(paintedAssets);
        _ = Task.Run(() => PaintedArt.RemoveOtherVersions(paintedAssets, PaintedArt.Version), CancellationToken.None);
        libraryPictures = new LibraryPictureLoader(new SkiaPictureLoader(http),
            Path.Combine(ZelvoUtils.PackagedAssetsDirectory, ZelvoUtils.LibraryFolder));
        ZelvoUtils.PictureLoader = libraryPictures;

        var fetcher = new DesktopPictureFetcher(http, settings.ImageServerUrl, world);
        LevelsStore? store = null;
        store = new LevelsStore(DbHandler.Instance, preferences, clock,
            new DesktopAssetsUtils(paths, DesktopPrefersDark), new CatalogueRequests(fetcher, () => store!),
            DataManager.Instance.DeleteLevelData, key => LocalizationManager.Instance.GetLocalizedString(key));
        LevelsStore.Install(store);

        RegisterSounds(world);
        Vibrator = new RecordingVibrator();
        VibrationManager.Setup(Vibrator);
        RewardBreaks = new RewardBreakSdk(world, new RewardBreakClipSource(fetcher, paths.Data(RewardBreakFolder)), Environment.TickCount);
        Consent = new InAppConsentSdk(world, ConsentFile.InDataDirectory(paths));
        UserMessagingComp.Setup(Consent, RewardBreaks.SetUserConsent);
        AdManager.Setup(RewardBreaks, settings.AdUnitId, settings.RewardedVideosOn);

        // The receiver of the plug-ins' messages, and the app's own web requests.
        var plugins = new SceneObject(world, NativePluginEvents.ObjectName);
        var events = plugins.AddComponent<NativePluginEvents>(e => e.locations = store);
        plugins.AddComponent<StorageRetry>();
        plugins.AddComponent<WebRequests>(w =>
        {
            w.events = events;
            w.timeServerUrl = settings.TimeServerUrl;
            w.web = new HttpWebTextClient(http);
            w.fetcher = fetcher;
            w.locations = store;
        });
    }

    /// <summary>The desktop's vibrator, which only remembers the requests.</summary>
    public RecordingVibrator Vibrator { get; }

    /// <summary>The consent service: its answer file and its in-app form.</summary>
    public InAppConsentSdk Consent { get; }

    /// <summary>The rewarded videos: reward breaks.</summary>
    public RewardBreakSdk RewardBreaks { get; }

    /// <summary>The sound effects and the music, made by the artwork when first played.</summary>
    private static void RegisterSounds(World world)
    {
        foreach (var name in SoundEffects.Names)
            world.AudioClips.Register(AudioManager.SOUND_FOLDER + name, () => SoundEffects.CreateClip(name));
        world.AudioClips.Register(AudioManager.SOUND_FOLDER + AudioManager.MUSIC_CLIP, MusicLoop.CreateClip);
    }

    /// <summary>Sets up preferences, analytics, the toast, the progress database and the catalogue.</summary>
    /// <param name="preferences">The preferences when already loaded (the window's placement is read before the window opens).</param>
    public static GameServices Start(World world, AppPaths paths, BuildSettings settings, IClock? clock = null, PreferenceStore? preferences = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(settings);
        return new GameServices(world, paths, settings, clock ?? SystemClock.Instance, preferences);
    }

    public static PreferenceStore OpenPreferences(AppPaths paths) => new(paths.Data(PreferencesFile));

    /// <summary>GTK's theme variable names a dark variant as "Name:dark".</summary>
    private static bool DesktopPrefersDark() =>
        Environment.GetEnvironmentVariable("GTK_THEME")?.EndsWith(":dark", StringComparison.OrdinalIgnoreCase) == true;

    public void Dispose()
    {
        // No painting lands in the data folder after the game has let go of it.
        libraryPictures.Dispose();
        // Saves still being written in the background end before the process does.
        DataManager.Instance.FlushWrites();
        database.Dispose();
        http.Dispose();
    }
}
