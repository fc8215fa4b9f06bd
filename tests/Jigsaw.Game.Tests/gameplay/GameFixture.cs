using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.data;
using Jigsaw.Game.Tests.generation;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>
/// The real game screen on a headless 1080 × 2048 host (canvas scale 1), with a data
/// directory of its own, a recording progress database (or the one given) and a square test
/// picture; the app's toast and storage retries run in the same world.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    public const int CHAPTER = 0;
    public const int LEVEL = 9;

    /// <param name="audio">Where the game's sounds go; none is the silent device.</param>
    public GameFixture(IAudioDevice? audio = null, Func<string, IProgressDatabase>? openDatabase = null)
    {
        Directory = Path.Combine(Path.GetTempPath(), "jigsaw-gameplay-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        DataManager.Setup(new PreferenceStore(Path.Combine(Directory, "preferences.json")), new AppPaths(Directory, Directory));
        DbHandler.Install(new DbHandler(openDatabase?.Invoke(Directory) ?? Database, DataManager.Instance.Storage));
        Host = new HeadlessHost(1080, 2048, audio: audio);
        Toast = Toast.Create(Host.World);
        ZelvoUtils.ToastView = Toast;
        new SceneObject(Host.World, "Storage").AddComponent<StorageRetry>();
        Canvas = Host.CreateCanvas();
        Screen = GameScreen.Build(Canvas, new FakeShapeMaskAtlas());
        Controller.random = new Random(5);
        Host.Step();
    }

    public string Directory { get; }

    public FakeProgressDatabase Database { get; } = new();

    public HeadlessHost Host { get; }

    public Toast Toast { get; }

    public RectTransform Canvas { get; }

    public GameScreen Screen { get; }

    public MainPuzzleController Controller => Screen.Controller;

    public GUIPuzzleGeneratorRuntime Generator => Screen.Generator;

    public LevelStoreModel Level { get; } = new(1, CHAPTER, 0, LEVEL, 1);

    public MainPuzzlePiece[] Pieces => Controller.pieces!;

    public RectTransform TrayContent => Screen.Tray.contentTrans!;

    public static string SavePath => ZelvoUtils.GetSaveFileName(CHAPTER, 0, LEVEL);

    /// <summary>Starts a game as the game menu does, then runs frames until the pieces are scattered.</summary>
    public void Start(int cols, int rows, bool rotate = false, bool sections = false, LevelData? saved = null, bool animated = false, bool wait = true)
    {
        var c = Controller;
        var g = Generator;
        c.Clear(true);
        c.levelModel = Level;
        Level.size = (cols, rows);
        g.SetTexture(new Texture2D(1024, 1024) { Name = "picture" }, cols, rows);
        g.shapesSeed = 7;
        g.CanRotate = rotate;
        g.SectionPlaySource = () => sections;
        g.savedSections = saved is null ? Vector2Int.Zero : new Vector2Int(saved.sectionsCols, saved.sectionsRows);
        g.currentSection = saved is null ? Vector2Int.Zero : new Vector2Int(saved.currentSectionsCols, saved.currentSectionsRows);
        Screen.BoardScroll.ResetScale();
        c.SetScreen();
        g.CreatePuzzle(saved);
        g.GeneratePuzzle(saved, animated);
        if (!wait)
            return;
        for (var i = 0; i < 200 && !c.isDecomposed; i++)
            Host.Step();
        Host.Step(12);
    }

    /// <summary>The screen point of a piece's image centre (world space is screen pixels).</summary>
    public static Vector2 ScreenOf(MainPuzzlePiece piece)
    {
        var p = piece.ImgTrans.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen point of a board position.</summary>
    public Vector2 ScreenOfBoard(Vector3 boardLocal)
    {
        var p = Controller.puzzleArea!.TransformPoint(boardLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Puts a tray piece loose on the board at a board position, as a drop there would leave it.</summary>
    public void PlaceOnBoard(int index, Vector3 boardLocal)
    {
        var piece = Pieces[index];
        piece.SetParent(Controller.puzzleArea!);
        piece.ResetScale();
        piece.InList = false;
        piece.LocalRotation = 0f;
        piece.LocalPosition = boardLocal;
        Host.Step();
    }

    /// <summary>A piece's solved board position.</summary>
    public Vector3 Solved(int index) => Controller.GetPieceStartLocalPos(index);

    /// <summary>Presses on a piece, moves by <paramref name="by"/> screen pixels in steps and releases.</summary>
    public void DragPiece(MainPuzzlePiece piece, Vector2 by, int steps = 6)
    {
        var from = ScreenOf(piece);
        Host.Drag(from, from + by, steps);
    }

    /// <summary>Zooms the board (and the pick-up layer over it) to <paramref name="zoom"/> about its centre.</summary>
    public void SetZoom(float zoom)
    {
        var content = Screen.BoardScroll.moveTrans!;
        var pickUp = Controller.puzzlePickUpArea!;
        content.LocalScale = new Vector3(zoom, zoom, 1f);
        pickUp.LocalScale = new Vector3(zoom, zoom, 1f);
        pickUp.Position = content.Position;
        Host.Step();
    }

    /// <summary>Joins loose pieces into one group through the controller's own joining, as drops next to each other do.</summary>
    public MainGamePieceGroup Group(Vector3 offset, params int[] members)
    {
        foreach (var i in members)
        {
            PlaceOnBoard(i, Solved(i) + offset);
            Controller.CheckObjectsCreateGroup(i);
            Settle();
        }
        return Pieces[members[0]].parentGroupData!;
    }

    /// <summary>Runs frames until animations and delayed checks have finished.</summary>
    public void Settle() => Host.Advance(0.6f);

    /// <summary>Settles a move that finished a section, then waits out the finished section's moment.</summary>
    public void SettleSection()
    {
        Settle();
        Assert.True(Controller.IsShowingSectionMoment);
        Host.Advance(MainPuzzleController.SECTION_MOMENT_TIME);
        Assert.False(Controller.IsShowingSectionMoment);
    }

    public void Dispose()
    {
        DataManager.Instance.FlushWrites();
        ZelvoUtils.ToastView = null;
        try
        {
            System.IO.Directory.Delete(Directory, true);
        }
        catch (IOException)
        {
        }
    }
}
