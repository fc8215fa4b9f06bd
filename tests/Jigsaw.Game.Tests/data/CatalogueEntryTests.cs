/*
 * Checks the catalogue's puzzle entries: when one counts as hidden, what a new one holds, and how
 * the database cursor fills one from a row. The cursor owns the row reader it is given and
 * disposes it on Close.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

public class CatalogueEntryTests
{
    [Theory]
    [InlineData(20, 2, 0, false, true)]
    [InlineData(20, 2, 1, false, false)]
    [InlineData(20, 2, 2, false, false)]
    [InlineData(20, 2, 0, true, false)] // the collection's own cover
    [InlineData(20, 3, 0, false, false)]
    [InlineData(5, 2, 0, false, false)]
    public void OnlyUnsolvedPuzzlesOfTheHiddenCollectionAreHidden(int ch, int coll, int completed, bool isCollection, bool hidden)
    {
        // Four conditions must hold together: chapter 20, collection 2, nothing completed and not
        // the cover. Either completed value, 1 or 2, makes the puzzle visible.
        var m = new LevelStoreModel(1, ch, coll, 4, 4) { was_completed = completed, isCollection = isCollection };
        Assert.Equal(hidden, m.isHidden);
    }

    [Fact]
    public void AFreshEntryHasNoProgress()
    {
        var m = new LevelStoreModel(7, 5, 0, 12, 3);
        Assert.Equal((7, 5, 0, 12, 3), (m.dbid, m.chId, m.collectionId, m.lvlId, m.orderId));
        Assert.Equal((0, 0), m.size);
        Assert.Equal((0, 0, 0, ""), (m.placed, m.locked, m.was_completed, m.title));
        Assert.False(m.isCh || m.isCollection || m.hasProgress);
    }

    [Fact]
    public void ACursorMapsEachColumnToItsFieldAndMakesAFreshEntryPerRead()
    {
        // The collection id is the last column of a row, though it is the third argument of the
        // entry's constructor.
        var rows = new FakeCursor([11, 5, 12, 13, 1, 2, 30, 6, 8, 0], [21, 20, 22, 23, 0, 1, 4, 2, 3, 4]);
        using var cursor = new DBCursor(rows);
        var m = cursor[1]!;
        Assert.Equal((21, 20, 22, 23, 0, 1, 4, (2, 3), 4),
            (m.dbid, m.chId, m.lvlId, m.orderId, m.locked, m.was_completed, m.placed, m.size, m.collectionId));
        Assert.Equal(11, cursor[0]!.dbid);
        // Each read builds a new object, so changing one entry can't alter another read from the
        // same row.
        Assert.NotSame(cursor.model, cursor.model);
        Assert.Equal(2, cursor.Count);

        cursor.Close();
        Assert.True(rows.Disposed);
        // A second Close must do no harm, and a closed cursor answers like an empty one instead of
        // throwing.
        cursor.Close();
        Assert.Equal((0, false, false, false), (cursor.Count, cursor.MoveToFirst(), cursor.MoveToNext(), cursor.MoveToPosition(0)));
        Assert.Null(cursor.model);
        Assert.Null(cursor[0]);
    }
}
