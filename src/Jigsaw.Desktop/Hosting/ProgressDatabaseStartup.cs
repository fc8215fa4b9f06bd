using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>
/// Opens the progress database before the first scene is built, so no screen ever waits for
/// the file; on the first start its catalogue is seeded in the background and the end is
/// announced through the main-thread queue.
/// </summary>
internal static class ProgressDatabaseStartup
{
    /// <summary>Opens the database of the data directory and installs the game's bridge to it. The caller disposes it at exit.</summary>
    public static SqliteProgressDatabase Open(AppPaths paths, World world)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(world);
        var database = SqliteProgressDatabase.Open(paths, world.MainThread);
        // As on the phone, the plug-in's news reaches the game as a message to its receiver object.
        database.DbUpdate += message => NativePluginEvents.Send(world, nameof(NativePluginEvents.DbUpdate), message);
        // The data manager's storage health, so a refused database write and a refused save
        // file reach the player as one notice.
        var handler = new DbHandler(database, DataManager.IsSetUp ? DataManager.Instance.Storage : null);
        DbHandler.Install(handler);
        ZelvoUtils.PackagedAssetsDirectory = paths.AssetsDirectory;
        var rebuilt = 0;
        if (database.StartedEmpty && DataManager.IsSetUp && SavedProgressRows.AnySaves(DataManager.Instance))
        {
            // Before any screen opens a puzzle: a save without its row would be deleted as stale.
            database.WaitForCatalogue();
            rebuilt = SavedProgressRows.Rebuild(DataManager.Instance, handler);
        }
        if (database.Damage is { } damage)
        {
            Log.Warning($"The progress database could not be used ({damage.Reason.TrimEnd('.', ' ')}); it is kept as {damage.KeptAs} and a new one was made. "
                + $"Rows of progress still readable and carried over: {damage.RowsCarriedOver}; games in progress rebuilt from their saves: {rebuilt}; "
                + "any other progress kept only in the damaged file (finished puzzles, unlocks) is lost.");
            ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.ProgressRebuilt));
        }
        else if (rebuilt > 0)
        {
            Log.Info($"The progress database was missing; games in progress given their rows again from their saves: {rebuilt}.");
        }
        return database;
    }
}
