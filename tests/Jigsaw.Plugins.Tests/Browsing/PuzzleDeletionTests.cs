/*
 * Covers ticking puzzles in a list and deleting the ticked ones. PuzzleSelection holds row
 * positions, not puzzle ids, and PuzzleDeletion.Delete looks them up in the cursor it is given. An
 * own photo loses its row, files and save, while a catalogue puzzle loses only its progress and
 * save.
 */
using Jigsaw.Game;
using Jigsaw.Plugins.Tests.Database;

namespace Jigsaw.Plugins.Tests.Browsing;

public sealed class PuzzleDeletionTests
{
    /// <summary>
    /// Passed to Delete where only own photos are ticked. Their saves are reported through the
    /// store's callback, so a call here fails the test.
    /// </summary>
    private static void NoSave(int ch, int coll, int lvl) => throw new InvalidOperationException("an own photo's save goes with the photo");

    [Fact]
    public void DeletingTwoOfThreeOwnPhotosRemovesTheirRowsAndFilesAndKeepsTheThird()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 6, 1));
        // ToArray adds the photos now and once; a lazy query would add them again on each later
        // enumeration.
        var files = new[] { 4, 7, 9 }.Select(f.AddPhoto).ToArray();
        Assert.Equal(3, f.Store.NoImportedLevels);

        var selection = new PuzzleSelection();
        // Position 1 is toggled twice and so ends unticked, which leaves 0 and 2, the photos 4 and
        // 9.
        foreach (var p in new[] { 0, 2, 1, 1 })
            selection.Toggle(p);
        Assert.Equal([0, 2], selection.Positions);
        using (var cursor = f.Store.GetByChapter(0, 0, false, out _))
            Assert.Equal(2, PuzzleDeletion.Delete(cursor, selection.Positions, f.Store, f.T.Db, NoSave));

        using (var left = f.Store.GetByChapter(0, 0, false, out _))
            Assert.Equal([7], TestDatabase.ReadAll(left).Select(p => p.lvlId));
        Assert.Equal(1, f.Store.NoImportedLevels);
        Assert.Equal([false, true, false], files.Select(p => File.Exists(p.picture)));
        Assert.Equal([false, true, false], files.Select(p => File.Exists(p.icon)));
        Assert.Equal([(0, 0, 4), (0, 0, 9)], f.DeletedSaves);
    }

    [Fact]
    public void DeletingACataloguePuzzleForgetsItsProgressAndItsSaveButKeepsThePuzzle()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 6, 1));
        f.T.Complete(3, 0, 7);
        f.T.Complete(5, 0, 2);
        var saves = new List<(int, int, int)>();

        using (var progressed = f.Store.GetProgressed(true))
        {
            // A second query finds the row's position, leaving the cursor meant for Delete unread.
            // This relies on both queries giving the same order.
            var rows = TestDatabase.ReadAll(f.Store.GetProgressed(true));
            var position = rows.FindIndex(r => (r.chId, r.lvlId) == (3, 7));
            // Positions -1 and 99 lie outside the rows and are skipped without being counted,
            // hence 1.
            Assert.Equal(1, PuzzleDeletion.Delete(progressed, [position, -1, 99], f.Store, f.T.Db, (c, k, l) => saves.Add((c, k, l))));
        }

        Assert.Equal([(3, 0, 7)], saves);
        var entry = f.T.Entry(3, 0, 7);
        // The puzzle's entry can still be read, with its size, placed pieces and completion back
        // at zero.
        Assert.Equal(((0, 0), 0, 0), (entry.size, entry.placed, entry.was_completed));
        Assert.Equal([(5, 2)], TestDatabase.ReadAll(f.Store.GetProgressed(true)).Select(r => (r.chId, r.lvlId)));
    }

    [Fact]
    public void CancellingASelectionUnticksEverythingAndTheTitleCountsTheTicks()
    {
        var selection = new PuzzleSelection { Active = true };
        var titles = new List<string> { PuzzleSelection.Title(selection.Count) };
        // Ticking 3, then 5, then 3 again gives the counts 1, 2 and 1, after the title for none.
        foreach (var p in new[] { 3, 5, 3 })
        {
            selection.Toggle(p);
            titles.Add(PuzzleSelection.Title(selection.Count));
        }
        Assert.Equal(["Select Puzzles", "1 puzzle selected", "2 puzzles selected", "1 puzzle selected"], titles);
        selection.Clear();
        selection.Active = false;
        Assert.Equal(0, selection.Count);
        Assert.False(selection.Contains(5));
    }
}
