using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Runs the puzzle in play: lays out the game screen, turns the generated piece objects into
/// playable pieces, scatters them into the tray or restores a saved board, follows the
/// pointer to move, join, turn and place pieces, records progress in the database, moves on
/// to the next section, and saves or clears the game. It covers the whole game area and
/// receives every pointer event there, passing tray and board gestures on.
/// </summary>
/// <remarks>Main thread only. There is one controller, living as long as the game screen.</remarks>
[SuppressMessage("Naming", "CA1708", Justification = "The generator's contract names the rotation flag as a property beside the game's own field.")]
public sealed partial class MainPuzzleController : Component, IMainPuzzleController
{
    /// <summary>Horizontal margin of the board area, on each side.</summary>
    public const float hPad = 20f;

    /// <summary>Gap between the tray and the board area.</summary>
    public const float scrollBarSize = 24f;

    /// <summary>Spacing between tray cells.</summary>
    public const float listSpacing = 25f;

    /// <summary>Height of the tray.</summary>
    public const float listHeight = 200f;

    /// <summary>Longest press, in seconds, that still counts as a tap.</summary>
    public const float clickWaitTime = 4f;

    /// <summary>Rotation threshold of the rotation tutorial.</summary>
    public const float MaxAllowedRotation = 20f;

    /// <summary>How far a piece taken from the tray shows above the finger, in UI units.</summary>
    public const float pickedPieceOffset = 80f;

    /// <summary>Animation curves; the first shapes scale animations.</summary>
    public AnimationCurve[] animCurves = [AnimationCurve.EaseInOut(0f, 0f, 1f, 1f)];

    /// <summary>Duration of piece movements, in seconds.</summary>
    public float movementTime = 0.1f;

    /// <summary>Rotation mode of the puzzle in play.</summary>
    public bool randomizeRotation;

    /// <summary>Start of the game in whole seconds; play time is now minus this.</summary>
    public int startTime;

    /// <summary>Seconds played when the last piece went in; null while the puzzle is unfinished.</summary>
    private int? finishedSeconds;

    /// <summary>Seconds played on this puzzle, saved sessions included; stops when it is finished.</summary>
    public int PlayedSeconds => finishedSeconds ?? Math.Max(0, DateUtils.CurrentTimeSecs - startTime);

    /// <summary>Size of the whole picture in UI units.</summary>
    public Vector2 puzzleSize;

    /// <summary>Distance of the tray from the bottom of the game area.</summary>
    public float bottomListDistance;

    /// <summary>The playable pieces of the section in play by index; null when cleared.</summary>
    public MainPuzzlePiece[]? pieces;

    /// <summary>Invoked when the last section is complete.</summary>
    public Action? onPuzzleCompleteAction;

    /// <summary>Invoked when a section other than the last is complete.</summary>
    public Action? onPuzzleSliceCompleteAction;

    /// <summary>Index of the held piece, −1 when none.</summary>
    public int currentPiece = -1;

    /// <summary>Playable pieces of the section in play that lie in their final place.</summary>
    public int noPlacedPieces;

    /// <summary>The pieces are scattered and the player may play.</summary>
    public bool isDecomposed;

    /// <summary>The edge filter is on.</summary>
    public bool isShowingCorners;

    /// <summary>Size of a tray cell.</summary>
    public Vector2 listCellSize = new(160f, 160f);

    /// <summary>The catalogue entry of the puzzle in play, with its progress.</summary>
    public LevelStoreModel? levelModel;

    /// <summary>The day of a daily puzzle.</summary>
    public DateTime date;

    /// <summary>Invoked after every progress update; true when it completed the puzzle for the first time.</summary>
    public Action<LevelStoreModel, bool>? onDbChanged;

    /// <summary>Insets of the game screen: x, y = bottom, z, w = top.</summary>
    public Vector4 screenPad;

    /// <summary>The rotations scattered pieces may get.</summary>
    public int[] possibleRotations = [0, 90, 180, 270];

    /// <summary>The generator of the pieces.</summary>
    public GUIPuzzleGeneratorRuntime? guiPuzzleGenerator;

    /// <summary>The board: loose pieces and groups.</summary>
    public RectTransform? puzzleArea;

    /// <summary>The layer of the held piece or group, over the board with its zoom.</summary>
    public RectTransform? puzzlePickUpArea;

    /// <summary>The board's pan-and-zoom controller.</summary>
    public ScrollBoardController? puzzleAreaScroll;

    /// <summary>The area of the section in play.</summary>
    public RectTransform? gameplayPreviewArea;

    /// <summary>The background plate of the section area.</summary>
    public RectTransform? gameplayPreviewBg;

    /// <summary>The layer of the shadows of placed pieces.</summary>
    public RectTransform? shadowContainer;

    /// <summary>The tray.</summary>
    public ScrollItemsController? scrollItemsController;

    /// <summary>The tray's background.</summary>
    public RectTransform? bottomMenuBg;

    /// <summary>Pool of group objects.</summary>
    public ObjectPooler? groupsPooler;

    /// <summary>Pool of dummy tray cells.</summary>
    public ObjectPooler? dummyPiecesPooler;

    /// <summary>The animation utilities.</summary>
    public GUIAnimUtils? animUtils;

    /// <summary>The sound player.</summary>
    public AudioManager? audioManager;

    /// <summary>Draws the shuffle of scattered pieces; replace it for a fixed order.</summary>
    public Random random = new();

    /// <summary>Grid columns of the whole puzzle.</summary>
    public int cols => Generator.cols;

    /// <summary>Grid rows of the whole puzzle.</summary>
    public int rows => Generator.rows;

    /// <summary>Rotation mode of the puzzle in play.</summary>
    public bool RandomizeRotation
    {
        get => randomizeRotation;
        set => randomizeRotation = value;
    }

    /// <summary>The puzzle is complete: every piece of the last section lies in place.</summary>
    public bool GameOver
    {
        get
        {
            var grid = guiPuzzleGenerator?.sections;
            if (pieces is null || grid is null || noPlacedPieces != pieces.Length)
                return false;
            var s = Generator.currentSection;
            return s.Y == grid.Length - 1 && s.X == grid[s.Y].Length - 1;
        }
    }

    /// <summary>Pieces placed over the whole puzzle: this section's and those of every finished section.</summary>
    public int TotalPlacedPieces
    {
        get
        {
            var grid = guiPuzzleGenerator?.sections;
            if (grid is null)
                return noPlacedPieces;
            var first = grid[0][0];
            var lastOfRow = grid[0][^1];
            var s = Generator.currentSection;
            var w0h0 = first.Width * first.Height;
            return noPlacedPieces + s.X * w0h0 + s.Y * (lastOfRow.Width * lastOfRow.Height + w0h0 * (grid[0].Length - 1));
        }
    }

    /// <summary>The held piece, or null.</summary>
    public MainPuzzlePiece? HeldPiece => currentPiece >= 0 && pieces is not null && currentPiece < pieces.Length ? pieces[currentPiece] : null;

    private GUIPuzzleGeneratorRuntime Generator => guiPuzzleGenerator ?? throw Missing(nameof(guiPuzzleGenerator));

    private RectTransform Board => puzzleArea ?? throw Missing(nameof(puzzleArea));

    private RectTransform PickUp => puzzlePickUpArea ?? throw Missing(nameof(puzzlePickUpArea));

    private ScrollItemsController Tray => scrollItemsController ?? throw Missing(nameof(scrollItemsController));

    private RectTransform TrayContent => Tray.contentTrans ?? throw Missing("scrollItemsController.contentTrans");

    private GUIAnimUtils AnimUtils => animUtils ?? throw Missing(nameof(animUtils));

    private LevelStoreModel Level => levelModel ?? throw Missing(nameof(levelModel));

    private MainPuzzlePiece[] Pieces => pieces ?? throw new InvalidOperationException("There are no pieces: Prepare comes first.");

    /// <summary>The board's zoom: the pick-up layer's scale.</summary>
    private float Zoom => PickUp.LocalScale.X;

    /// <summary>Allows or forbids panning and zooming the board.</summary>
    public void SetBoardScrollEnabled(bool enabled) => puzzleAreaScroll?.ToggleScroll(enabled);

    /// <summary>Sets the catalogue entry's size.</summary>
    public void SetLevelSize(int cols, int rows)
    {
        if (levelModel is not null)
            levelModel.size = (cols, rows);
    }

    /// <summary>The snapping distance: 120 units on screen at any zoom (1.5 times that with easier snapping).</summary>
    public static float MaxAllowedDistance(float scale) => 120f * DataManager.SnapFactor / MathF.Max(0.01f, scale);

    private static InvalidOperationException Missing(string what) => new($"The game screen has no {what}.");
}
