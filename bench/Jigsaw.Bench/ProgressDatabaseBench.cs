using BenchmarkDotNet.Attributes;
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Bench;

/// <summary>
/// The progress database on a real file. Targets: listing every non-daily puzzle
/// (<c>GetNoneDaily</c>) and reading each entry through the cursor in at most 10 ms;
/// first-start seeding is reported (it runs off the main thread).
/// </summary>
[MemoryDiagnoser]
public class ProgressDatabaseBench
{
    private string directory = null!;
    private SqliteProgressDatabase database = null!;
    private LevelsStore store = null!;

    private sealed class NoFetch : IRequestsHandler
    {
        public void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("bench-progress-").FullName;
        var paths = new AppPaths(directory, directory);
        database = SqliteProgressDatabase.Open(paths, new MainThreadQueue());
        database.Seeding.GetAwaiter().GetResult();
        var db = new DbHandler(database);
        // A played-in database: a tenth of the catalogue started, some finished.
        for (var ch = 2; ch <= 19; ch++)
        {
            for (var lvl = 1; lvl <= 120; lvl += 10)
            {
                var m = new LevelStoreModel(0, ch, 0, lvl, 0);
                db.QueryProgress(m);
                m.size = (6, 8);
                db.CheckUpdateDbSize(m);
                db.CheckUpdateDbPlaced(m, lvl % 48);
            }
        }
        store = new LevelsStore(db, new PreferenceStore(), SystemClock.Instance, new DesktopAssetsUtils(paths, static () => false),
            new NoFetch(), static (_, _, _) => { }, static key => key);
        store.LoadLevels();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        database.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>The library's list: every puzzle outside the daily chapter, each entry read once.</summary>
    [Benchmark]
    public int ListNoneDailyAndReadEveryEntry()
    {
        using var cursor = store.GetNoneDaily(false, out _);
        var placed = 0;
        for (var i = 0; i < cursor.Count; i++)
            placed += cursor[i]!.placed;
        return placed;
    }

    /// <summary>A first start: create the file, its schema and the whole catalogue.</summary>
    [Benchmark]
    public void FirstStartSeeding()
    {
        var path = Path.Combine(directory, $"seed-{Guid.NewGuid():N}.db");
        using (var fresh = new SqliteProgressDatabase(path, new MainThreadQueue()))
            fresh.Seeding.GetAwaiter().GetResult();
        foreach (var file in Directory.EnumerateFiles(directory, Path.GetFileName(path) + "*"))
            File.Delete(file);
    }
}
