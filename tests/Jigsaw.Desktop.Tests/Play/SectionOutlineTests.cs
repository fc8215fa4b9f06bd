using System.Text.Json;
using Jigsaw.Art;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;
using Jigsaw.Game;
using SkiaSharp;

namespace Jigsaw.Desktop.Tests.Play;

/// <summary>
/// The plate and its jigsaw edge in every section of sectioned puzzles: the plate covers the
/// section but its last row and column where the puzzle goes on, and the outline fills exactly
/// those cells (context cells included) with the next cells' tabs and blanks reaching beyond.
/// Each section is reached by resuming a game saved in it.
/// </summary>
public sealed class SectionOutlineTests : IDisposable
{
    private const float Tolerance = 0.6f;

    private readonly TempDirectory temp = new();

    private readonly string photo;

    // A landscape photo: its cells are wider than high, as the outline's sizes must follow.
    public SectionOutlineTests()
    {
        photo = temp.File("photo.png");
        using var bitmap = new SKBitmap(400, 300);
        using (var canvas = new SKCanvas(bitmap))
            canvas.Clear(SKColors.SteelBlue);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(photo, png.ToArray());
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    // Grid, sections per side, and the context cells a later section shows of the finished ones.
    [Theory]
    [InlineData(10, 2)]
    [InlineData(15, 2)]
    [InlineData(30, 3)]
    public void EverySectionIsCoveredByItsPlateAndOutline(int grid, int n)
    {
        var data = temp.File($"data{grid}");
        Run("frames 60\nquit\n", data, grid);
        var level = PlayEntry.LevelId(photo);
        for (var sy = 0; sy < n; sy++)
        {
            for (var sx = 0; sx < n; sx++)
            {
                ResumeAt(data, level, sx, sy);
                using var doc = JsonDocument.Parse(Run("frames 20\ndump -\nquit\n", data, grid));
                var game = doc.RootElement.GetProperty("game");
                Assert.Equal((sx, sy), (game.GetProperty("sectionX").GetInt32(), game.GetProperty("sectionY").GetInt32()));
                AssertOutline(game, grid, n, sx, sy);
            }
        }
    }

    private static void AssertOutline(JsonElement game, int grid, int n, int sx, int sy)
    {
        var where = $"{grid} x {grid}, section ({sx}, {sy})";
        int w = SectionCells(grid, n, sx), h = SectionCells(grid, n, sy);
        var section = Rect(game.GetProperty("section"));
        float cx = section.W / w, cy = section.H / h;
        bool left = sx > 0, right = sx < n - 1, above = sy > 0, below = sy < n - 1;
        int contextX = left ? 2 : 0, contextY = above ? 2 : 0;

        var plate = Rect(game.GetProperty("plate"));
        var expectedPlate = Box.MinMax(section.X - (left ? cx : 0f), section.Y - (above ? cy : 0f),
            section.XMax - (right ? cx : 0f), section.YMax - (below ? cy : 0f));
        AssertNear(expectedPlate, plate, where + ", plate");

        var images = game.GetProperty("outline").EnumerateArray()
            .Select(o => (Side: o.GetProperty("side").GetString()!, Tab: o.GetProperty("tab").GetBoolean(), Rect: Rect(o.GetProperty("rect"))))
            .ToList();
        var bottom = images.Where(i => i.Side == "bottom").OrderBy(i => i.Rect.X).ToList();
        var side = images.Where(i => i.Side == "right").OrderBy(i => i.Rect.Y).ToList();
        var corner = images.Where(i => i.Side == "corner").ToList();
        Assert.True((below ? w + contextX - (right ? 1 : 0) : 0) == bottom.Count, $"{where}: {bottom.Count} bottom images");
        Assert.True((right ? h + contextY - (below ? 1 : 0) : 0) == side.Count, $"{where}: {side.Count} right images");
        Assert.True((right && below ? 1 : 0) == corner.Count, $"{where}: {corner.Count} corners");

        // Each lines one cell of the last row or column, from the plate's edge outwards, and
        // reaches past the section as far as the next cell's tab or blank does.
        for (var k = 0; k < bottom.Count; k++)
        {
            var (_, tab, r) = bottom[k];
            var reach = cy * (1f + Margin(tab));
            AssertNear(new Box(section.X + cx * (k - contextX), section.YMax - cy, cx, reach), r, $"{where}, bottom image {k}");
        }
        for (var k = 0; k < side.Count; k++)
        {
            var (_, tab, r) = side[k];
            var reach = cx * (1f + Margin(tab));
            AssertNear(new Box(section.XMax - cx, section.Y + cy * (k - contextY), reach, cy), r, $"{where}, right image {k}");
        }
        if (corner.Count == 1)
        {
            var r = corner[0].Rect;
            Assert.True(Near(section.XMax - cx, r.X) && Near(section.YMax - cy, r.Y), $"{where}: corner at {r}");
            Assert.True(r.W > cx * (1f + Margin(false)) - Tolerance && r.H > cy * (1f + Margin(false)) - Tolerance, $"{where}: corner of {r}");
        }
    }

    /// <summary>Cells of section <paramref name="i"/> along an axis: an equal share, the last one with the remainder.</summary>
    private static int SectionCells(int grid, int n, int i) => grid / n + (i == n - 1 ? grid % n : 0);

    private static float Margin(bool tab) => (float)(tab ? PieceShape.TabMargin : PieceShape.BlankMargin) / PieceShape.CellSize;

    /// <summary>Moves the saved game on to section (<paramref name="sx"/>, <paramref name="sy"/>), through the game's own save files.</summary>
    private void ResumeAt(string dataDirectory, int level, int sx, int sy)
    {
        // A game of its own over the run's data directory: nothing of the run outlives it.
        using var game = new GameContext().Enter();
        var data = DataManager.Setup(new PreferenceStore(), new AppPaths(dataDirectory, temp.Path));
        Assert.True(data.LoadCurrentLevel(PlayEntry.CHAPTER, 0, level, out var saved) && saved is not null);
        saved.currentSectionsCols = sx;
        saved.currentSectionsRows = sy;
        // The section starts with all its own pieces in the tray, as the game saves it.
        var section = GUIPuzzleGeneratorRuntime.SplitSections(saved.cols, saved.rows,
            new Vector2Int(saved.sectionsCols, saved.sectionsRows))[sy][sx];
        var edges = new Vector2Int[saved.cols * saved.rows];
        EdgeCodeGenerator.Generate(saved.randomSeed, saved.cols, saved.rows, edges);
        saved.groupsData = [];
        saved.listPieces = [.. Enumerable.Range(0, section.Width * section.Height).Select(id =>
        {
            var code = edges[section.X + id % section.Width + (section.Y + id / section.Width) * saved.cols];
            return new PieceData(id, code.Y, code.X, inList: true, System.Numerics.Vector2.Zero, 0, inPlace: false);
        })];
        data.SaveCurrentLevel(saved);
    }

    private string Run(string script, string data, int grid)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var app = new DesktopApp
        {
            CreateHost = _ => new HeadlessAppHost(1080, 2048),
            Scene = new PlayScene(new PlaceholderScene()),
            StartPictureServer = static (_, _) => null,
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader(script),
        };
        var code = app.Run(["--play", photo, "--grid", $"{grid}", "--automation", "-", "--data-dir", data, "--server", "http://127.0.0.1:9/"]);
        Assert.True(code == 0, stderr.ToString());
        return stdout.ToString();
    }

    private static Box Rect(JsonElement r) =>
        new(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("w").GetSingle(), r.GetProperty("h").GetSingle());

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;

    private static void AssertNear(Box expected, Box actual, string what) =>
        Assert.True(Near(expected.X, actual.X) && Near(expected.Y, actual.Y) && Near(expected.W, actual.W) && Near(expected.H, actual.H),
            $"{what}: expected {expected}, drawn {actual}");

    /// <summary>A rectangle in canvas units from the top-left, y down.</summary>
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        public float XMax => X + W;

        public float YMax => Y + H;

        public static Box MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);
    }
}
