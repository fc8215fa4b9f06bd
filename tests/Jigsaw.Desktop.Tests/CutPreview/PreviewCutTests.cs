/*
 * Checks the cut behind the preview: edge shapes drawn from a seed, the mask and turn that produce
 * each shape, and the picture rectangle of each piece. A shape lists its edges as top, left,
 * bottom, right, with 0 for a flat border. Two touching edges add up to 3, so a 1 always faces a
 * 2.
 */
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop.Tests.CutPreview;

public class PreviewCutTests
{
    [Fact]
    public void ATwoByTwoCutSpendsFourDrawsBottomThenRightCellByCell()
    {
        var draws = new SeededRandom(5);
        // The names give column, then row. The order of these calls is the order under test: inner
        // edges only, bottom before right, along each row. A draw spent on a border edge would
        // shift the later values.
        int bottom00 = draws.Next(1, 3), right00 = draws.Next(1, 3), bottom10 = draws.Next(1, 3), right01 = draws.Next(1, 3);

        var pieces = PreviewCut.Create(2, 2, 5).Pieces;

        Assert.Equal(new PieceShape(0, 0, bottom00, right00), pieces[0].Shape);
        Assert.Equal(new PieceShape(0, 3 - right00, bottom10, 0), pieces[1].Shape);
        // Pieces are stored row by row, so index 2 is the first piece of the second row and its
        // top complements bottom00.
        Assert.Equal(new PieceShape(3 - bottom00, 0, 0, right01), pieces[2].Shape);
        Assert.Equal(new PieceShape(3 - bottom10, 3 - right01, 0, 0), pieces[3].Shape);
    }

    [Fact]
    public void NeighboursCarryComplementaryEdgesAndEachPieceItsMaskAndTurn()
    {
        var cut = PreviewCut.Create(7, 7, 99);
        foreach (var p in cut.Pieces)
        {
            // Turning the mask's canonical shape by the piece's angle must give back the drawn
            // shape; otherwise the mask would not fit its neighbours.
            Assert.Equal(p.Shape, ShapeMasks.CanonicalShape(p.MaskIndex).Turned(p.Angle));
            if (p.Column + 1 < cut.Columns)
                Assert.Equal(3 - p.Shape.Right, cut.Pieces[p.Row * cut.Columns + p.Column + 1].Shape.Left);
            if (p.Row + 1 < cut.Rows)
                Assert.Equal(3 - p.Shape.Bottom, cut.Pieces[(p.Row + 1) * cut.Columns + p.Column].Shape.Top);
        }
        // A cut that ignored its seed would pass the checks above, so another seed must give other
        // shapes.
        Assert.NotEqual(cut.Pieces.Select(p => p.Shape), PreviewCut.Create(7, 7, 100).Pieces.Select(p => p.Shape));
    }

    [Fact]
    public void PictureRectanglesAreTheCellsWidenedByTheMarginsAndStartAtTheBorder()
    {
        // Top-left corner "0011": no margin left or top, so it starts at the picture's left edge.
        var corner = PreviewCut.TexRect(PieceShape.Parse("0011"), 0, 0, 4, 4);
        Assert.Equal(0f, corner.X);
        Assert.Equal(1f, corner.YMax, 6);
        // In 1024ths a cell of a 4 x 4 cut is 256 wide, and the right edge of kind 1 adds 74: 330.
        Assert.Equal(330f / 1024, corner.Width, 6);
        // Bottom-right corner "1100": ends at the right and bottom edges.
        var last = PreviewCut.TexRect(PieceShape.Parse("1100"), 3, 3, 4, 4);
        Assert.Equal(1f, last.XMax, 6);
        Assert.Equal(0f, last.Y, 6);
        var inner = PreviewCut.TexRect(PieceShape.Parse("2121"), 1, 1, 4, 4);
        // Edge kind 1 at left and right adds 74 each, 256 + 148 = 404; kind 2 at top and bottom
        // adds 26 each, 256 + 52 = 308. Y counts from the bottom, so the second row starts at 1024
        // - 512 - 26.
        Assert.Equal(new Rect((256f - 74) / 1024, (1024f - 512 - 26) / 1024, 404f / 1024, 308f / 1024), inner);
    }
}
