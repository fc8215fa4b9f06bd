/*
 * Checks the lists that DbHandler reads from the progress table: chapter levels, started puzzles,
 * played days and suggestions. A new seeded TestDatabase backs each test, since xUnit builds one
 * instance per test and disposes it afterwards. A test first writes progress through Complete,
 * Entry or InsertProgress, then runs a query and turns its cursor into models with ReadAll, or
 * steps the cursor itself. The expected counts rest on the seeded catalogue, where chapters 2 to
 * 19 hold 120 puzzles each.
 */
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Database;

public sealed class ProgressListsTests : IDisposable
{
    private readonly TestDatabase t = TestDatabase.Seeded();

    public void Dispose() => t.Dispose();

    private DbHandler Db => t.Db;

    [Fact]
    public void AChapterListsItsPuzzlesInOrderAndNewOnlyLeavesOutThePlayedOnes()
    {
        // Puzzle 1 is completed and puzzle 2 merely gets a size. Both count as played, so the
        // new-only list runs from 3 to 120, which is 118 entries.
        t.Complete(9, 0, 1);
        var started = t.Entry(9, 0, 2);
        started.size = (3, 3);
        Db.CheckUpdateDbSize(started);

        Assert.Equal(Enumerable.Range(1, 120), TestDatabase.ReadAll(Db.QueryLevelsList(9, 0, false)).Select(m => m.lvlId));
        Assert.Equal(Enumerable.Range(3, 118), TestDatabase.ReadAll(Db.QueryLevelsList(9, 0, true)).Select(m => m.lvlId));
        Assert.Equal(Enumerable.Range(1, 24), TestDatabase.ReadAll(Db.QueryLevelsList(20, 3, false)).Select(m => m.lvlId));
    }

    [Fact]
    public void EveryChapterButTheDailyOneListsTheCategoriesInterleavedAndOwnPhotos()
    {
        // The daily row in chapter 1 must not show up, while the photo in chapter 0 adds one to
        // the 18 * 120 category puzzles, giving 2161. Rows sort by puzzle number before chapter,
        // so (0, 1), (2, 1), (3, 1) lead and (19, 120) ends the list.
        Db.InsertProgress(1, 0, 3, 3, 0, 2, 2);
        Db.InsertProgress(0, 0, 1, 1, 0, 0, 0);
        var all = TestDatabase.ReadAll(Db.QueryLevelsList(-1, 0, false));
        Assert.Equal(18 * 120 + 1, all.Count);
        Assert.DoesNotContain(all, m => m.chId is 1 or 20);
        Assert.Equal([(0, 1), (2, 1), (3, 1)], all.Take(3).Select(m => (m.chId, m.lvlId)));
        Assert.Equal((19, 120), (all[^1].chId, all[^1].lvlId));
    }

    [Fact]
    public void TheProgressListsShowStartedPuzzlesLatestFirstAndTheShortOneLeavesOutCompleted()
    {
        var a = t.Complete(5, 0, 1);
        var b = t.Entry(6, 0, 1);
        b.size = (4, 4);
        Db.CheckUpdateDbSize(b);
        var c = t.Entry(20, 1, 2);
        c.size = (5, 5);
        Db.CheckUpdateDbSize(c);
        // Placing pieces on b after c was started makes b the latest change, so b moves ahead of c
        // although it was started earlier.
        Db.CheckUpdateDbPlaced(b, 3);

        Assert.Equal([b.dbid, c.dbid, a.dbid], TestDatabase.ReadAll(Db.QueryProgressList(true)).Select(m => m.dbid));
        Assert.Equal([b.dbid, c.dbid], TestDatabase.ReadAll(Db.QueryProgressList(false)).Select(m => m.dbid));
    }

    [Fact]
    public void ThePlayedListHoldsTheDaysOfTheCalendarSoFar()
    {
        Db.QueryPlayedList(1, 0, 30, out var none);
        Assert.Empty(none);

        Db.InsertProgress(1, 0, 4, 4, 0, 2, 2);
        Db.InsertProgress(1, 0, 9, 9, 0, 2, 2);
        // Day 40 lies past the upper bound of 30 and has to be missing from the result below. The
        // list is sorted before comparing, so its own order is not checked.
        Db.InsertProgress(1, 0, 40, 40, 0, 2, 2);
        Db.QueryPlayedList(1, 0, 30, out var played);
        Assert.Equal([(1, 4, 0), (1, 9, 0)], played.Order());
    }

    [Fact]
    public void ARandomSuggestionIsAnOpenCategoryPuzzle()
    {
        // The pick is random, so one draw could land in range by luck; twenty draws make a stray
        // chapter or a locked puzzle likely to show.
        for (var i = 0; i < 20; i++)
        {
            var m = Db.QueryRandSuggestions()!;
            Assert.InRange(m.chId, 2, 19);
            Assert.Equal(0, m.locked);
        }
    }

    [Fact]
    public void SuggestionsAreTheNextNewPuzzlesOfTheChapterThenOneCollectionPuzzleThenOthersNeverTwice()
    {
        // With puzzle 1 completed, the six entries are puzzles 2 to 4 of chapter 5, one from
        // chapter 20, and two from chapters 2 to 19.
        t.Complete(5, 0, 1);
        var list = Db.QuerySuggestions(5, 0, 6, true);

        Assert.Equal(6, list.Count);
        Assert.Equal([(5, 2), (5, 3), (5, 4)], list.Take(3).Select(m => (m.chId, m.lvlId)));
        Assert.Equal(20, list[3].chId);
        Assert.All(list.Skip(4), m => Assert.InRange(m.chId, 2, 19));
        Assert.Equal(6, list.Select(m => m.dbid).Distinct().Count());
    }

    [Fact]
    public void TheExclusionListKeepsEveryListedPuzzleOut()
    {
        // Two puzzles are left over while the limit is 5, so the short result comes from the
        // exclusion and not from the limit.
        var keep = new[] { t.Entry(4, 0, 50).dbid, t.Entry(17, 0, 3).dbid };
        var others = TestDatabase.ReadAll(Db.QueryLevelsList(-1, 0, false)).Select(m => m.dbid).Except(keep);
        using var cursor = t.Database.QuerySuggestionsExclude(string.Join(',', others), 5, false)!;
        var ids = new List<int>();
        while (cursor.MoveToNext())
            ids.Add(cursor.GetInt(0));
        Assert.Equal(keep.Order(), ids.Order());
    }

    [Theory]
    [InlineData("0) OR 1=1 --")]
    [InlineData("1); DROP TABLE progress; --")]
    [InlineData("1,2' OR '1'='1")]
    [InlineData("]")]
    public void AnExclusionListThatIsNotIdsCannotChangeTheQuery(string exclude)
    {
        var warnings = new List<string>();
        int count;
        // The cursor is disposed before the log capture, so messages raised while the query runs
        // or closes still reach the list.
        using (Jigsaw.Engine.Log.Capture((_, message) => warnings.Add(message)))
        using (var cursor = t.Database.QuerySuggestionsExclude(exclude, 5, false)!)
            count = cursor.Count;

        Assert.Equal(5, count);
        Assert.Equal(Catalogue.RowCount, t.Scalar("SELECT COUNT(*) FROM progress"));
        Assert.Contains(warnings, w => w.Contains("exclusion list", StringComparison.Ordinal));
    }

    [Fact]
    public void TheValidIdsOfAMixedExclusionListStillCount()
    {
        var kept = t.Entry(4, 0, 50).dbid;
        var others = TestDatabase.ReadAll(Db.QueryLevelsList(-1, 0, false)).Select(m => m.dbid).Where(id => id != kept);
        // The tail is not an id. If it made the whole list void, the query would fill its limit of
        // 5 instead of returning the one kept puzzle.
        var exclude = string.Join(',', others) + ",x) OR 1=1 --";
        using (Jigsaw.Engine.Log.Capture((_, _) => { }))
        {
            using var cursor = t.Database.QuerySuggestionsExclude(exclude, 5, false)!;
            Assert.True(cursor.MoveToFirst());
            Assert.Equal((1, kept), (cursor.Count, cursor.GetInt(0)));
        }
    }
}
