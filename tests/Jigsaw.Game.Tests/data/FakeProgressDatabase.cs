using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

/// <summary>Rows handed out by the fake database: the ten entry columns, or any columns for the played list.</summary>
internal sealed class FakeCursor(params int[][] rows) : IProgressCursor
{
    private int position = -1;

    public bool Disposed { get; private set; }

    public int Count => rows.Length;

    public bool MoveToFirst() => MoveToPosition(0);

    public bool MoveToNext() => MoveToPosition(position + 1);

    public bool MoveToPosition(int p)
    {
        position = Math.Clamp(p, -1, rows.Length);
        return p >= 0 && p < rows.Length;
    }

    public int GetInt(int column) => rows[position][column];

    public void Dispose() => Disposed = true;

    /// <summary>An entry row with the given id and chapter, everything else distinct small numbers.</summary>
    public static int[] Entry(int id, int ch = 5, int lvl = 1) => [id, ch, lvl, 0, 0, 0, 0, 0, 0, 0];
}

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

    public Func<int, int, IProgressCursor?> Suggestions { get; set; } = (_, _) => null;
    public Func<string, int, bool, IProgressCursor?> SuggestionsExclude { get; set; } = (_, _, _) => null;
    public Dictionary<(int ch, int coll), int> PuzzleCounts { get; } = [];

    public bool IsUpdatingDb => false;

    public event Action<string>? DbUpdate { add { } remove { } }

    public int InsertProgress(int chId, int collectionId, int lvlId, int orderId, int locked, int wasCompleted, int placed, int w, int h)
    {
        Inserts.Add((chId, collectionId, lvlId, orderId, locked, wasCompleted, placed, w, h));
        return 100 + Inserts.Count;
    }

    public void CheckUpdateDbSize(int dbid, int w, int h, int placed, int wasCompleted) { }

    public void CheckUpdateDbPlaced(int dbid, int placed) => PlacedCalls.Add((dbid, placed));

    public void CheckUpdateDbCompleted(int dbid, int placed, int wasCompleted) => CompletedCalls.Add((dbid, placed, wasCompleted));

    public void DeleteProgress(int dbid) { }

    public IProgressCursor? QueryProgress(int chId, int collectionId, int lvlId) => null;

    public int QueryProgressForCh(int chId, int collectionId, int completedLevel) =>
        completedLevel == 0 && PuzzleCounts.TryGetValue((chId, collectionId), out var n) ? n : 0;

    public int QueryProgressForMonth(int chId, int collectionId, int startDay, int endDay)
    {
        MonthCalls.Add((chId, collectionId, startDay, endDay));
        return 0;
    }

    public int QuerySingleLevel(int chId, bool last) => 0;

    public IProgressCursor? QueryRandSuggestions() => null;

    public IProgressCursor? QuerySuggestions(int chId, int collectionId, int count)
    {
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

/// <summary>A clock that says what the test tells it.</summary>
internal sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}

/// <summary>A picture fetcher that only records its requests.</summary>
internal sealed class RecordingRequests : IRequestsHandler
{
    public List<(int payload, int i, int ch, int coll, int lvl, bool isCollection, bool icon, bool isPager)> Fetches { get; } = [];

    public void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) =>
        Fetches.Add((payload, i, chId, collectionId, lvlId, isCollection, icon, isPager));
}

/// <summary>Picture directories given by the test.</summary>
internal sealed class FixedAssets(string images, string icons, bool dark = false) : IAssetsUtils
{
    public string GetBaseUri(bool icon) => icon ? icons : images;

    public string GetBaseDir(bool icon) => icon ? icons : images;

    public bool DarkMode => dark;
}
