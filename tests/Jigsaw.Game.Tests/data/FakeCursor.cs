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
