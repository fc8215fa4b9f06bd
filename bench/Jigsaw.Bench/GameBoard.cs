using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Bench;

/// <summary>
/// The real game screen on a headless 1080 × 2048 host with a 25 × 25 puzzle played as one
/// section, every piece taken out of the tray onto the board, and the data layer in a
/// temporary directory.
/// </summary>
internal sealed class GameBoard : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("piecewise-bench").FullName;
    private readonly SqliteProgressDatabase database;

    public GameBoard(int grid)
    {
        var paths = new AppPaths(directory, directory);
        DataManager.Setup(new PreferenceStore(Path.Combine(directory, "preferences.json")), paths);
        Host = new HeadlessHost(1080, 2048);
        database = SqliteProgressDatabase.Open(paths, Host.World.MainThread);
        DbHandler.Install(new DbHandler(database));
        var canvas = Host.CreateCanvas();
        Screen = GameScreen.Build(canvas, new BenchShapeAtlas());
        Host.Step();
        var c = Screen.Controller;
        var g = Screen.Generator;
        c.autoSaveInterval = float.PositiveInfinity;
        c.levelModel = new LevelStoreModel(0, 0, 0, 1, 1) { size = (grid, grid) };
        g.SetTexture(new Texture2D(1024, 1024), grid, grid);
        g.shapesSeed = 3;
        g.SectionPlaySource = static () => false;
        c.SetScreen();
        g.CreatePuzzle(null);
        g.GeneratePuzzle(null, false);
        Host.Step(3);
        foreach (var piece in c.pieces!)
            Lay(piece, c.GetPieceStartLocalPos(piece.Index) + new Vector3(0f, -30f, 0f));
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public GameScreen Screen { get; }

    public MainPuzzleController Controller => Screen.Controller;

    /// <summary>Joins the pieces of the top-left <paramref name="side"/> × <paramref name="side"/> block into one group.</summary>
    public MainGamePieceGroup JoinBlock(int side, int grid)
    {
        var c = Controller;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                if (x + y > 0)
                    c.CheckObjectsCreateGroup(x + y * grid);
        Host.Advance(0.5f);
        return c.pieces![0].parentGroupData!;
    }

    private void Lay(MainPuzzlePiece piece, Vector3 boardLocal)
    {
        piece.SetParent(Controller.puzzleArea!);
        piece.ResetScale();
        piece.InList = false;
        piece.LocalPosition = boardLocal;
    }

    public void Dispose()
    {
        database.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(directory, recursive: true);
    }
}
