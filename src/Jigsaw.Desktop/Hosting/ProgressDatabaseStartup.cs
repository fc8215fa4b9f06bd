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
        // The data manager's storage health, so a refused database write and a refused save
        // file reach the player as one notice.
        DbHandler.Install(new DbHandler(database, DataManager.IsSetUp ? DataManager.Instance.Storage : null));
        ZelvoUtils.PackagedAssetsDirectory = paths.AssetsDirectory;
        return database;
    }
}
