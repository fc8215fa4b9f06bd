/*
 * Runs the whole generator on GeneratorFixture and inspects the piece objects it builds: their
 * codes and masks, sizes, texture rectangles, shadows and pooling. Most tests call Generate, which
 * sets the seed, lays out the board, creates the puzzle and generates its section; those about
 * layout or sections make these calls themselves. RecordingController keeps the generator's calls,
 * so their order can be checked without gameplay. It does not clear pieces, so tests that generate
 * again first return them with ReturnAll.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

public class PieceObjectTests
{
    private static IEnumerable<PuzzleElementData> All(GUIPuzzleGeneratorRuntime g) => g.puzzleElementData.SelectMany(r => r);

    [Fact]
    public void ASectionInTheSecondSectionColumnAlsoMakesTheTwoColumnsToItsLeft()
    {
        var f = new GeneratorFixture(10, 10, sectionPlay: true);
        f.Generator.GetPuzzleSize(f.PreferredSize, f.PreferredSize);
        f.Generator.CreatePuzzle(null);
        // Set after CreatePuzzle and before GeneratePuzzle, which builds the section that is
        // current at that moment.
        f.Generator.currentSection = new Vector2Int(1, 0);
        f.Generator.GeneratePuzzle(null, false);
        var g = f.Generator;

        // The start is relative to the section: its own columns begin at 5, so -2 reaches back to
        // column 3, and 7 columns run on to 9. The names below carry those puzzle coordinates,
        // while the array counts from 0.
        Assert.Equal(new Vector2Int(-2, 0), g.sectionStart);
        Assert.Equal(new Vector2Int(7, 5), g.sectionLength);
        Assert.Equal(5, g.puzzleElementData.Length);
        Assert.All(g.puzzleElementData, row => Assert.Equal(7, row.Length));
        Assert.Equal("container_3x0", g.puzzleElementData[0][0].Name);
        Assert.Equal("container_9x4", g.puzzleElementData[4][6].Name);
        Assert.All(All(g), e => Assert.Equal(-1, e.id));
        // 5 rows of 7 pieces, taken from the pool and nothing beyond them.
        Assert.Equal(35, f.Pieces.Spawned);
    }

    [Fact]
    public void PiecesCarryTheirCellsCodesMarginsAndMask()
    {
        var g = new GeneratorFixture(5, 4).Generate(11);
        var mapping = new RotationPiecesMapping();
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 5; x++)
            {
                var e = g.puzzleElementData[y][x];
                // Bottom and right come straight from piecesData as Y and X; top and left come
                // from the neighbours. The tuple follows the order of ShapeCode's digits.
                Assert.Equal((g.GetTop(x, y), g.GetLeft(x, y), g.piecesData[x + y * 5].Y, g.piecesData[x + y * 5].X), (e.top, e.left, e.bottom, e.right));
                Assert.Equal(PuzzleElementRuntime.GetPixelOffset(e.top, e.left, e.bottom, e.right), e.pixelOffset);
                // The entry's X picks the mask sprite and its Y the clockwise angle, so the sprite
                // alone does not fix the shape.
                var entry = mapping.piecesRotations[e.ShapeCode];
                Assert.Same(g.puzzleTexturesRotation[entry.X], e.rawImage!.Sprite);
                Assert.Equal(entry.Y, e.rawImage.RotationAngles);
                Assert.Same(g.material, e.rawImage.Material);
            }
    }

    /// <summary>
    /// The side that counts is the section's: 16 columns play as sections of 8, giving 8/6, while
    /// 12 and 10 play as 6 and 5 and stay at 1.
    /// </summary>
    [Theory]
    [InlineData(16, 8f / 6f)]
    [InlineData(12, 1f)]
    [InlineData(10, 1f)]
    public void PieceScaleGrowsPastSixCellsASide(int cols, float expected)
    {
        var f = new GeneratorFixture(cols, cols, sectionPlay: true);
        var g = f.Generate();
        Assert.Equal(expected, g.pieceScale, 5);
        var e = g.puzzleElementData[1][1];
        // The transform shrinks by the factor the image rectangle grows by, so the two cancel and
        // the piece keeps its size on the board.
        Assert.Equal(new Vector3(1 / expected, 1 / expected, 1), e.Transform.LocalScale);
        var size = PuzzleElementRuntime.GetImageExtent(e.pixelOffset) * g.elementSizeRatio * g.objectScale * expected;
        AssertClose(size, e.rawImage!.Transform.Rect.Size);
    }

    [Fact]
    public void CellSizeAndScalesFollowThePictureAndTheSection()
    {
        var f = new GeneratorFixture(4, 3, pictureWidth: 1200, pictureHeight: 900);
        var size = f.Generator.GetPuzzleSize(new Vector2(1000, 750), Vector2.Zero);
        var g = f.Generator;
        // The cell keeps the picture's 4:3 proportions: 250 wide and 250 × 900 / 1200 = 187.5
        // high. Four columns and three rows of it make the 1000 × 562.5 that is returned.
        AssertClose(new Vector2(250, 187.5f), g.spriteBaseSize);
        AssertClose(new Vector2(1000, 562.5f), size);
        Assert.Equal(562.5f / 900f, g.objectScale, 5);
        g.GeneratePuzzle(null, true);
        // A picture cell is 1200 / 4 = 300 pixels wide and 900 / 3 = 300 high, measured against
        // the 256-unit cell of the shapes.
        AssertClose(new Vector2(300f / 256f, 300f / 256f), g.elementSizeRatio);
    }

    [Fact]
    public void TextureRectanglesStartAtThePicturesEdgesAndNeverLeaveIt()
    {
        var g = new GeneratorFixture(4, 3, pictureWidth: 1200, pictureHeight: 900).Generate(3);
        var topLeft = g.puzzleElementData[0][0].rawImage!.TexRect;
        Assert.Equal(0f, topLeft.X, 5);
        // Texture coordinates run upwards, so the picture's top edge is at 1 and the first row
        // touches it with YMax.
        Assert.Equal(1f, topLeft.YMax, 5);
        var bottomRight = g.puzzleElementData[2][3].rawImage!.TexRect;
        Assert.Equal(1f, bottomRight.XMax, 5);
        Assert.Equal(0f, bottomRight.Y, 5);
        foreach (var e in All(g))
        {
            var r = e.rawImage!.TexRect;
            Assert.True(r.X >= -1e-5f && r.Y >= -1e-5f && r.XMax <= 1 + 1e-5f && r.YMax <= 1 + 1e-5f, $"{e.Name}: {r}");
        }
        // An inner piece's rectangle is its cell widened by its margins, in picture pixels.
        var inner = g.puzzleElementData[1][1];
        var q = g.elementSizeRatio;
        var o = inner.pixelOffset;
        // The margins rectangle holds left, top, right and bottom in X, Y, Width and Height. Cell
        // (1, 1) starts 300 pixels from the left and ends 600 from the top, hence 900 - 600 for
        // its lower edge, and each margin is scaled from shape units to pixels by q.
        var expected = new Rect((300 - o.X * q.X) / 1200, (900 - 600 - o.Height * q.Y) / 900, (o.X + 256 + o.Width) * q.X / 1200, (o.Y + 256 + o.Height) * q.Y / 900);
        AssertClose(expected.Position, inner.rawImage!.TexRect.Position);
        AssertClose(expected.Size, inner.rawImage.TexRect.Size);
    }

    [Fact]
    public void AtTheirSolvedPositionsTheCellsTileThePictureCentredOnTheBoard()
    {
        var f = new GeneratorFixture(6, 6, pictureWidth: 900, pictureHeight: 600);
        var g = f.Generate(8);
        var c = g.spriteBaseSize;
        for (var y = 0; y < 6; y++)
            for (var x = 0; x < 6; x++)
            {
                var e = g.puzzleElementData[y][x];
                // Generating does not leave the pieces solved for this check, so each is moved to
                // its solved position first.
                e.Transform.LocalPosition = new Vector3(g.GetPieceStartLocalPos(x, y), 0);
                // The cell's top-left corner, in the image's own space, mapped to the board.
                var r = e.rawImage!.Transform.Rect;
                // The pivot is a fraction of the image rectangle and marks the cell's corner;
                // margins differ from piece to piece, so image corners would not line up in a
                // grid.
                var cellCorner = new Vector2(r.XMin + e.pivot.X * r.Width, r.YMin + e.pivot.Y * r.Height);
                var world = e.rawImage.Transform.TransformPoint(cellCorner);
                var onBoard = g.Transform.InverseTransformPoint(world);
                // Half of the six columns and rows is 3, so cell (0, 0) has its corner at (-3, 3)
                // cells from the board's centre and y falls with each row.
                AssertClose(new Vector2(c.X * x - c.X * 3, c.Y * 3 - c.Y * y), new Vector2(onBoard.X, onBoard.Y), 1e-2f);
            }
    }

    [Fact]
    public void EveryPieceHasItsMaskAsADropShadowBehindIt()
    {
        var g = new GeneratorFixture(5, 5).Generate(21);
        foreach (var e in All(g))
        {
            var shadow = e.shadowImage!;
            Assert.Same(shadow.Transform, e.Transform.GetChild(0));
            Assert.Same(e.rawImage!.Sprite, shadow.texture);
            Assert.Equal(g.shadowColor, shadow.color);
            Assert.Equal(e.rawImage.RotationAngles, shadow.AdditionalRotation);
            // The piece turns its mask by sampling, but the shadow turns its transform. Positive z
            // angles run anticlockwise, so 90° clockwise is 270 here.
            Assert.Equal((360 - shadow.AdditionalRotation) % 360, shadow.Transform.LocalAngleZ, 3);
            var size = e.rawImage.Transform.SizeDelta;
            // A quarter turn of the transform also turns its rectangle, so width and height are
            // swapped beforehand to cover the piece again.
            Assert.Equal(shadow.AdditionalRotation is 90 or 270 ? new Vector2(size.Y, size.X) : size, shadow.Transform.SizeDelta);
            var drop = e.Transform.Position - shadow.Transform.Position;
            var cellWidthOnScreen = g.spriteBaseSize.X * g.Transform.LossyScale.X;
            // Piece minus shadow is positive in y, so the shadow lies 4% of a cell's width below
            // the piece, with no shift sideways.
            AssertClose(new Vector2(0, 0.04f * cellWidthOnScreen), new Vector2(drop.X, drop.Y), 1e-3f);
        }
    }

    [Fact]
    public void GeneratingHandsThePiecesToTheControllerAndHidesTheGuide()
    {
        var f = new GeneratorFixture(4, 4);
        var preview = new SceneObject("Preview", f.Generator.Transform).AddComponent<RawImage>();
        f.Generator.previewImage = preview;
        f.Generator.CanRotate = true;
        f.Generate();
        // False says that no saved cut was passed, True that the pieces scatter with animation, as
        // Generate asks.
        Assert.Equal(new[] { "Prepare", "SpawnOutlinePieces", "DecomposePuzzle(False, True)" }, f.Controller.Calls);
        Assert.Same(f.Generator.puzzleElementData, f.Controller.Prepared);
        Assert.True(f.Controller.RandomizeRotation);
        Assert.True(f.Controller.Enabled);
        Assert.False(preview.SceneObject.ActiveSelf);
        Assert.Equal(new Color(1, 1, 1, 0.4f), preview.Color);
    }

    [Fact]
    public void ASecondGenerationReusesThePooledObjects()
    {
        var f = new GeneratorFixture(6, 6);
        var first = All(f.Generate(1)).Select(e => (e.SceneObject, e.shadowImage!.SceneObject)).ToList();
        // Without this return the second run would find the first 36 pieces and shadows still in
        // use.
        f.ReturnAll();
        var second = All(f.Generate(2)).Select(e => (e.SceneObject, e.shadowImage!.SceneObject)).ToList();

        Assert.Equal((36, 36), (f.Pieces.Total, f.Shadows.Total));
        // Compared as sets, because the pool may hand the same objects out in another order.
        Assert.Equal(first.Select(p => p.Item1).ToHashSet(), second.Select(p => p.Item1).ToHashSet());
        Assert.Equal(first.Select(p => p.Item2).ToHashSet(), second.Select(p => p.Item2).ToHashSet());
        // A reused shadow may have belonged to another piece, so its parent must be the one it is
        // now paired with.
        Assert.All(second, p => Assert.Same(p.Item1.Transform, p.Item2.Transform.Parent));
    }

    [Fact]
    public void ABoardOfSixHundredTwentyFivePiecesDrawsInOneBatch()
    {
        var f = new GeneratorFixture(25, 25);
        var g = f.Generate(5);
        for (var y = 0; y < 25; y++)
            for (var x = 0; x < 25; x++)
                g.puzzleElementData[y][x].Transform.LocalPosition = new Vector3(g.GetPieceStartLocalPos(x, y), 0);
        f.Host.Step();
        // Each cell has a piece quad and a shadow quad of 4 vertices, 5000 in all.
        Assert.Equal(625 * 2 * 4, f.Host.Device.LastVertexCount);
        Assert.Equal(1, f.Host.Device.LastBatchCount);
    }

    [Fact]
    public void ASavedCutGivesTheSizeSectionAndSeed()
    {
        // The grid starts at 0 × 0, so the values asserted below can only come from the saved cut.
        var f = new GeneratorFixture(0, 0);
        f.Generator.CreatePuzzle(new SavedCut(12, 12, 1, 1, 77));
        Assert.Equal((12, 12, 77), (f.Generator.cols, f.Generator.rows, f.Generator.shapesSeed));
        Assert.Equal(new Vector2Int(1, 1), f.Generator.currentSection);
        Assert.Equal(["SetLevelSize(12, 12)"], f.Controller.Calls);
    }

    [Fact]
    public void MovingOnGoesAlongTheSectionRowThenDownAndStaysAtTheLast()
    {
        var f = new GeneratorFixture(10, 10, sectionPlay: true);
        var logged = new List<int>();
        f.Generator.onNextSectionAction = (_, _, section) => logged.Add(section);
        f.Generate();
        var visited = new List<Vector2Int>();
        for (var i = 0; i < 4; i++)
        {
            // Generate leaves pieces spawned, and the recorded Clear does not return them.
            f.ReturnAll();
            f.Generator.MoveToNextSection();
            visited.Add(f.Generator.currentSection);
        }
        Assert.Equal([new(1, 0), new(0, 1), new(1, 1), new(1, 1)], visited);
        // Sections are numbered along the rows of a 2 × 2 layout: (0, 1) is 0 + 1 × 2 = 2. The
        // fourth move stays at 3 and is still reported.
        Assert.Equal([1, 2, 3, 3], logged);
        // The first three calls belong to Generate. The next five show the old section cleared
        // before the new one is prepared, this time without animation.
        Assert.Equal(["Clear(False)", "SetScreen", "Prepare", "SpawnOutlinePieces", "DecomposePuzzle(False, False)"], f.Controller.Calls.Skip(3).Take(5));
    }

    [Fact]
    public void OnlyAPictureMadeAtRunTimeIsDestroyed()
    {
        var f = new GeneratorFixture(4, 4);
        var runtime = f.Picture;
        var packaged = new Texture2D(8, 8);
        // Replacing the picture destroys the previous one at once, as that was made at run time;
        // the flag exempts the packaged texture from the same treatment.
        f.Generator.SetTexture(packaged, 4, 4, createdAtRunTime: false);
        Assert.True(runtime.IsDestroyed);
        Assert.Same(packaged, f.Generator.material!.GetTexture(PieceMaterial.LARGE_IMAGE_TEX));
        f.Generator.CheckClearTexture();
        Assert.False(packaged.IsDestroyed);
        Assert.Same(packaged, f.Generator.texture);
    }

    private sealed record SavedCut(int Cols, int Rows, int CurrentSectionsCols, int CurrentSectionsRows, int RandomSeed) : ISavedCut;

    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
