/*
 * Runs DbHandler against a recording database and checks both the calls it passes on and the
 * changes it makes to the model. Each test creates the handler, makes one call, then reads the
 * fake's lists; Single() also proves that no second call was made. Where rows are needed, the test
 * first replaces one of the fake's answer functions.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

public class DbHandlerTests
{
    private readonly FakeProgressDatabase database = new();

    /// <summary>
    /// Half is an integer division with a floor of one: 5 gives 2, 6 gives 3, and 1 still asks for
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    public void SuggestionsAskForHalfTheCountFromTheSameChapterFirst(int count, int first)
    {
        new DbHandler(database).QuerySuggestions(5, 0, count, false);
        Assert.Equal((5, 0, first), database.SuggestionCalls.Single());
    }

    /// <summary>
    /// Of 6 wanted, the chapter query gives 3, leaving 3. One premium entry is asked for next, then
    /// the remaining 2, and each query excludes the ids already found, including the premium 99.
    /// </summary>
    [Fact]
    public void SuggestedIdsBuildTheExclusionListInOrder()
    {
        database.Suggestions = (_, _) => new FakeCursor(FakeCursor.Entry(12), FakeCursor.Entry(40), FakeCursor.Entry(7));
        database.SuggestionsExclude = (_, _, premium) => premium ? new FakeCursor(FakeCursor.Entry(99, 20)) : new FakeCursor(FakeCursor.Entry(3));

        var list = new DbHandler(database).QuerySuggestions(5, 0, 6, true);

        Assert.Equal([("12,40,7", 1, true), ("12,40,7,99", 2, false)], database.ExcludeCalls);
        Assert.Equal([12, 40, 7, 99, 3], list.Select(m => m.dbid));
    }

    [Theory]
    [InlineData(-1, 5)]
    [InlineData(5, 0)]
    public void NoSuggestionsAreAskedForWithoutAChapterOrACount(int ch, int count)
    {
        Assert.Empty(new DbHandler(database).QuerySuggestions(ch, 0, count, true));
        Assert.Empty(database.SuggestionCalls);
        Assert.Empty(database.ExcludeCalls);
    }

    [Fact]
    public void UnlockingACollectionPassesItsCoverRowAndCollection()
    {
        var cover = new LevelStoreModel(2163, 20, 3, 0, 3) { isCollection = true, locked = 2 };
        new DbHandler(database).UnlockLevel(cover);
        Assert.Equal((true, 2163, 3, 0), database.UnlockCalls.Single());
        Assert.Equal(0, cover.locked);
    }

    /// <summary>
    /// Neither 0 nor -1 counts as a row id. The insert takes only the size from the model's state:
    /// placed = 3 and locked = 1 are written as 0. The fake's first id, 101, must end up in the
    /// model.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void SavingTheSizeOfAnEntryWithoutARowInsertsOne(int dbid, int expectedLocked)
    {
        var m = new LevelStoreModel(dbid, 1, 0, 40, 12) { size = (6, 8), placed = 3, locked = 1 };
        new DbHandler(database).CheckUpdateDbSize(m);
        Assert.Equal((1, 0, 40, 12, expectedLocked, 0, 0, 6, 8), database.Inserts.Single());
        Assert.Equal(101, m.dbid);
    }

    /// <summary>
    /// A value of 2 drops to 1 and goes through the completion update; 0 and 1 stay as they are and
    /// only the placed count is written.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    public void RestartingKeepsTheRecordOfAnEarlierCompletion(int before, int after, bool writesCompletion)
    {
        var m = new LevelStoreModel(8, 5, 0, 3, 3) { was_completed = before, placed = 36 };
        new DbHandler(database).CheckReSetDbPlaced(m, 0);
        Assert.Equal((0, after), (m.placed, m.was_completed));
        Assert.Equal(writesCompletion ? [(8, 0, 1)] : [], database.CompletedCalls);
        Assert.Equal(writesCompletion ? [] : [(8, 0)], database.PlacedCalls);
    }
}
