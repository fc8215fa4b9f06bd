/*
 * Wires a LevelsStore to test doubles that stay reachable, so a test can prepare data before a
 * call and inspect the recorded requests and deletions after it.
 */
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

/// <summary>A catalogue over the fake database, a fixed clock, preferences in memory and picture folders under /pics.</summary>
internal sealed class CatalogueFixture
{
    /// <summary>
    /// A null start or serverMax leaves its key unset, while an empty string is stored as given, so
    /// the two cases can be tested apart.
    /// </summary>
    public CatalogueFixture(DateTime now, string? start = null, string? serverMax = null, string images = "/pics/images", string icons = "/pics/icons")
    {
        Clock = new FixedClock(now);
        if (start is not null)
            Prefs.SetString(DateUtils.DailyStartDateKey, start);
        if (serverMax is not null)
            Prefs.SetString(DateUtils.ServerMaxTimeKey, serverMax);
        // Built last, because it takes the clock and finds the preferences already filled. The
        // final argument turns a key such as "daily" into "T:daily".
        Store = new LevelsStore(new DbHandler(Database), Prefs, Clock, new FixedAssets(images, icons), Requests,
            (ch, coll, lvl) => DeletedSaves.Add((ch, coll, lvl)), key => "T:" + key);
    }

    public FakeProgressDatabase Database { get; } = new();
    public PreferenceStore Prefs { get; } = new();
    public FixedClock Clock { get; }
    public RecordingRequests Requests { get; } = new();
    public List<(int ch, int coll, int lvl)> DeletedSaves { get; } = [];
    public LevelsStore Store { get; }

    public static DateTime At(int year, int month, int day, int hour = 0) => new(year, month, day, hour, 0, 0);
}
