using Jigsaw.Game;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Plugins;

/// <summary>
/// The rows of one query, read out of SQLite at once into a flat array of integers. The reader
/// and its statement are done with before the game sees the cursor, so a cursor the game keeps
/// open for a whole screen holds no database lock, and random access costs nothing.
/// </summary>
internal sealed class ProgressRows : IProgressCursor
{
    private int[] values;
    private int rows;
    private readonly int columns;
    private int position = -1;

    private ProgressRows(int[] values, int rows, int columns)
    {
        this.values = values;
        this.rows = rows;
        this.columns = columns;
    }

    /// <summary>Reads every row of <paramref name="command"/>; every column must hold an integer.</summary>
    public static ProgressRows Read(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        var columns = reader.FieldCount;
        var values = new int[columns * 16];
        var rows = 0;
        while (reader.Read())
        {
            if ((rows + 1) * columns > values.Length)
                Array.Resize(ref values, values.Length * 2);
            var at = rows * columns;
            for (var c = 0; c < columns; c++)
                values[at + c] = reader.GetInt32(c);
            rows++;
        }
        return new ProgressRows(values, rows, columns);
    }

    public int Count => rows;

    public bool MoveToFirst() => MoveToPosition(0);

    public bool MoveToNext() => MoveToPosition(position + 1);

    public bool MoveToPosition(int position)
    {
        if (position >= 0 && position < rows)
        {
            this.position = position;
            return true;
        }
        // Off the rows, like a platform cursor: before the first or after the last.
        this.position = position < 0 ? -1 : rows;
        return false;
    }

    public int GetInt(int column)
    {
        if (position < 0 || position >= rows)
            throw new InvalidOperationException($"The cursor is not on a row (position {position} of {rows}).");
        ArgumentOutOfRangeException.ThrowIfNegative(column);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(column, columns);
        return values[position * columns + column];
    }

    public void Dispose()
    {
        values = [];
        rows = 0;
        position = -1;
    }
}
