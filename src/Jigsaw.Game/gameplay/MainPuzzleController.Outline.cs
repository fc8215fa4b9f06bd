using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>Side of a bottom outline.</summary>
    public const int OUTLINE_BOTTOM = 2;

    /// <summary>Side of a right outline.</summary>
    public const int OUTLINE_RIGHT = 3;

    private readonly Sprite?[] outlineSprites = new Sprite?[2];

    /// <summary>
    /// Draws the jigsaw edge along the plate's borders where the section continues: along the
    /// bottom when a section row follows, along the right when a section column does, with a
    /// corner piece where both meet. The last section has none.
    /// </summary>
    public void SpawnOutlinePieces()
    {
        var generator = Generator;
        generator.pieceOutlinePooler?.DespawnAll();
        if (generator.sections is not { } grid || gameplayPreviewArea is null || gameplayPreviewBg is null)
            return;
        var cur = generator.currentSection;
        var hasRight = cur.X < grid[cur.Y].Length - 1;
        var hasBelow = cur.Y < grid.Length - 1;
        var c = generator.spriteBaseSize;
        var s = generator.sectionStart;
        var r = generator.CurrentSectionRect;
        if (hasBelow)
        {
            var count = Math.Abs(s.X) + r.Width;
            var center = new Vector2(c.X * s.X + (cur.X > 0 ? c.X : 0f), 0f);
            AddOutline(s.X, 0, count, OUTLINE_BOTTOM, hasRight ? count - 1 : -1, true, true, center);
        }
        if (hasRight)
        {
            var count = r.Height + Math.Abs(s.Y);
            var center = new Vector2(0f, cur.Y > 0 ? c.Y : 0f);
            AddOutline(0, s.Y, count, OUTLINE_RIGHT, -1, true, !hasBelow, center);
        }
    }

    /// <summary>
    /// Lays <paramref name="count"/> outline images along one side of the plate, from the
    /// section's cell <paramref name="startC"/> or <paramref name="startR"/> on; the one at
    /// <paramref name="extraIndex"/> is a corner piece.
    /// </summary>
    public void AddOutline(int startC, int startR, int count, int side, int extraIndex, bool showStart, bool showEnd, Vector2 center)
    {
        var generator = Generator;
        var pool = generator.pieceOutlinePooler;
        var area = gameplayPreviewArea;
        var bg = gameplayPreviewBg;
        if (pool is null || area is null || bg is null || generator.texture is not { } picture)
            return;
        var c = generator.spriteBaseSize;
        var r = generator.CurrentSectionRect;
        var aspect = (float)picture.Width / picture.Height;
        var plate = PlateRect(bg);
        var color = PlateColor();
        // Right over the plate, as its own edge: the guide, shadows and pieces stay above it.
        var layer = bg.Parent == area ? bg.GetSiblingIndex() + 1 : -1;
        for (var i = 0; i < count; i++)
        {
            if ((i == 0 && !showStart) || (i == count - 1 && !showEnd))
                continue;
            int x, y;
            if (side == OUTLINE_BOTTOM)
            {
                x = r.X + startC + i;
                y = r.Y + r.Height - 1;
            }
            else
            {
                x = r.X + r.Width - 1;
                y = r.Y + startR + i;
            }
            var codes = generator.piecesData[x + y * generator.cols];
            int right = codes.X, bottom = codes.Y;
            var obj = pool.Spawn(area);
            var t = obj.Transform;
            if (layer >= 0)
                t.SetSiblingIndex(layer++);
            t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
            t.LocalScale = Vector3.One;
            var image = obj.GetComponent<Image>() ?? throw new InvalidOperationException("An outline template needs an Image.");
            image.Color = color;
            Vector2 size;
            Vector2 pos;
            if (i == extraIndex)
            {
                var entry = generator.rotationsToTextures.Get(EdgeCode.FLAT, EdgeCode.FLAT, bottom, right);
                image.Sprite = generator.puzzleTexturesRotation[entry.X];
                size = generator.GetPieceSize(PuzzleElementRuntime.GetPixelOffset(EdgeCode.FLAT, EdgeCode.FLAT, bottom, right)) / generator.pieceScale;
                // The mask is drawn turned clockwise into the corner's shape, so the rectangle is laid out unturned.
                t.LocalAngleZ = -entry.Y;
                t.SizeDelta = entry.Y is 90 or 270 ? new Vector2(size.Y, size.X) : size;
                pos = new Vector2(plate.XMin + c.X * extraIndex + size.X / 2f, plate.YMin - size.Y / 2f);
            }
            else if (side == OUTLINE_BOTTOM)
            {
                var tex = OutlineSprite(bottom == EdgeCode.TAB ? 0 : 1);
                image.Sprite = tex;
                var th = tex?.Texture.Height ?? 1;
                var tw = tex?.Texture.Width ?? 1;
                size = new Vector2(c.Y * tw / th, aspect * c.Y);
                t.LocalAngleZ = 270f;
                t.SizeDelta = size;
                pos = new Vector2(plate.XMin + c.X * i + c.X / 2f, plate.YMin - size.X / 2f);
            }
            else
            {
                var tex = OutlineSprite(right == EdgeCode.TAB ? 0 : 1);
                image.Sprite = tex;
                var th = tex?.Texture.Height ?? 1;
                var tw = tex?.Texture.Width ?? 1;
                size = new Vector2(aspect * c.Y * tw / th, c.Y);
                t.LocalAngleZ = 0f;
                t.SizeDelta = size;
                pos = new Vector2(plate.XMax + size.X / 2f, plate.YMax - c.Y * i - c.Y / 2f);
            }
            t.LocalPosition = new Vector3(pos + center, 0f);
        }
    }

    /// <summary>Gives every outline image the plate's current colour.</summary>
    public void UpdateOutlineColors()
    {
        if (guiPuzzleGenerator?.pieceOutlinePooler is not { } pool)
            return;
        var color = PlateColor();
        for (var i = 0; i < pool.Spawned; i++)
            if (pool[i].GetComponent<Image>() is { } image)
                image.Color = color;
    }

    private Color PlateColor() => gameplayPreviewBg?.SceneObject.GetComponent<Graphic>()?.Color ?? Color.White;

    /// <summary>The plate's rectangle in the section area's space.</summary>
    private static Rect PlateRect(RectTransform bg)
    {
        var local = bg.Rect;
        var p = bg.LocalPosition;
        return new Rect(local.X + p.X, local.Y + p.Y, local.Width, local.Height);
    }

    private Sprite? OutlineSprite(int index)
    {
        var textures = Generator.singleSidedTextures;
        if (index >= textures.Length)
            return null;
        var texture = textures[index];
        var cached = outlineSprites[index];
        if (cached is null || cached.Texture != texture)
            cached = outlineSprites[index] = new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height));
        return cached;
    }
}
