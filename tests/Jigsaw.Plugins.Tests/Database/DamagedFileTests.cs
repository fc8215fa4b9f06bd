/*
 * Checks what opening a progress database does with a file that lacks a table and with an intact
 * one. The first test stores progress, closes the database, damages the file and opens it again;
 * the second only reopens it.
 */
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Database;

public sealed class DamagedFileTests : IDisposable
{
    private readonly TestDatabase t = TestDatabase.Seeded();

    public void Dispose() => t.Dispose();

    [Fact]
    public void AFileMissingATableIsSetAsideAndTheProgressItStillHoldsIsCarriedIntoTheNewOne()
    {
        // Three kinds of progress are stored to be found again later: a finished puzzle, an
        // unlocked one and an own photo.
        var done = t.Entry(5, 0, 3);
        done.size = (6, 6);
        t.Db.CheckUpdateDbSize(done);
        t.Db.CheckUpdateDbCompleted(done, 36, 2);
        var locked = t.Entry(5, 0, 20);
        Assert.True(locked.locked > 0);
        t.Db.UnlockLevel(locked);
        var photo = t.Db.InsertProgress(0, 0, 1001, 1001, 0, 4, 4);
        Assert.True(photo > 0);
        // Closed first, so the damage is met by the next Open and not by a running connection.
        t.Database.Dispose();
        t.Execute("DROP TABLE meta");

        t.Open();
        t.FinishSeeding();

        var damage = Assert.IsType<ProgressDatabaseDamage>(t.Database.Damage);
        Assert.Equal("the table meta is missing", damage.Reason);
        Assert.True(File.Exists(damage.KeptAs));
        Assert.True(t.Database.StartedEmpty);
        Assert.Equal(2, damage.RowsCarriedOver);
        var after = t.Entry(5, 0, 3);
        Assert.Equal((2, 36, 6, 6), (after.was_completed, after.placed, after.size.x, after.size.y));
        Assert.Equal(0, t.Entry(5, 0, 20).locked);
        Assert.Equal((4, 4), t.Entry(0, 0, 1001).size);
        // Own photos are in category 0 and not counted, so this shows that carrying rows over
        // neither doubled nor lost catalogue puzzles.
        Assert.Equal(2360L, t.Scalar("SELECT COUNT(*) FROM progress WHERE categ_number > 0"));
    }

    [Fact]
    public void ASoundFileIsNeitherSetAsideNorTakenForEmpty()
    {
        t.Reopen();
        Assert.Null(t.Database.Damage);
        Assert.False(t.Database.StartedEmpty);
        // No copy was set aside under a damaged name.
        Assert.Empty(Directory.GetFiles(t.Directory, "*.damaged-*"));
    }
}
