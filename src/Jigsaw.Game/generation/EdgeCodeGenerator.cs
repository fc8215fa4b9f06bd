using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Draws the edge codes of a cut from its shapes seed. The generator is our own PCG32
/// (<see cref="SeededRandom"/>), pinned so that a seed saved today cuts the same pieces in
/// every later version. Cells are visited row by row, left to right; each draws its bottom
/// code, then its right code, each uniform over {1 tab, 2 blank}. The last row's bottom and
/// the last column's right are flat and spend no draw. The cut-pattern preview makes the
/// same draws in the same order through <see cref="NextEdge"/>, so it shows the very cut the
/// game generates.
/// </summary>
public static class EdgeCodeGenerator
{
    /// <summary>The generator whose draws make the cut of <paramref name="shapesSeed"/>.</summary>
    public static SeededRandom CreateRandom(int shapesSeed) => new(shapesSeed);

    /// <summary>One edge draw: 1 (tab) or 2 (blank), equally likely.</summary>
    public static int NextEdge(SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Next(1, 3);
    }

    /// <summary>
    /// Fills <paramref name="piecesData"/> (row-major, index = column + row × cols) with
    /// x = right code and y = bottom code of every cell.
    /// </summary>
    public static void Generate(int shapesSeed, int cols, int rows, Vector2Int[] piecesData)
    {
        ArgumentNullException.ThrowIfNull(piecesData);
        if (piecesData.Length < cols * rows)
            throw new ArgumentException($"{cols} x {rows} cells need {cols * rows} entries, not {piecesData.Length}.", nameof(piecesData));
        var random = CreateRandom(shapesSeed);
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
            {
                var bottom = y < rows - 1 ? NextEdge(random) : EdgeCode.FLAT;
                var right = x < cols - 1 ? NextEdge(random) : EdgeCode.FLAT;
                piecesData[x + y * cols] = new Vector2Int(right, bottom);
            }
    }
}
