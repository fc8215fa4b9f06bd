/*
 * Checks how DbHandler writes and reads single progress rows: inserting, starting, placing,
 * completing, restarting, deleting and unlocking, plus the counts built on them. Each test owns a
 * seeded TestDatabase and usually takes a model from Entry, changes it, passes it to a Check
 * method and reads the row again through a second model. In was_completed, 0 means not completed,
 * 2 completed, and 1 completed earlier but restarted since.
 */
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Database;

public sealed class ProgressOperationsTests : IDisposable
{
    private readonly TestDatabase t = TestDatabase.Seeded();

    public void Dispose() => t.Dispose();

    private DbHandler Db => t.Db;

    [Fact]
    public void AnInsertedDailyPuzzleReadsBackWithEveryField()
    {
        // Level 40 and order 12 differ on purpose, so swapped columns would show. The model starts
        // with id 0 and order 0, and QueryProgress finds the row by chapter, collection and level
        // and fills in the rest.
        var id = Db.InsertProgress(1, 0, 40, 12, 0, 6, 8);
        var m = new LevelStoreModel(0, 1, 0, 40, 0);
        Db.QueryProgress(m);
        Assert.Equal((id, 12, 0, 0, 0, (6, 8)), (m.dbid, m.orderId, m.locked, m.was_completed, m.placed, m.size));
    }

    [Fact]
    public void APuzzleWithoutARowIsLeftAsItWas()
    {
        // The model carries values unlike any default, so a lookup that finds nothing but still
        // resets a field would be noticed.
        var m = new LevelStoreModel(-1, 1, 0, 555, 9) { placed = 3, size = (4, 4) };
        Db.QueryProgress(m);
        Assert.Equal((-1, 9, 3, (4, 4)), (m.dbid, m.orderId, m.placed, m.size));
    }

    [Fact]
    public void InsertingAPuzzleThatHasARowTakesItOverKeepingItsLockAndItsPastCompletion()
    {
        // Puzzle 10 is locked in the catalogue. Inserting over its completed row keeps the id and
        // the lock, although 0 is passed for the lock, turns was_completed from 2 into 1, drops
        // placed from 4 to 0 and takes the 5 x 5 size.
        var locked = t.Complete(7, 0, 10);
        var id = Db.InsertProgress(7, 0, 10, 10, 0, 5, 5);
        var again = t.Entry(7, 0, 10);
        Assert.Equal((locked.dbid, 1, 1, 0, (5, 5)), (id, again.locked, again.was_completed, again.placed, again.size));
        Assert.Equal(Catalogue.RowCount, t.Scalar("SELECT COUNT(*) FROM progress"));
    }

    [Fact]
    public void ProgressFollowsAPuzzlesLifeFromStartToRestart()
    {
        var m = t.Entry(5, 0, 3);
        m.size = (3, 4);
        Db.CheckUpdateDbSize(m);
        Db.CheckUpdateDbPlaced(m, 1);
        Assert.Equal((1, 0, (3, 4)), Read(5, 3));

        Db.CheckUpdateDbCompleted(m, 12, 2);
        Assert.Equal((12, 2, (3, 4)), Read(5, 3));

        // Restarting a completed puzzle lowers was_completed from 2 to 1 rather than 0, and
        // completing it again brings it back to 2.
        Db.CheckReSetDbPlaced(m, 0);
        Assert.Equal((0, 1, (3, 4)), Read(5, 3));
        Db.CheckUpdateDbCompleted(m, 12, 2);
        Assert.Equal((12, 2, (3, 4)), Read(5, 3));

        // Clearing the progress from a list.
        m.size = (0, 0);
        m.placed = 0;
        m.was_completed = 0;
        // This single call must clear the stored placed count of 12 and the completion of 2 along
        // with the size.
        Db.CheckUpdateDbSize(m);
        Assert.Equal((0, 0, (0, 0)), Read(5, 3));
    }

    [Fact]
    public void RestartingANeverCompletedPuzzleOnlyResetsThePlacedCount()
    {
        var m = t.Entry(5, 0, 3);
        m.size = (3, 4);
        Db.CheckUpdateDbSize(m);
        Db.CheckUpdateDbPlaced(m, 7);
        // The row was never completed, so was_completed stays 0 here, where a completed row would
        // go to 1.
        Db.CheckReSetDbPlaced(m, 0);
        Assert.Equal((0, 0, (3, 4)), Read(5, 3));
    }

    /// <summary>
    /// Loads the row into a new model, so the asserts see what was stored and not what the test set
    /// on its own instance.
    /// </summary>
    private (int placed, int completed, (int, int) size) Read(int ch, int lvl)
    {
        var m = t.Entry(ch, 0, lvl);
        return (m.placed, m.was_completed, m.size);
    }

    [Fact]
    public void ChapterCountsAndCompletedCountsIncludeRestartedPuzzles()
    {
        t.Complete(6, 0, 1);
        var restarted = t.Complete(6, 0, 2);
        Db.CheckReSetDbPlaced(restarted, 0);
        var started = t.Entry(6, 0, 3);
        started.size = (2, 2);
        Db.CheckUpdateDbSize(started);

        Assert.Equal(120, Db.QueryProgressForCh(6, 0, 0));
        // Asking for 2 also counts the restarted puzzle, whose was_completed is 1, but not the one
        // that was merely started.
        Assert.Equal(2, Db.QueryProgressForCh(6, 0, 2));
        Assert.Equal(0, Db.QueryProgressForCh(7, 0, 2));
    }

    [Fact]
    public void AMonthCountsTheCompletedDailyPuzzlesOfItsDaysInclusive()
    {
        // Days 31 and 61 sit on the bounds and count, 30 and 62 fall just outside, and 45 is
        // started but not completed, which leaves 2. The seed holds no daily puzzles, so the
        // update calls have to create these rows.
        foreach (var (lvl, day) in new[] { (31, 31), (45, 45), (61, 61), (62, 62), (30, 30) })
        {
            var m = new LevelStoreModel(0, 1, 0, lvl, day) { size = (2, 2) };
            Db.CheckUpdateDbSize(m);
            if (lvl != 45)
                Db.CheckUpdateDbCompleted(m, 4, 2);
        }
        Assert.Equal(2, Db.QueryProgressForMonth(1, 0, 31, 61));
    }

    [Fact]
    public void TheCoverOfOwnPhotosIsTheNewestAndACategorysItsFirst()
    {
        // Without a photo the answer is 0. Afterwards true picks the highest level, 9, and false
        // the lowest, 3.
        Assert.Equal(0, Db.QuerySingleLevel(0, true));
        foreach (var lvl in new[] { 3, 7, 9 })
            Db.InsertProgress(0, 0, lvl, lvl, 0, 0, 0);
        Assert.Equal(9, Db.QuerySingleLevel(0, true));
        Assert.Equal(3, Db.QuerySingleLevel(0, false));
        Assert.Equal(1, Db.QuerySingleLevel(5, false));
    }

    [Fact]
    public void OnlyOwnPhotosCanBeDeleted()
    {
        var photo = new LevelStoreModel(Db.InsertProgress(0, 0, 4, 4, 0, 0, 0), 0, 0, 4, 4);
        Db.DeleteProgress(photo);
        // Deleting a category puzzle is silently ignored, so chapter 5 keeps its 120 rows.
        Db.DeleteProgress(t.Entry(5, 0, 1));
        Assert.Equal(0, Db.QueryProgressForCh(0, 0, 0));
        Assert.Equal(120, Db.QueryProgressForCh(5, 0, 0));
        // A deleted id is never handed out again.
        Assert.True(Db.InsertProgress(0, 0, 5, 5, 0, 0, 0) > photo.dbid);
    }

    [Fact]
    public void UnlockingAPuzzleOpensItForGood()
    {
        var m = t.Entry(8, 0, 20);
        Assert.Equal(1, m.locked);
        Db.UnlockLevel(m);
        Assert.Equal(0, m.locked);
        // The model was already changed in memory; reopening the file shows that the unlock was
        // stored.
        t.Reopen();
        Assert.Equal(0, t.Entry(8, 0, 20).locked);
        Assert.Equal(1, t.Entry(8, 0, 30).locked);
    }

    [Fact]
    public void UnlockingACollectionOpensItAndItsPuzzlesAndNoOther()
    {
        var cover = TestDatabase.ReadAll(Db.QueryCollectionsList(20)).Single(c => c.collectionId == 4);
        // Puzzles and covers share one model type, and this flag makes UnlockLevel treat the model
        // as a whole collection. Covers use 2 for locked, their puzzles use 1.
        cover.isCollection = true;
        Db.UnlockLevel(cover);

        var covers = TestDatabase.ReadAll(Db.QueryCollectionsList(20));
        Assert.Equal([0, 0, 2, 0, 2, 2, 2, 2], covers.Select(c => c.locked));
        Assert.All(TestDatabase.ReadAll(Db.QueryLevelsList(20, 4, false)), m => Assert.Equal(0, m.locked));
        Assert.All(TestDatabase.ReadAll(Db.QueryLevelsList(20, 5, false)), m => Assert.Equal(1, m.locked));
    }

    [Fact]
    public void ACollectionEntryCountsItsCompletedPuzzles()
    {
        t.Complete(20, 2, 1);
        t.Complete(20, 2, 5);
        var hidden = TestDatabase.ReadAll(Db.QueryCollectionsList(20)).Single(c => c.collectionId == 2);
        // A cover reuses puzzle fields: placed holds the number of completed puzzles, size holds
        // the total of 24 by 1, and the level is 0.
        Assert.Equal((2, (24, 1), 0), (hidden.placed, hidden.size, hidden.lvlId));
    }
}
