namespace Jigsaw.Game;

/// <summary>
/// Rows of one progress-database query, read column by column like a platform database
/// cursor. It starts before the first row. Entry cursors carry ten integer columns: id,
/// chapter, level, order, lock, completion, placed, width, height, collection.
/// </summary>
public interface IProgressCursor : IDisposable
{
    /// <summary>Number of rows.</summary>
    int Count { get; }

    bool MoveToFirst();

    bool MoveToNext();

    /// <summary>Moves to row <paramref name="position"/>; false (and off the rows) when out of range.</summary>
    bool MoveToPosition(int position);

    /// <summary>The integer in <paramref name="column"/> of the current row.</summary>
    int GetInt(int column);
}
