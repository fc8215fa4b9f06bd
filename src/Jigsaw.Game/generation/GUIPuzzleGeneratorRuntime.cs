using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Cuts a picture into the pieces of the section in play. From the shapes seed it draws the
/// edge codes of every cell, splits big puzzles into sections, works out the scales between
/// picture pixels, base units and UI units, and takes one piece object (with its shaped image
/// and drop shadow) per generated cell from the pools, then hands them to the gameplay
/// controller.
/// </summary>
/// <remarks>
/// Lifecycle of a game: the controller's Clear(true) and SetScreen (which calls
/// <see cref="GetPuzzleSize"/> and so computes <see cref="sections"/>), then
/// <see cref="CreatePuzzle"/> and <see cref="GeneratePuzzle"/>. Within one puzzle the section
/// grid stays fixed and only <see cref="currentSection"/> moves.
/// </remarks>
public sealed partial class GUIPuzzleGeneratorRuntime : Component
{
    /// <summary>Pool of drop-shadow objects (the template carries a <see cref="ShadowElementData"/>).</summary>
    public ObjectPooler? shadowPiecesPooler;

    /// <summary>Pool of piece objects (a <see cref="PuzzleElementData"/> and a child <see cref="CustomPieceImage"/>).</summary>
    public ObjectPooler? puzzlePiecesPooler;

    /// <summary>Pool of section outline images.</summary>
    public ObjectPooler? pieceOutlinePooler;

    /// <summary>The gameplay controller; without one only the piece objects are made.</summary>
    public IMainPuzzleController? puzzle;

    /// <summary>Seed of the edge codes.</summary>
    public int shapesSeed;

    /// <summary>The whole picture, shown behind the board as a guide.</summary>
    public RawImage? previewImage;

    /// <summary>The game screen's canvas.</summary>
    public Canvas? canvas;

    /// <summary>The picture being cut.</summary>
    public Texture? texture;

    /// <summary>The piece material; the picture is its <see cref="PieceMaterial.LARGE_IMAGE_TEX"/>.</summary>
    public Material? material;

    /// <summary>Grid size of the whole puzzle.</summary>
    public int cols = 2;

    /// <summary>Grid size of the whole puzzle.</summary>
    public int rows = 2;

    /// <summary>Rows and columns of context pieces shown around a later section.</summary>
    public int sectionExtraCount = 2;

    /// <summary>Columns and rows generated for the section in play, context pieces included.</summary>
    public Vector2Int sectionLength;

    /// <summary>0 or −<see cref="sectionExtraCount"/> per axis: the first generated column and row relative to the section.</summary>
    public Vector2Int sectionStart;

    /// <summary>Colour of every drop shadow.</summary>
    public Color shadowColor = new(0, 0, 0, 0.5f);

    /// <summary>The 18 shape masks, by mask index, all in one atlas texture.</summary>
    public Sprite[] puzzleTexturesRotation = [];

    /// <summary>Half-shape pictures of the section outline: [0] tab, [1] blank.</summary>
    public Texture[] singleSidedTextures = [];

    /// <summary>Per cell, row-major (column + row × cols): x = right edge code, y = bottom edge code.</summary>
    public Vector2Int[] piecesData = [];

    /// <summary>Shape code → mask and clockwise angle, built with the generator.</summary>
    public readonly RotationPiecesMapping rotationsToTextures = new();

    /// <summary>Pieces are scattered turned and must be turned back.</summary>
    public bool CanRotate;

    /// <summary>Size of one cell in UI units.</summary>
    public Vector2 spriteBaseSize;

    /// <summary>UI units per picture pixel.</summary>
    public float objectScale;

    /// <summary>Picture pixels per base unit, per axis.</summary>
    public Vector2 elementSizeRatio;

    /// <summary>Section grid of a resumed puzzle (columns, rows); (0, 0) for a new one.</summary>
    public Vector2Int savedSections;

    /// <summary>The section grid by section row, then section column; null until computed.</summary>
    public RectInt[][]? sections;

    /// <summary>Resolution factor of piece images for big sections.</summary>
    public float pieceScale = 1f;

    /// <summary>Section size in cells above which <see cref="pieceScale"/> exceeds 1.</summary>
    public float preferredPuzzleSize = 6f;

    /// <summary>The section in play: x = section column, y = section row.</summary>
    public Vector2Int currentSection;

    /// <summary>The generated piece objects of the section in play, by generated row, then column.</summary>
    public PuzzleElementData[][] puzzleElementData = [];

    /// <summary>Logged when a later section starts: puzzle size, rotation flag, section number.</summary>
    public Action<Vector2Int, bool, int>? onNextSectionAction;

    private bool ownsTexture;

    /// <summary>Where the stored section-play preference comes from; on until set.</summary>
    public Func<bool> SectionPlaySource { get; set; } = static () => true;

    /// <summary>Section play is on and the puzzle is new (a resumed one keeps its own sectioning).</summary>
    public bool HasSectionPlay => SectionPlaySource() && savedSections == Vector2Int.Zero;

    /// <summary>The section in play as a rectangle of cells.</summary>
    public RectInt CurrentSectionRect =>
        sections is null
            ? throw new InvalidOperationException("The section grid is computed by GetPuzzleSize before a section is used.")
            : sections[currentSection.Y][currentSection.X];

    /// <summary>Takes the masks, outline pictures and piece material from the shape atlas.</summary>
    public void UseShapeAtlas(IShapeMaskAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        var masks = new Sprite[ShapeCode.MASK_COUNT];
        var t = atlas.Texture;
        for (var i = 0; i < masks.Length; i++)
        {
            var uv = atlas.MaskUv(i);
            masks[i] = new Sprite(t, new Rect(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height)) { Name = ShapeCode.Canonical[i] };
        }
        puzzleTexturesRotation = masks;
        singleSidedTextures = [.. atlas.SingleSidedTextures];
        material = PieceMaterial.Create(masks);
        material.SetTexture(PieceMaterial.LARGE_IMAGE_TEX, texture);
    }

    /// <summary>
    /// Takes the picture to cut and the grid size. The generator owns a picture made at run
    /// time and destroys it on the next <see cref="SetTexture"/> or <see cref="CheckClearTexture"/>;
    /// a packaged one (<paramref name="createdAtRunTime"/> false) is only let go.
    /// </summary>
    public void SetTexture(Texture texture, int cols, int rows, bool createdAtRunTime = true)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // A restart hands the same picture again: it must not be destroyed under itself.
        if (!ReferenceEquals(texture, this.texture))
            CheckClearTexture();
        this.cols = cols;
        this.rows = rows;
        this.texture = texture;
        ownsTexture = createdAtRunTime;
        material?.SetTexture(PieceMaterial.LARGE_IMAGE_TEX, texture);
        if (previewImage is not null)
            previewImage.Texture = texture;
    }

    /// <summary>Destroys and forgets the picture when it was made at run time.</summary>
    public void CheckClearTexture()
    {
        if (texture is null || !ownsTexture)
            return;
        material?.SetTexture(PieceMaterial.LARGE_IMAGE_TEX, null);
        if (previewImage is not null)
            previewImage.Texture = null;
        texture.Destroy();
        texture = null;
        ownsTexture = false;
    }

    /// <summary>Prepares a generation from the saved state, or for a new game when it is null.</summary>
    public void CreatePuzzle(ISavedCut? levelData)
    {
        if (cols == 0 && rows == 0 && levelData is not null)
        {
            cols = levelData.Cols;
            rows = levelData.Rows;
            puzzle?.SetLevelSize(cols, rows);
        }
        currentSection = levelData is null ? Vector2Int.Zero : new Vector2Int(levelData.CurrentSectionsCols, levelData.CurrentSectionsRows);
        if (levelData is not null)
            shapesSeed = levelData.RandomSeed;
        if (puzzle is not null)
        {
            puzzle.RandomizeRotation = CanRotate;
            puzzle.Enabled = true;
        }
    }

    /// <summary>Shows the whole picture opaque with <paramref name="previewMaterial"/>, or hides it and leaves it at the faint look of the in-game guide.</summary>
    public void TogglePreview(bool show, Material? previewMaterial)
    {
        if (previewImage is null)
            return;
        if (show)
        {
            previewImage.SceneObject.SetActive(true);
            previewImage.Color = Color.White;
            previewImage.Material = previewMaterial;
        }
        else
        {
            previewImage.SceneObject.SetActive(false);
            previewImage.Color = new Color(1, 1, 1, 0.4f);
        }
    }

    /// <summary>Advances to the next section (along the section row, then to the next row) and generates it without animation.</summary>
    public void MoveToNextSection()
    {
        var grid = sections ?? throw new InvalidOperationException("There is no section grid to advance in.");
        var next = currentSection;
        if (next.X + 1 < grid[next.Y].Length)
            next = new Vector2Int(next.X + 1, next.Y);
        else if (next.Y + 1 < grid.Length)
            next = new Vector2Int(0, next.Y + 1);
        currentSection = next;
        puzzle?.Clear(false);
        puzzle?.SetScreen();
        GeneratePuzzle(null, false);
        onNextSectionAction?.Invoke(new Vector2Int(cols, rows), CanRotate, next.X + next.Y * grid[0].Length);
    }
}
