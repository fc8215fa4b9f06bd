using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    private readonly Func<IEnumerator> updatePiecesRoutine;
    private FrameTask? updatePiecesTask;

    public MainPuzzleController()
    {
        updatePiecesRoutine = UpdatePiecesCoroutine;
        onHintVideoClosed = OnHintVideoClosed;
    }

    /// <summary>
    /// Lays out the game screen in portrait: the tray above the bottom inset, its background,
    /// the section area sized from the room left above it (which computes the section grid),
    /// the board's viewport, the background plate, the board and pick-up layer, and the
    /// picture guide; then refreshes the pieces.
    /// </summary>
    public void SetScreen()
    {
        var p = screenPad;
        var a = Transform.Rect;
        var b = p.Y + (p.Y <= 10f ? 140f : 30f);

        var tray = Tray.Transform;
        tray.AnchorMin = Vector2.Zero;
        tray.AnchorMax = Vector2.UnitX;
        tray.Pivot = new Vector2(0.5f, 0f);
        tray.SizeDelta = new Vector2(0f, listHeight);
        tray.AnchoredPosition = new Vector2(0f, b);
        bottomListDistance = b;

        if (bottomMenuBg is not null)
        {
            bottomMenuBg.AnchorMin = Vector2.Zero;
            bottomMenuBg.AnchorMax = Vector2.UnitX;
            bottomMenuBg.Pivot = new Vector2(0.5f, 0f);
            bottomMenuBg.SizeDelta = new Vector2(0f, b + listHeight + 20f);
            bottomMenuBg.AnchoredPosition = Vector2.Zero;
        }

        var generator = Generator;
        var picture = generator.texture ?? throw Missing("picture");
        var h = a.Height - (b + listHeight + 20f) - scrollBarSize;
        var w = a.Width - 2f * hPad;
        var m = MathF.Min(h, w);
        var preferred = new Vector2(m, m * picture.Height / picture.Width);
        puzzleSize = generator.GetPuzzleSize(preferred, preferred);

        var c = generator.spriteBaseSize;
        var section = generator.CurrentSectionRect;
        var area = c * new Vector2(section.Width, section.Height);
        if (gameplayPreviewArea is not null)
        {
            gameplayPreviewArea.SizeDelta = area;
            gameplayPreviewArea.LocalPosition = Vector3.Zero;
        }

        var viewportBottom = a.YMin + bottomListDistance + listHeight + scrollBarSize;
        puzzleAreaScroll?.setPuzzleLayout(Rect.MinMax(a.XMin, viewportBottom, a.XMax, a.YMax));

        if (gameplayPreviewBg is not null)
            LayOutPreviewBg(gameplayPreviewBg, area, c);

        Board.SizeDelta = area;
        Board.LocalPosition = Vector3.Zero;
        PickUp.SizeDelta = area;
        PickUp.LocalRotation = Quaternion.Identity;

        if (generator.previewImage is { } guide)
        {
            // Only the section in play: the rest of the picture would lie over the context
            // pieces, the tray and the buttons.
            guide.Transform.SizeDelta = area;
            guide.Transform.LocalPosition = Vector3.Zero;
            guide.UvRect = new Rect((float)section.X / cols, 1f - (float)(section.Y + section.Height) / rows,
                (float)section.Width / cols, (float)section.Height / rows);
        }
        UpdatePieces();
    }

    /// <summary>The section area moved one cell towards the finished sections and away from those to come.</summary>
    private void LayOutPreviewBg(RectTransform bg, Vector2 area, Vector2 c)
    {
        var grid = Generator.sections!;
        var s = Generator.currentSection;
        var hasLeft = s.X > 0;
        var hasRight = s.X < grid[s.Y].Length - 1;
        var hasAbove = s.Y > 0;
        var hasBelow = s.Y < grid.Length - 1;
        var size = area;
        size.X += (hasLeft ? c.X : 0f) - (hasRight ? c.X : 0f);
        size.Y += (hasAbove ? c.Y : 0f) - (hasBelow ? c.Y : 0f);
        bg.SizeDelta = size;
        bg.LocalPosition = new Vector3(
            c.X * (hasLeft ? -0.5f : 0f) - (hasRight ? 0.5f : 0f) * c.X,
            c.Y * ((hasAbove ? 0.5f : 0f) + (hasBelow ? 0.5f : 0f)),
            0f);
    }

    /// <summary>The offset that puts the section in play over the section area and the board.</summary>
    public Vector2 GetSectionOffset()
    {
        var generator = Generator;
        var grid = generator.sections ?? throw new InvalidOperationException("There is no section grid yet: SetScreen comes first.");
        var first = grid[0][0];
        var c = generator.spriteBaseSize;
        var s = generator.currentSection;
        var area = Board.Rect.Size;
        if (gameplayPreviewArea is not null)
            area = gameplayPreviewArea.Rect.Size;
        return new Vector2(
            -c.X * s.X * first.Width + (puzzleSize.X - area.X) / 2f,
            (area.Y - puzzleSize.Y) / 2f + c.Y * s.Y * first.Height);
    }

    /// <summary>Board position of a playable piece in its final place.</summary>
    public Vector3 GetPieceStartLocalPos(int index)
    {
        var generator = Generator;
        var w = generator.CurrentSectionRect.Width;
        var x = index % w + Math.Abs(generator.sectionStart.X);
        var y = index / w + Math.Abs(generator.sectionStart.Y);
        return new Vector3(generator.GetPieceStartLocalPos(x, y) + GetSectionOffset(), 0f);
    }

    /// <summary>Solved board position of generated element [y][x], context pieces included.</summary>
    private Vector3 GetElementStartLocalPos(int x, int y) =>
        new(Generator.GetPieceStartLocalPos(x, y) + GetSectionOffset(), 0f);

    /// <summary>Refreshes piece sizes and positions at the end of the frame after a layout.</summary>
    public void UpdatePieces()
    {
        if (pieces is null || !IsActiveAndEnabled)
            return;
        SpawnOutlinePieces();
        StopTask(updatePiecesTask);
        updatePiecesTask = StartTask(updatePiecesRoutine());
    }

    private IEnumerator UpdatePiecesCoroutine()
    {
        yield return Wait.EndOfFrame;
        if (pieces is null)
            yield break;
        RefreshPieceSizes();
        RealignGroups();
        UpdatePiecesListSize(Tray.Count, true);
        UpdatePiecesListPosition(true);
    }

    private void RefreshPieceSizes()
    {
        var generator = Generator;
        var elements = generator.puzzleElementData;
        for (var i = 0; i < elements.Length; i++)
        {
            for (var j = 0; j < elements[i].Length; j++)
            {
                var elem = elements[i][j];
                var image = elem.rawImage!;
                // The image is built at pieceScale times its size, as the generator makes it.
                var size = generator.GetPieceSize(elem.pixelOffset);
                size = new Vector2(MathF.Truncate(size.X), MathF.Truncate(size.Y));
                image.Transform.SizeDelta = size;
                if (elem.shadowImage is { } shadow)
                    ResizeShadow(elem, shadow, size);
                if (elem.id < 0)
                {
                    elem.Transform.SizeDelta = size;
                    elem.Transform.LocalPosition = GetElementStartLocalPos(j, i);
                    PlaceDetachedShadow(elem);
                    continue;
                }
                var piece = Pieces[elem.id];
                piece.startSize = size;
                // Off the tray (whose grid sizes its cells), the object's rectangle is the cell, as
                // the generator makes it: it sets the shadow's drop.
                if (elem.Transform.Parent != TrayContent)
                {
                    elem.Transform.SizeDelta = generator.spriteBaseSize * generator.pieceScale;
                    if (elem.shadowImage is { } own && own.Transform.Parent == elem.Transform)
                        own.Transform.LocalPosition = new Vector3(0f, -GUIPuzzleGeneratorRuntime.SHADOW_DROP * elem.Transform.Rect.Width, 0f);
                }
                if (piece.inPlace)
                {
                    piece.LocalPosition = GetPieceStartLocalPos(elem.id);
                    PlaceDetachedShadow(elem);
                }
                else if (!piece.InList && piece.parentGroupData is null && piece.transform.Parent == Board)
                {
                    SetToClosestBounds(elem.id);
                }
            }
        }
    }

    /// <summary>
    /// Gives a shadow the image's size and the scale it shows at under its piece. A shadow that
    /// lies beside its piece (in the shadow layer or a group) does not inherit the piece
    /// object's own scale, so it carries that scale itself.
    /// </summary>
    private static void ResizeShadow(PuzzleElementData elem, ShadowElementData shadow, Vector2 size)
    {
        var t = shadow.Transform;
        var image = elem.rawImage!.Transform;
        t.SizeDelta = shadow.AdditionalRotation is 90 or 270 ? new Vector2(size.Y, size.X) : size;
        t.LocalScale = t.Parent == elem.Transform ? image.LocalScale : image.LocalScale * elem.Transform.LocalScale;
    }

    /// <summary>Puts a shadow that lies beside its piece back under the piece, dropped as when it was made.</summary>
    private static void PlaceDetachedShadow(PuzzleElementData elem)
    {
        if (elem.shadowImage is { } shadow && shadow.Transform.Parent != elem.Transform)
            GUIPuzzleGeneratorRuntime.SetShadowOffset(elem);
    }

    private void RealignGroups()
    {
        var pool = groupsPooler;
        if (pool is null)
            return;
        for (var g = 0; g < pool.Spawned; g++)
        {
            var group = pool[g].GetComponent<MainGamePieceGroup>();
            if (group is null || group.Count == 0)
                continue;
            var members = group.ChildrenPuzzlePieces.Values;
            for (var k = 1; k < members.Count; k++)
            {
                var prev = Pieces[members[k - 1].id];
                var piece = Pieces[members[k].id];
                piece.LocalPosition = prev.LocalPosition + GetPieceStartLocalPos(piece.Index) - GetPieceStartLocalPos(prev.Index);
            }
            SetToClosestBounds(members[0].id);
            for (var k = 0; k < members.Count; k++)
                PlaceDetachedShadow(members[k]);
        }
    }
}
