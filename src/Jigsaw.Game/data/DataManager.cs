using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The game's stored data: the preferences (coins, settings, markers) and the save files of
/// puzzles in progress. One instance, set up by the app at start-up over its preference store
/// and data directory, and reached through <see cref="Instance"/> for the whole run.
/// </summary>
public sealed partial class DataManager
{
    private static DataManager? instance;

    private readonly PreferenceStore store;

    internal DataManager(PreferenceStore store, AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(paths);
        this.store = store;
        Paths = paths;
    }

    /// <summary>The one instance; <see cref="Setup"/> must have run.</summary>
    public static DataManager Instance =>
        instance ?? throw new InvalidOperationException("DataManager.Setup has not been called yet.");

    /// <summary>Whether <see cref="Setup"/> has run.</summary>
    public static bool IsSetUp => instance is not null;

    /// <summary>Where the save files live: the "saves" folder of this data directory.</summary>
    public AppPaths Paths { get; }

    /// <summary>
    /// How the run's writes fare: failed saves, preference and progress writes wait here for
    /// their retry, and the player hears of a failure once.
    /// </summary>
    public StorageHealth Storage { get; } = new();

    /// <summary>Makes the one instance over the app's preference store and data directory.</summary>
    public static DataManager Setup(PreferenceStore store, AppPaths paths)
    {
        instance = new DataManager(store, paths);
        return instance;
    }
}
