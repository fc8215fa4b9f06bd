using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>One piece of a preview cut: its cell, shape, mask and the rectangle of the picture it shows.</summary>
internal readonly record struct PreviewPiece(int Column, int Row, PieceShape Shape, int MaskIndex, int Angle, Rect TexRect);

/// <summary>
/// A small stand-in for the puzzle generator, enough to look at the artwork: edge codes drawn
/// from the shapes seed in the generator's order (per cell, row by row: the bottom edge, then
/// the right edge, no draw on the last row or column), each piece's mask and clockwise angle,
/// and its rectangle of the picture widened by its margins. Everything the scene needs from a
/// cut comes through <see cref="Pieces"/>, so the real generator can take its place.
/// </summary>
internal sealed class PreviewCut
{
    private PreviewCut(int columns, int rows, PreviewPiece[] pieces)
    {
        Columns = columns;
        Rows = rows;
        Pieces = pieces;
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The pieces row by row from the top-left.</summary>
    public IReadOnlyList<PreviewPiece> Pieces { get; }

    public static PreviewCut Create(int columns, int rows, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 2);
        var random = new SeededRandom(seed);
        var right = new int[columns * rows];
        var bottom = new int[columns * rows];
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
            {
                var i = x + y * columns;
                bottom[i] = y < rows - 1 ? random.Next(1, 3) : 0;
                right[i] = x < columns - 1 ? random.Next(1, 3) : 0;
            }

        var pieces = new PreviewPiece[columns * rows];
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
            {
                var i = x + y * columns;
                var shape = new PieceShape(
                    y == 0 ? 0 : 3 - bottom[i - columns],
                    x == 0 ? 0 : 3 - right[i - 1],
                    bottom[i],
                    right[i]);
                if (!ShapeMasks.TryFind(shape, out var mask, out var angle))
                    throw new InvalidOperationException($"No mask has the shape {shape}.");
                pieces[i] = new PreviewPiece(x, y, shape, mask, angle, TexRect(shape, x, y, columns, rows));
            }
        return new PreviewCut(columns, rows, pieces);
    }

    /// <summary>The cell's part of the picture widened by the margins, (0, 0) at the picture's bottom-left.</summary>
    public static Rect TexRect(PieceShape shape, int column, int row, int columns, int rows)
    {
        const float n = PieceShape.CellSize;
        return new Rect(
            (column * n - shape.LeftMargin) / (columns * n),
            (rows * n - (row + 1) * n - shape.BottomMargin) / (rows * n),
            shape.ExtentWidth / (columns * n),
            shape.ExtentHeight / (rows * n));
    }
}
