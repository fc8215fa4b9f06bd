using System.Numerics;
using Jigsaw.Game;

namespace Jigsaw.Art.Tests;

/// <summary>
/// The cut is seamless: with every piece in its solved place, each point of the picture lies in
/// exactly one piece's mask, and where two masks meet their opacities add up to one. Worked on
/// the CPU from the atlas pixels, placing each piece by its margins and turning its mask by its
/// angle as the piece shader does.
/// </summary>
public class CutCoverageTests(AtlasFixture fixture) : IClassFixture<AtlasFixture>
{
    private const int SamplesPerSide = 110;

    private readonly ShapeMaskAtlas atlas = fixture.Atlas;

    [Theory]
    [InlineData(4, 11)]
    [InlineData(10, 2024)]
    public void EveryPointOfThePictureIsCoveredByExactlyOnePiece(int grid, int seed)
    {
        var shapes = Cut(grid, seed);
        var jitter = new SeededRandom(seed);
        var picture = grid * PieceShape.CellSize;
        // Half a mask pixel either side of an outline is its antialiasing band.
        var band = 0.5f / atlas.PixelsPerUnit;
        int checkedPoints = 0, inBand = 0;
        for (var i = 0; i < SamplesPerSide; i++)
            for (var j = 0; j < SamplesPerSide; j++)
            {
                var p = new Vector2((i + jitter.NextFloat()) / SamplesPerSide, (j + jitter.NextFloat()) / SamplesPerSide) * picture;
                var covering = 0;
                var sum = 0f;
                var nearOutline = false;
                foreach (var (col, row) in Around(p, grid))
                {
                    var shape = shapes[col, row];
                    var opacity = Opacity(shape, col, row, p);
                    sum += opacity;
                    if (opacity >= 0.5f)
                        covering++;
                    // Near an outline when a step of the band across it changes the verdict.
                    nearOutline |= (Opacity(shape, col, row, p + new Vector2(band, 0)) >= 0.5f) != (opacity >= 0.5f)
                        || (Opacity(shape, col, row, p - new Vector2(band, 0)) >= 0.5f) != (opacity >= 0.5f)
                        || (Opacity(shape, col, row, p + new Vector2(0, band)) >= 0.5f) != (opacity >= 0.5f)
                        || (Opacity(shape, col, row, p - new Vector2(0, band)) >= 0.5f) != (opacity >= 0.5f);
                }
                // Each mask's curves are flattened on their own, so two edges may disagree by a
                // small part of one pixel's coverage; a gap or an overlap would be a whole one.
                Assert.True(MathF.Abs(sum - 1f) < 0.2f, $"opacities at {p} add up to {sum}");
                if (nearOutline)
                {
                    inBand++;
                    continue;
                }
                checkedPoints++;
                Assert.True(covering == 1, $"{covering} pieces cover {p} on the {grid} x {grid} cut");
            }
        Assert.True(checkedPoints >= 10_000, $"only {checkedPoints} points were away from outlines ({inBand} near one)");
    }

    /// <summary>Edge codes drawn as the generator draws them: per cell, bottom then right.</summary>
    internal static PieceShape[,] Cut(int grid, int seed)
    {
        var random = new SeededRandom(seed);
        var bottom = new int[grid, grid];
        var right = new int[grid, grid];
        for (var row = 0; row < grid; row++)
            for (var col = 0; col < grid; col++)
            {
                bottom[col, row] = row < grid - 1 ? random.Next(1, 3) : 0;
                right[col, row] = col < grid - 1 ? random.Next(1, 3) : 0;
            }
        var shapes = new PieceShape[grid, grid];
        for (var row = 0; row < grid; row++)
            for (var col = 0; col < grid; col++)
                shapes[col, row] = new PieceShape(
                    row == 0 ? 0 : 3 - bottom[col, row - 1],
                    col == 0 ? 0 : 3 - right[col - 1, row],
                    bottom[col, row],
                    right[col, row]);
        return shapes;
    }

    /// <summary>
    /// The opacity a piece in its solved place shows at a picture point (base units, y down):
    /// the point in the piece image, turned back into its mask.
    /// </summary>
    private float Opacity(PieceShape shape, int col, int row, Vector2 picturePoint)
    {
        var local = picturePoint - new Vector2(col * PieceShape.CellSize - shape.LeftMargin, row * PieceShape.CellSize - shape.TopMargin);
        if (local.X < 0 || local.Y < 0 || local.X > shape.ExtentWidth || local.Y > shape.ExtentHeight)
            return 0f;
        Assert.True(ShapeMasks.TryFind(shape, out var mask, out var angle), $"no mask for {shape}");
        var canonical = ShapeMasks.CanonicalShape(mask);
        float w = canonical.ExtentWidth, h = canonical.ExtentHeight;
        // The piece image is the mask turned clockwise on screen (y down).
        var m = angle switch
        {
            90 => new Vector2(local.Y, h - local.X),
            180 => new Vector2(w - local.X, h - local.Y),
            270 => new Vector2(w - local.Y, local.X),
            _ => local,
        };
        return atlas.MaskOpacity(mask, m);
    }

    /// <summary>The cell holding the point and its neighbours: the only pieces that can reach it.</summary>
    private static IEnumerable<(int Col, int Row)> Around(Vector2 p, int grid)
    {
        var c = (int)(p.X / PieceShape.CellSize);
        var r = (int)(p.Y / PieceShape.CellSize);
        for (var dr = -1; dr <= 1; dr++)
            for (var dc = -1; dc <= 1; dc++)
                if (c + dc >= 0 && c + dc < grid && r + dr >= 0 && r + dr < grid)
                    yield return (c + dc, r + dr);
    }
}
