/*
 * Builds generated puzzle boards on a headless host and checks how they draw and where their
 * pieces lie. GeneratedCut.Build places the pieces on a canvas, and its last argument chooses
 * between the assembled board and one with the pieces moved apart.
 */
using System.Numerics;
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop.Tests.CutPreview;

public class CutPreviewSceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGeneratorsWholeBoardOfPiecesAndShadowsDrawsInOneBatch(bool spread)
    {
        var host = new HeadlessHost(576, 1024);
        var canvas = host.CreateCanvas();
        var generator = GeneratedCut.Build(canvas, new ShapeMaskAtlas(1f), Texture2D.Solid(64, 64, Color32.White), 25, 3, new Vector2(1000, 1000), spread);
        // Drawing happens in a step, so the batch count can be read only after it.
        host.Step();

        Assert.Equal(625, canvas.SceneObject.GetComponentsInChildren<CustomPieceImage>().Count);
        Assert.Equal(625, canvas.SceneObject.Find("ShadowLayer")!.Transform.ChildCount);
        // 625 pieces and 625 shadows must share one batch. A second texture or material between
        // them would split it and raise this count.
        Assert.Equal(1, host.Device.LastBatchCount);
        _ = generator;
    }

    [Fact]
    public void AssembledPiecesSitAtTheirSolvedPlacesAndSpreadOnesMoveApart()
    {
        var host = new HeadlessHost(576, 1024);
        var assembled = GeneratedCut.Build(host.CreateCanvas(), new ShapeMaskAtlas(1f), Texture2D.Solid(64, 64, Color32.White), 4, 9, new Vector2(800, 800), false);
        // Both boards get the same arguments except for the last flag, so piece (x, y) can be
        // compared between them.
        var spread = GeneratedCut.Build(host.CreateCanvas(), new ShapeMaskAtlas(1f), Texture2D.Solid(64, 64, Color32.White), 4, 9, new Vector2(800, 800), true);
        var a = assembled.puzzleElementData;
        var s = spread.puzzleElementData;
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
            {
                // The position method takes x first, while the piece table is indexed by row and
                // then column.
                var solved = assembled.GetPieceStartLocalPos(x, y);
                Assert.Equal(solved, new Vector2(a[y][x].Transform.LocalPosition.X, a[y][x].Transform.LocalPosition.Y));
                var moved = new Vector2(s[y][x].Transform.LocalPosition.X, s[y][x].Transform.LocalPosition.Y);
                // Spreading scales the distance from the board's centre by 1 + SpreadFactor.
                // Lengths are compared to two decimals because the scaled floats need not match
                // exactly.
                Assert.Equal(solved.Length() * (1 + GeneratedCut.SpreadFactor), moved.Length(), 2);
            }
    }
}
