using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class GUIPuzzleGeneratorRuntime
{
    /// <summary>Draws the edge codes of every cell from <see cref="shapesSeed"/> (see <see cref="EdgeCodeGenerator"/>).</summary>
    public void GeneratePuzzleData()
    {
        if (piecesData.Length != cols * rows)
            piecesData = new Vector2Int[cols * rows];
        EdgeCodeGenerator.Generate(shapesSeed, cols, rows, piecesData);
    }

    /// <summary>The left edge code of cell (x, y): flat in column 0, else the complement of the left neighbour's right code.</summary>
    public int GetLeft(int x, int y) => x == 0 ? EdgeCode.FLAT : EdgeCode.Complement(piecesData[x - 1 + y * cols].X);

    /// <summary>The top edge code of cell (x, y): flat in row 0, else the complement of the bottom code of the cell above.</summary>
    public int GetTop(int x, int y) => y == 0 ? EdgeCode.FLAT : EdgeCode.Complement(piecesData[x + (y - 1) * cols].Y);

    /// <summary>
    /// The section grid. Puzzles under 9 columns are never split. A new puzzle follows the
    /// section-play preference; a resumed one keeps the sectioning it was saved with. A split
    /// puzzle has 3 sections per axis from 21 columns, else 2; the last section column and row
    /// take the remainders. Also allows board scrolling exactly for an unsplit puzzle of more
    /// than 8 columns. Only <paramref name="savedSections"/> matters; the sizes play no part.
    /// </summary>
    public RectInt[][] CreateSections(Vector2Int savedSections, Vector2 preferredSize, Vector2 preferredSizeSections)
    {
        var n = 1;
        if (cols >= MIN_SPLIT_COLS && (savedSections.X > 1 || HasSectionPlay || savedSections.Y >= 2))
            n = SectionsPerAxis(cols);
        puzzle?.SetBoardScrollEnabled(n == 1 && cols > MIN_SPLIT_COLS - 1);
        if (n == 1)
            return [[new RectInt(0, 0, cols, rows)]];
        return SplitSections(cols, rows, savedSections == Vector2Int.Zero ? new Vector2Int(n, n) : savedSections);
    }

    /// <summary>The fewest columns a puzzle needs to be split into sections.</summary>
    public const int MIN_SPLIT_COLS = 9;

    /// <summary>Sections per axis of a split puzzle: 3 from 21 columns, else 2.</summary>
    public static int SectionsPerAxis(int cols) => cols >= 21 ? 3 : 2;

    /// <summary>
    /// Cuts a <paramref name="cols"/> × <paramref name="rows"/> puzzle into
    /// <paramref name="grid"/> sections (columns, rows), by section row then column; the last
    /// section column and row take the remainders.
    /// </summary>
    public static RectInt[][] SplitSections(int cols, int rows, Vector2Int grid)
    {
        var w = cols / grid.X;
        var h = rows / grid.Y;
        var result = new RectInt[grid.Y][];
        for (var i = 0; i < grid.Y; i++)
        {
            result[i] = new RectInt[grid.X];
            var height = i == grid.Y - 1 ? h + rows % grid.Y : h;
            for (var j = 0; j < grid.X; j++)
            {
                var width = j == grid.X - 1 ? w + cols % grid.X : w;
                result[i][j] = new RectInt(j * w, i * h, width, height);
            }
        }
        return result;
    }

    /// <summary>
    /// Computes the section grid when there is none, the cell size (the longer side of the
    /// section in play fills <paramref name="preferredSize"/>) and <see cref="objectScale"/>;
    /// returns the whole picture's size in UI units. <paramref name="preferredSizeSections"/>
    /// plays no part.
    /// </summary>
    public Vector2 GetPuzzleSize(Vector2 preferredSize, Vector2 preferredSizeSections)
    {
        var picture = texture ?? throw new InvalidOperationException("SetTexture comes before GetPuzzleSize.");
        sections ??= CreateSections(savedSections, preferredSize, preferredSizeSections);
        var r = CurrentSectionRect;
        spriteBaseSize = preferredSize / Math.Max(r.Width, r.Height);
        var size = spriteBaseSize * new Vector2(cols, rows);
        objectScale = MathF.Min(size.X / picture.Width, size.Y / picture.Height);
        return size;
    }
}
