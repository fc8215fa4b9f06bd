namespace Jigsaw.Game;

/// <summary>
/// A cursor over progress rows that maps the current row to a fresh <see cref="LevelStoreModel"/>.
/// Without a cursor every member answers false, 0 or null. Whoever receives one closes it.
/// </summary>
public sealed class DBCursor : IDisposable
{
    private IProgressCursor? cursor;

    public DBCursor(IProgressCursor? cursor) => this.cursor = cursor;

    public int Count => cursor?.Count ?? 0;

    public bool MoveToNext() => cursor?.MoveToNext() ?? false;

    public bool MoveToFirst() => cursor?.MoveToFirst() ?? false;

    public bool MoveToPosition(int index) => cursor?.MoveToPosition(index) ?? false;

    /// <summary>Closes and forgets the cursor; a second call does nothing.</summary>
    public void Close()
    {
        cursor?.Dispose();
        cursor = null;
    }

    /// <summary>Same as <see cref="Close"/>.</summary>
    public void Dispose() => Close();

    /// <summary>A new entry from the current row; null without a cursor.</summary>
    public LevelStoreModel? model => cursor is { } c ? Map(c) : null;

    /// <summary>Moves to row <paramref name="key"/> and maps it.</summary>
    public LevelStoreModel? this[int key]
    {
        get
        {
            MoveToPosition(key);
            return model;
        }
    }

    /// <summary>The entry of the cursor's current row (columns as <see cref="IProgressCursor"/> lists them).</summary>
    internal static LevelStoreModel Map(IProgressCursor c) => new(c.GetInt(0), c.GetInt(1), c.GetInt(9), c.GetInt(2), c.GetInt(3))
    {
        locked = c.GetInt(4),
        was_completed = c.GetInt(5),
        placed = c.GetInt(6),
        size = (c.GetInt(7), c.GetInt(8)),
    };
}
