using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class GUIPuzzleGeneratorRuntime
{
    /// <summary>How far a shadow lies below its piece, in widths of the piece object's own rectangle.</summary>
    public const float SHADOW_DROP = 0.04f;

    /// <summary>
    /// Creates the piece objects of the section in play, then has the gameplay controller
    /// build its pieces, lay out the section outline and restore or scatter them, and hides
    /// the picture guide.
    /// </summary>
    public void GeneratePuzzle(ISavedCut? levelData, bool animated)
    {
        CreatePieceObjects();
        if (puzzle is not null)
        {
            puzzle.Prepare(puzzleElementData);
            puzzle.SpawnOutlinePieces();
            puzzle.DecomposePuzzle(levelData, animated);
        }
        TogglePreview(false, null);
    }

    /// <summary>
    /// Draws the edge codes and takes one piece object per generated cell from the pools:
    /// the section in play plus, for a section after the first section column or row, the
    /// <see cref="sectionExtraCount"/> columns to its left and rows above it (context pieces
    /// of finished sections). Piece images are built at <see cref="pieceScale"/> times their
    /// size, for a sharp picture when a big section is zoomed, and the object is scaled back.
    /// </summary>
    public void CreatePieceObjects()
    {
        var picture = texture ?? throw new InvalidOperationException("SetTexture comes before GeneratePuzzle.");
        var pieces = puzzlePiecesPooler ?? throw new InvalidOperationException("The generator has no piece pool.");
        var shadows = shadowPiecesPooler ?? throw new InvalidOperationException("The generator has no shadow pool.");
        if (puzzleTexturesRotation.Length != ShapeCode.MASK_COUNT)
            throw new InvalidOperationException("The generator has no shape masks: call UseShapeAtlas first.");
        GeneratePuzzleData();
        elementSizeRatio = new Vector2((float)picture.Width / cols, (float)picture.Height / rows) / PuzzleConsts.elementBaseWidth;
        var r = CurrentSectionRect;
        sectionStart = new Vector2Int(currentSection.X > 0 ? -sectionExtraCount : 0, currentSection.Y > 0 ? -sectionExtraCount : 0);
        sectionLength = new Vector2Int(r.Width + Math.Abs(sectionStart.X), r.Height + Math.Abs(sectionStart.Y));
        pieceScale = r.Height > preferredPuzzleSize || r.Width > preferredPuzzleSize
            ? MathF.Max(r.Height / preferredPuzzleSize, r.Width / preferredPuzzleSize)
            : 1f;
        puzzleElementData = new PuzzleElementData[sectionLength.Y][];
        for (var i = 0; i < sectionLength.Y; i++)
        {
            var row = puzzleElementData[i] = new PuzzleElementData[sectionLength.X];
            for (var j = 0; j < sectionLength.X; j++)
                row[j] = CreatePiece(pieces, shadows, r.X + sectionStart.X + j, r.Y + sectionStart.Y + i);
        }
    }

    private PuzzleElementData CreatePiece(ObjectPooler pieces, ObjectPooler shadows, int x, int y)
    {
        var obj = Take(pieces, Transform);
        var t = obj.Transform;
        obj.Name = $"container_{x}x{y}";
        var elem = obj.GetComponent<PuzzleElementData>() ?? throw new InvalidOperationException("A piece template needs a PuzzleElementData.");
        var image = elem.rawImage ?? throw new InvalidOperationException("A piece template needs a CustomPieceImage.");
        elem.id = -1;
        elem.inPlace = false;
        elem.InList = false;
        var codes = piecesData[x + y * cols];
        elem.bottom = codes.Y;
        elem.right = codes.X;
        elem.left = GetLeft(x, y);
        elem.top = GetTop(x, y);
        elem.pixelOffset = PuzzleElementRuntime.GetPixelOffset(elem.top, elem.left, elem.bottom, elem.right);
        elem.pivot = PuzzleElementRuntime.GetPivot(elem.pixelOffset);

        var entry = rotationsToTextures.Get(elem.top, elem.left, elem.bottom, elem.right);
        var mask = puzzleTexturesRotation[entry.X];
        image.Sprite = mask;
        image.RotationAngles = entry.Y;
        image.Material = material;
        var size = GetPieceSize(elem.pixelOffset);
        image.Transform.SizeDelta = size;
        image.TexRect = TextureRect(x, y, elem.pixelOffset);
        // The object's own rectangle is the cell: it sets the shadow's drop and is what a finger grabs.
        t.SizeDelta = spriteBaseSize * pieceScale;

        var shadowObj = Take(shadows, t);
        shadowObj.Transform.SetAsFirstSibling();
        var shadow = shadowObj.GetComponent<ShadowElementData>() ?? throw new InvalidOperationException("A shadow template needs a ShadowElementData.");
        shadow.AdditionalRotation = entry.Y;
        shadow.texture = mask;
        shadow.Transform.SizeDelta = entry.Y is 90 or 270 ? new Vector2(size.Y, size.X) : size;
        shadow.Transform.LocalScale = image.Transform.LocalScale;
        shadow.color = shadowColor;
        // The piece material draws plain quads like the default one; sharing it keeps a board in one batch.
        shadow.image!.Material = material;
        elem.shadowImage = shadow;
        SetShadowOffset(elem);

        t.LocalScale = new Vector3(1f / pieceScale, 1f / pieceScale, 1f);
        return elem;
    }

    // Every placement is set afresh, so the clone need not keep its world position on the
    // way in: reparenting without it costs a third of keeping it, which matters at 625 pieces.
    private static SceneObject Take(ObjectPooler pool, RectTransform parent)
    {
        var clone = pool.Spawn() ?? throw new InvalidOperationException($"Pool \"{pool.Name}\" gave no clone.");
        var t = clone.Transform;
        t.SetParent(parent, false);
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        clone.SetActive(true);
        return clone;
    }

    /// <summary>A piece image's size in UI units at the current scale, times <see cref="pieceScale"/>.</summary>
    public Vector2 GetPieceSize(Rect pixelOffset) =>
        PuzzleElementRuntime.GetImageExtent(pixelOffset) * elementSizeRatio * objectScale * pieceScale;

    /// <summary>
    /// Cell (x, y)'s area of the picture widened by the piece's margins, normalised with (0, 0)
    /// at the picture's bottom-left corner. Border sides have no margin, so it never leaves the picture.
    /// </summary>
    public Rect TextureRect(int x, int y, Rect pixelOffset)
    {
        var picture = texture ?? throw new InvalidOperationException("There is no picture to map.");
        float w = picture.Width, h = picture.Height;
        var q = elementSizeRatio;
        const float cell = PuzzleConsts.elementBaseWidth;
        return new Rect(
            q.X * (x * cell - pixelOffset.X) / w,
            (h - (y + 1) * cell * q.Y - q.Y * pixelOffset.Height) / h,
            q.X * (pixelOffset.X + cell + pixelOffset.Width) / w,
            q.Y * (pixelOffset.Y + cell + pixelOffset.Height) / h);
    }

    /// <summary>
    /// Puts the piece's shadow straight down on screen from the piece, by 0.04 of the piece
    /// object's width as drawn (so the drop looks the same at every window size and stays
    /// down when the piece is turned and this is called again).
    /// </summary>
    public static void SetShadowOffset(PuzzleElementData elem)
    {
        ArgumentNullException.ThrowIfNull(elem);
        var shadow = elem.shadowImage ?? throw new InvalidOperationException($"Piece \"{elem.Name}\" has no shadow.");
        var t = elem.Transform;
        var drop = SHADOW_DROP * t.Rect.Width * t.LossyScale.X;
        shadow.Transform.Position = t.Position - new Vector3(0, drop, 0);
    }

    /// <summary>The solved local position of the element stored at [y][x], before the section offset.</summary>
    public Vector2 GetPieceStartLocalPos(int x, int y) => GetPieceStartLocalPos(puzzleElementData[y][x], x, y);

    /// <summary>
    /// The local position (of a piece object whose pivot is its centre) that puts its cell's
    /// top-left corner at its place in a picture centred on (0, 0); x and y index
    /// <see cref="puzzleElementData"/>.
    /// </summary>
    public Vector2 GetPieceStartLocalPos(PuzzleElementData elem, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(elem);
        var image = elem.rawImage ?? throw new InvalidOperationException($"Piece \"{elem.Name}\" has no image.");
        var r = CurrentSectionRect;
        var c = spriteBaseSize;
        var width = c.X * cols;
        var height = c.Y * rows;
        var z = image.Transform.Rect.Size / pieceScale;
        var p = elem.pivot;
        return new Vector2(
            c.X * (r.X + sectionStart.X + x) - width / 2f - z.X * (p.X - 0.5f),
            height / 2f - c.Y * (r.Y + sectionStart.Y + y) - z.Y * (p.Y - 0.5f));
    }
}
