/*
 * Checks what happens when the progress file is opened: the first seeding, its announcement, later
 * starts, a lost marker, an early close and a file with a higher schema version. Unlike the other
 * database tests, these begin with an empty directory and call Open themselves. Seeding runs in
 * the background and can be awaited through Seeding, but IsUpdatingDb stays true until a host
 * frame delivers DbUpdate. FinishSeeding therefore waits first and then steps one frame.
 */
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Database;

public sealed class SeedingTests : IDisposable
{
    private readonly TestDatabase t = TestDatabase.Empty();

    public void Dispose() => t.Dispose();

    /// <summary>The real catalogue, held back until the test lets it go.</summary>
    private sealed class GatedCatalogue
    {
        /// <summary>
        /// Starts closed, so the rows are held until the test calls Set.
        /// </summary>
        public ManualResetEventSlim Gate { get; } = new();

        /// <summary>
        /// As an iterator, this runs nothing until the first row is requested, so the wait falls on
        /// whoever enumerates and not on the test that calls Rows. After 30 seconds the rows flow
        /// anyway, which keeps a failed test from hanging.
        /// </summary>
        public IEnumerable<CatalogueRow> Rows()
        {
            Gate.Wait(TimeSpan.FromSeconds(30));
            foreach (var row in Catalogue.Rows())
                yield return row;
        }
    }

    [Fact]
    public async Task FirstStartSeedsOffTheMainThreadAndAnnouncesTheEndThroughTheFrameQueue()
    {
        var gated = new GatedCatalogue();
        var messages = new List<(string message, int thread, bool updating)>();
        var db = t.Open(gated.Rows());
        // Subscribing after Open loses nothing, because the message waits for a frame. The handler
        // also records IsUpdatingDb, which must already be false when the message arrives.
        db.DbUpdate += m => messages.Add((m, Environment.CurrentManagedThreadId, db.IsUpdatingDb));

        // Open returned while the catalogue is still held back: the main thread is free.
        Assert.True(t.Db.IsUpdatingDb());
        // A query during seeding answers at once with no rows instead of waiting for the
        // catalogue.
        Assert.Equal(0, t.Db.QueryProgressForCh(5, 0, 0));
        gated.Gate.Set();
        // (Thread ids prove nothing here: this test's own pool thread may run the seeding once it
        // awaits. That Open returned with the catalogue still held back is the proof.)
        await db.Seeding.WaitAsync(TimeSpan.FromSeconds(30));

        // Done, but only the next frame tells the game.
        Assert.True(t.Db.IsUpdatingDb());
        Assert.Empty(messages);
        // Read after the await, because the test may continue on another thread than the one it
        // began on.
        var frameThread = Environment.CurrentManagedThreadId;
        t.Host.Step();
        Assert.Equal([("DbUpdate", frameThread, false)], messages);
        Assert.Equal(120, t.Db.QueryProgressForCh(5, 0, 0));
        // A second frame must not deliver the message again.
        t.Host.Step();
        Assert.Single(messages);
    }

    [Fact]
    public void TheCatalogueHasEighteenCategoriesAndEightCollectionsWithTheirLocks()
    {
        t.Open();
        t.FinishSeeding();
        Assert.Equal(Catalogue.RowCount, t.Scalar("SELECT COUNT(*) FROM progress"));
        // Chapter 20 gives 0 here because its puzzles belong to collections 1 to 8, with 24 each,
        // and not to collection 0.
        for (var ch = 0; ch <= 20; ch++)
            Assert.Equal(ch is >= 2 and <= 19 ? 120 : 0, t.Db.QueryProgressForCh(ch, 0, 0));
        for (var c = 1; c <= 8; c++)
            Assert.Equal(24, t.Db.QueryProgressForCh(20, c, 0));

        var covers = TestDatabase.ReadAll(t.Db.QueryCollectionsList(20));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], covers.Select(m => m.collectionId));
        Assert.Equal([0, 0, 2, 2, 2, 2, 2, 2], covers.Select(m => m.locked));
        Assert.All(covers, m => Assert.Equal(((24, 1), 0), (m.size, m.placed)));

        // Every tenth category puzzle is a premium pick.
        Assert.Equal([0, 0, 1, 0, 0, 1], new[] { 1, 9, 10, 11, 101, 120 }.Select(l => t.Entry(7, 0, l).locked));
        Assert.Equal(0, t.Entry(20, 1, 5).locked);
        Assert.Equal(0, t.Entry(20, 2, 5).locked);
        Assert.Equal(1, t.Entry(20, 3, 5).locked);
    }

    [Fact]
    public void ALaterStartKeepsProgressAndDoesNotSeedAgain()
    {
        t.Open();
        t.FinishSeeding();
        var m = t.Complete(5, 0, 3);
        t.Reopen();

        Assert.False(t.Db.IsUpdatingDb());
        Assert.True(t.Database.Seeding.IsCompleted);
        var again = t.Entry(5, 0, 3);
        Assert.Equal((m.dbid, 2, 4, (2, 2)), (again.dbid, again.was_completed, again.placed, again.size));
    }

    [Fact]
    public void ALostCatalogueMarkerSeedsAgainWithoutTouchingProgress()
    {
        t.Open();
        t.FinishSeeding();
        t.Complete(20, 1, 4);
        // Closes the game's connection before the marker is removed, so the next Open meets a file
        // that has puzzles but no marker.
        t.Database.Dispose();
        t.Execute("DELETE FROM meta");

        t.Open();
        // This cannot race with a fast seeding, since the flag drops in a frame and none has been
        // stepped yet.
        Assert.True(t.Db.IsUpdatingDb());
        t.FinishSeeding();
        Assert.Equal(Catalogue.RowCount, t.Scalar("SELECT COUNT(*) FROM progress"));
        Assert.Equal(2, t.Entry(20, 1, 4).was_completed);
    }

    [Fact]
    public void ClosingRightAfterTheFirstStartStillLeavesAReadyDatabase()
    {
        t.Open();
        // No wait for the seeding comes before this, so Dispose itself must leave both the full
        // catalogue and its marker behind.
        t.Database.Dispose();
        Assert.Equal(Catalogue.RowCount, t.Scalar("SELECT COUNT(*) FROM progress"));
        Assert.Equal(1, t.Scalar("SELECT value FROM meta WHERE key = 'catalogue_version'"));
    }

    [Fact]
    public void TheSchemaVersionIsKeptInTheFile()
    {
        t.Open();
        t.FinishSeeding();
        Assert.Equal(ProgressSchema.Version, t.Scalar("PRAGMA user_version"));
        // Write-ahead logging is recorded in the SQLite file, so a separate connection sees the
        // mode too.
        using var c = t.Raw();
        using var command = c.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void AFileFromANewerReleaseIsRefusedAndLeftAsItIs()
    {
        t.Open();
        t.FinishSeeding();
        t.Complete(5, 0, 1);
        t.Database.Dispose();
        t.Execute("PRAGMA user_version = 99");

        // Built directly and not through Open, because the constructor is expected to throw.
        // Version and progress are then read again to show that the refusal wrote nothing.
        var e = Assert.Throws<InvalidOperationException>(() => new SqliteProgressDatabase(t.Path, t.Host.World.MainThread));
        Assert.Contains("newer release", e.Message, StringComparison.Ordinal);
        Assert.Equal(99, t.Scalar("PRAGMA user_version"));
        Assert.Equal(1, t.Scalar("SELECT COUNT(*) FROM progress WHERE was_completed = 2"));
    }
}
