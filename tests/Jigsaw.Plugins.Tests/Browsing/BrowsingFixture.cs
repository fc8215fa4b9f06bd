using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins.Tests.Database;

namespace Jigsaw.Plugins.Tests.Browsing;

/// <summary>The catalogue over a real, seeded progress database, at a fixed time and calendar start.</summary>
internal sealed class BrowsingFixture : IDisposable
{
    private sealed class Clock(DateTime now) : IClock
    {
        public DateTime Now => now;
    }

    private sealed class NoFetch : IRequestsHandler
    {
        public void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) { }
    }

    public BrowsingFixture(DateTime now, string start = "01-04-2021", string? serverMax = null)
    {
        var paths = new AppPaths(T.Directory, T.Directory);
        var prefs = new PreferenceStore(paths.Data("prefs.json"));
        // The key the game stores its calendar start under.
        prefs.SetString("sound_settings_off", start);
        if (serverMax is not null)
            prefs.SetString("server_max_time", serverMax);
        Store = new LevelsStore(T.Db, prefs, new Clock(now), new DesktopAssetsUtils(paths, () => true), new NoFetch(),
            (ch, coll, lvl) => DeletedSaves.Add((ch, coll, lvl)), key => "T:" + key);
        Store.LoadLevels();
    }

    public TestDatabase T { get; } = TestDatabase.Seeded();

    public LevelsStore Store { get; }

    public List<(int ch, int coll, int lvl)> DeletedSaves { get; } = [];

    /// <summary>Marks daily puzzle <paramref name="day"/> as finished.</summary>
    public void CompleteDaily(int day)
    {
        T.Db.InsertProgress(1, 0, day, day, 0, 2, 2);
        T.Complete(1, 0, day);
    }

    /// <summary>Adds an own photo with its picture and icon files; answers the two paths.</summary>
    public (string picture, string icon) AddPhoto(int lvl)
    {
        T.Db.InsertProgress(0, 0, lvl, lvl, 0, 0, 0);
        var picture = Store.GetImagePath(0, 0, lvl, false, false, false);
        var icon = Store.GetImagePath(0, 0, lvl, false, true, false);
        foreach (var f in new[] { picture, icon })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllBytes(f, [1, 2, 3]);
        }
        Store.LoadLevels();
        return (picture, icon);
    }

    public void Dispose() => T.Dispose();
}
