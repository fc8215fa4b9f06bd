using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The game's stored data: the preferences (coins, settings, markers) and the save files of
/// puzzles in progress. One instance, set up by the app at start-up over its preference store
/// and data directory, and reached through <see cref="Instance"/> for the whole run.
/// </summary>
public sealed partial class DataManager
{
    private readonly PreferenceStore store;

    internal DataManager(PreferenceStore store, AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(paths);
        this.store = store;
        Paths = paths;
    }

    /// <summary>The game's instance; <see cref="Setup"/> must have run.</summary>
    public static DataManager Instance =>
        GameContext.Current.TryGet<DataManager>(out var found) ? found
            : throw new InvalidOperationException("DataManager.Setup has not been called yet.");

    /// <summary>Whether <see cref="Setup"/> has run for this game.</summary>
    public static bool IsSetUp => GameContext.Current.TryGet<DataManager>(out _);

    /// <summary>Where the save files live: the "saves" folder of this data directory.</summary>
    public AppPaths Paths { get; }

    /// <summary>
    /// How the run's writes fare: failed saves, preference and progress writes wait here for
    /// their retry, and the player hears of a failure once.
    /// </summary>
    public StorageHealth Storage { get; } = new();

    /// <summary>Makes the game's instance over the app's preference store and data directory.</summary>
    public static DataManager Setup(PreferenceStore store, AppPaths paths) =>
        GameContext.Current.Set(new DataManager(store, paths));
}
