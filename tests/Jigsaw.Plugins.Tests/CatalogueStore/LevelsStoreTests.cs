/*
 * Exercises LevelsStore on a seeded database: chapter entries, queries for new puzzles, deleting
 * an own photo and daily suggestions. xUnit creates an instance per test, so the database,
 * preferences and list of deleted saves are not shared. Each test gets its store from Store, which
 * sets the calendar start and a fixed time and loads the levels, and then compares the results
 * with rows it inserted itself.
 */
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins.Tests.Database;

namespace Jigsaw.Plugins.Tests.CatalogueStore;

public sealed class LevelsStoreTests : IDisposable
{
    private sealed class Clock(DateTime now) : IClock
    {
        public DateTime Now => now;
    }

    /// <summary>
    /// Ignores requests for pictures, so a store that lacks one starts no download in these tests.
    /// </summary>
    private sealed class NoFetch : IRequestsHandler
    {
        public void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) { }
    }

    private readonly TestDatabase t = TestDatabase.Seeded();
    private readonly PreferenceStore prefs;
    private readonly List<(int, int, int)> deletedSaves = [];
    private readonly AppPaths paths;

    public LevelsStoreTests()
    {
        // Both folders are the test database's own, so preferences and pictures stay out of any
        // real data.
        paths = new AppPaths(t.Directory, t.Directory);
        prefs = new PreferenceStore(paths.Data("prefs.json"));
    }

    public void Dispose() => t.Dispose();

    private LevelsStore Store(DateTime now, string start = "01-04-2021")
    {
        // Despite its name, this key holds the calendar start as day-month-year. It is written
        // before the store is built and loaded.
        prefs.SetString("sound_settings_off", start);
        // Titles come back as the key with "T:" in front, so a test sees which text was looked up
        // without needing translations.
        var store = new LevelsStore(t.Db, prefs, new Clock(now), new DesktopAssetsUtils(paths, () => true), new NoFetch(),
            (ch, coll, lvl) => deletedSaves.Add((ch, coll, lvl)), key => "T:" + key);
        store.LoadLevels();
        return store;
    }

    [Fact]
    public void ChapterEntriesCarryTheirCountsTitlesCoversAndProgress()
    {
        t.Complete(3, 0, 7);
        t.Db.InsertProgress(0, 0, 5, 5, 0, 0, 0);
        t.Db.InsertProgress(0, 0, 8, 8, 0, 0, 0);
        var store = Store(new DateTime(2021, 6, 1));
        Assert.True(store.HasDarkTheme);

        var chapters = store.GetChapterLevels(0);
        // Chapter 0 and chapters 2 to 19 make 19 entries; the daily chapter 1 is left out unless
        // skipDaily is false, which gives the 20 below.
        Assert.Equal([0, .. Enumerable.Range(2, 18)], chapters.Select(c => c.chId));
        Assert.All(chapters, c => Assert.True(c.isCh));
        var photos = chapters[0];
        // The photo chapter takes photo 8 as its cover, the higher of 5 and 8, and its size counts
        // the two photos.
        Assert.Equal((8, (2, 1), "T:imp_puzzles"), (photos.lvlId, photos.size, photos.title));
        var three = chapters.Single(c => c.chId == 3);
        // In a chapter entry, size holds the number of puzzles and placed the number finished,
        // here 1 of 120.
        Assert.Equal((1, (120, 1), 1, "T:chapter_3"), (three.lvlId, three.size, three.placed, three.title));
        Assert.Equal(20, store.GetChapterLevels(0, skipDaily: false).Count);
    }

    [Fact]
    public void NewOnlyFallsBackToTheWholeChapterOnceEveryPuzzleWasPlayed()
    {
        var store = Store(new DateTime(2021, 6, 1));
        // Without photos even the fallback has no rows.
        using (var fresh = store.GetByChapter(0, 0, true, out var hasNewPhotos))
            Assert.Equal((0, false), (fresh.Count, hasNewPhotos));

        // The size of 3 by 3 marks the photo as played. Nothing new is left, so the query returns
        // the whole chapter, one row, and the flag stays false.
        t.Db.InsertProgress(0, 0, 5, 5, 0, 3, 3);
        using (var played = store.GetByChapter(0, 0, true, out var hasNew))
            Assert.Equal((1, false), (played.Count, hasNew));

        using var library = store.GetNoneDaily(true, out var libraryHasNew);
        // 2160 is what 18 chapters of 120 puzzles come to; the daily puzzles are not among them.
        Assert.Equal((2160, true), (library.Count, libraryHasNew));
    }

    [Fact]
    public void DeletingAnOwnPhotoRemovesItsRowPictureAndSaveEvenWithoutAnIcon()
    {
        var store = Store(new DateTime(2021, 6, 1));
        var id = t.Db.InsertProgress(0, 0, 12, 12, 0, 0, 0);
        // The row went straight into the database, so the store loads again before its photo count
        // is checked.
        store.LoadLevels();
        Assert.Equal(1, store.NoImportedLevels);
        var picture = store.GetImagePath(0, 0, 12, false, false, false);
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        // Only the picture is written, no icon, so the deletion has to cope with the missing file.
        File.WriteAllBytes(picture, [1, 2, 3]);
        Assert.StartsWith(Path.Combine(t.Directory, "images"), picture, StringComparison.Ordinal);

        store.CheckDeleteTexture(new LevelStoreModel(id, 0, 0, 12, 12));

        Assert.False(File.Exists(picture));
        Assert.Equal([(0, 0, 12)], deletedSaves);
        Assert.Equal(0, store.NoImportedLevels);
        Assert.Equal(0, t.Db.QueryProgressForCh(0, 0, 0));
        // Deleting the photo must leave other files in the data folder alone.
        Assert.True(File.Exists(paths.Data("prefs.json")));
    }

    [Fact]
    public void DailySuggestionsAreTheNextOpenUnplayedDaysThenTheEarlierOnes()
    {
        // Calendar from 1 April 2021; today is day 10. The player finished day 5 and played day 7.
        var store = Store(new DateTime(2021, 4, 10, 12, 0, 0));
        foreach (var day in new[] { 5, 7 })
            t.Db.InsertProgress(1, 0, day, day, 0, 2, 2);

        // Half of the six suggestions are daily. Walking on from day 5 takes 6, skips the played
        // 7, then takes 8 and 9 and stops, although day 10 is open too.
        var list = store.GetSuggestions(1, 0, 5, 6, new DateTime(2021, 4, 5), premium: false);

        var daily = list.Where(p => p.model.chId == 1).ToList();
        Assert.Equal([6, 8, 9], daily.Select(p => p.model.lvlId));
        Assert.Equal([new DateTime(2021, 4, 6), new DateTime(2021, 4, 8), new DateTime(2021, 4, 9)], daily.Select(p => p.date));
        Assert.Equal(6, list.Count);
        // The other half comes from the ordinary chapters and carries no date.
        Assert.All(list.Skip(3), p => Assert.Equal((default(DateTime), true), (p.date, p.model.chId >= 2)));

        // Near the end of the calendar the walk turns back.
        var late = store.GetSuggestions(1, 0, 9, 4, new DateTime(2021, 4, 9), premium: false);
        // Two of the four are daily here. After day 10, which is today, nothing later is open, so
        // the walk goes back past day 9 itself to 8.
        Assert.Equal([10, 8], late.Where(p => p.model.chId == 1).Select(p => p.model.lvlId));
    }
}
