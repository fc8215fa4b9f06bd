/*
 * Stands in for the progress database without storing any progress. Calls whose arguments matter
 * to a test are appended to public lists in call order, while suggestions and puzzle counts come
 * from delegates and a table the test fills in. The remaining queries answer null or 0 and the
 * remaining updates do nothing, so an insert does not show up in a later query.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

/// <summary>
/// A progress database in memory that records the suggestion and unlock calls and answers
/// counts from a table; enough for the bridge's and the calendar's own logic.
/// </summary>
internal sealed class FakeProgressDatabase : IProgressDatabase
{
    public List<(int ch, int coll, int count)> SuggestionCalls { get; } = [];
    public List<(string exclude, int count, bool premium)> ExcludeCalls { get; } = [];
    public List<(bool isCollection, int dbid, int coll, int locked)> UnlockCalls { get; } = [];
    public List<(int ch, int coll, int lvl, int order, int locked, int completed, int placed, int w, int h)> Inserts { get; } = [];
    public List<(int dbid, int placed, int completed)> CompletedCalls { get; } = [];
    public List<(int dbid, int placed)> PlacedCalls { get; } = [];
    public List<(int ch, int coll, int start, int end)> MonthCalls { get; } = [];

    /// <summary>
    /// Receives the chapter and the count, not the collection; a test that cares about the
    /// collection reads it from SuggestionCalls. The default answers null, meaning no cursor at all
    /// rather than an empty one.
    /// </summary>
    public Func<int, int, IProgressCursor?> Suggestions { get; set; } = (_, _) => null;
    public Func<string, int, bool, IProgressCursor?> SuggestionsExclude { get; set; } = (_, _, _) => null;
    public Dictionary<(int ch, int coll), int> PuzzleCounts { get; } = [];

    public bool IsUpdatingDb => false;

    /// <summary>
    /// The empty accessors satisfy the interface but keep no handler, so code that waits for this
    /// event is not called back.
    /// </summary>
    public event Action<string>? DbUpdate { add { } remove { } }

    public int InsertProgress(int chId, int collectionId, int lvlId, int orderId, int locked, int wasCompleted, int placed, int w, int h)
    {
        Inserts.Add((chId, collectionId, lvlId, orderId, locked, wasCompleted, placed, w, h));
        // The entry is added first, so ids start at 101 and follow the order of insertion: the
        // second insert returns 102.
        return 100 + Inserts.Count;
    }

    /// <summary>
    /// Goes through InsertProgress, so an own photo also appears in Inserts, recognisable by level
    /// -1, and takes the next id.
    /// </summary>
    public int InsertOwnPhoto() => InsertProgress(0, 0, -1, 0, 0, 0, 0, 0, 0);

    /// <summary>
    /// Not recorded, unlike the two updates below; a test cannot see size updates through this
    /// fake.
    /// </summary>
    public void CheckUpdateDbSize(int dbid, int w, int h, int placed, int wasCompleted) { }

    public void CheckUpdateDbPlaced(int dbid, int placed) => PlacedCalls.Add((dbid, placed));

    public void CheckUpdateDbCompleted(int dbid, int placed, int wasCompleted) => CompletedCalls.Add((dbid, placed, wasCompleted));

    public void DeleteProgress(int dbid) { }

    public IProgressCursor? QueryProgress(int chId, int collectionId, int lvlId) => null;

    /// <summary>
    /// The table answers only for completedLevel 0. With PuzzleCounts[(5, 0)] = 12, a query for (5,
    /// 0, 0) gives 12, while (5, 0, 1) and any pair not in the table give 0.
    /// </summary>
    public int QueryProgressForCh(int chId, int collectionId, int completedLevel) =>
        completedLevel == 0 && PuzzleCounts.TryGetValue((chId, collectionId), out var n) ? n : 0;

    public int QueryProgressForMonth(int chId, int collectionId, int startDay, int endDay)
    {
        // Only the requested day range can be checked; the answer is 0 whatever was inserted.
        MonthCalls.Add((chId, collectionId, startDay, endDay));
        return 0;
    }

    public int QuerySingleLevel(int chId, bool last) => 0;

    public IProgressCursor? QueryRandSuggestions() => null;

    public IProgressCursor? QuerySuggestions(int chId, int collectionId, int count)
    {
        // Logged before the delegate runs, so the call is on record even when the answer is null
        // or the delegate throws.
        SuggestionCalls.Add((chId, collectionId, count));
        return Suggestions(chId, count);
    }

    public IProgressCursor? QuerySuggestionsExclude(string excludeIds, int count, bool premium)
    {
        ExcludeCalls.Add((excludeIds, count, premium));
        return SuggestionsExclude(excludeIds, count, premium);
    }

    public IProgressCursor? QueryPlayedList(int chId, int collectionId, int chCount) => null;

    public IProgressCursor? QueryProgressList(bool all) => null;

    public IProgressCursor? QueryLevelsList(int chId, int collectionId, bool newOnly) => null;

    public IProgressCursor? QueryCollectionsList(int chId) => null;

    public void UnlockLevel(bool isCollection, int dbid, int collectionId, int locked) => UnlockCalls.Add((isCollection, dbid, collectionId, locked));
}
