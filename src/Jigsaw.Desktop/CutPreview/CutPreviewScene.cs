using System.Numerics;
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// Shows a picture cut into pieces, to look at the shape artwork: every piece in its solved
/// place over its drop shadow, or laid apart in a grid so each outline can be inspected. All
/// pieces share one material and the mask atlas, so they draw as one batch, the shadows as another.
/// </summary>
internal sealed class CutPreviewScene : IStartupScene
{
    /// <summary>The argument of --cut-preview that asks for the generated test picture.</summary>
    public const string TestPictureName = "test";

    public const int DefaultGrid = 4;

    private static readonly Color ShadowColor = new(0, 0, 0, 0.5f);

    // Room around the board, and between spread pieces (in cells, beyond the two tab margins).
    private const float Margin = 24f;
    private const float SpreadGap = 0.12f;

    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = context.Options;
        var source = options.CutPreview ?? TestPictureName;
        var picture = source == TestPictureName
            ? TestPicture.Create()
            : PictureFile.TryLoad(source) ?? throw new InvalidOperationException($"Cannot read the picture '{source}'.");
        var grid = options.Grid ?? DefaultGrid;
        var cut = PreviewCut.Create(grid, grid, options.Seed ?? 0);
        Build(context.World, new ShapeMaskAtlas(), picture, cut, options.Spread);
    }

    /// <summary>Builds the preview of <paramref name="cut"/> into <paramref name="world"/>.</summary>
    public static void Build(World world, IShapeMaskAtlas atlas, Texture picture, PreviewCut cut, bool spread)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(cut);
        world.Renderer.Backdrop = Color.FromHex("#23222B");
        var canvasObject = new SceneObject(world, "CutPreview");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(world.Screen.Width, world.Screen.Height);
        var canvas = canvasObject.Transform;

        var available = new Vector2(world.Screen.Width, world.Screen.Height) - new Vector2(2 * Margin);
        var pictureAspect = (float)picture.Width / picture.Height;
        var cellAspect = pictureAspect * cut.Rows / cut.Columns;
        // A slot holds a cell and room for the knobs on both sides.
        var slot = spread ? 1f + 2f * PieceShape.TabMargin / PieceShape.CellSize + SpreadGap : 1f;
        var cellWidth = MathF.Min(available.X / (cut.Columns * slot), available.Y * cellAspect / (cut.Rows * slot));
        var cell = new Vector2(cellWidth, cellWidth / cellAspect);
        var board = cell * new Vector2(cut.Columns, cut.Rows) * slot;

        var shadows = Layer(canvas, "Shadows", board);
        var pieces = Layer(canvas, "Pieces", board);
        var material = PiecePreviewShader.CreateMaterial(atlas, picture);
        var unit = cell / PieceShape.CellSize;
        foreach (var p in cut.Pieces)
        {
            var s = p.Shape;
            // The cell's top-left corner, measured up from the board's bottom-left.
            var cellTopLeft = new Vector2(p.Column, cut.Rows - p.Row) * cell * slot
                + (spread ? new Vector2(cell.X * (slot - 1) / 2, -cell.Y * (slot - 1) / 2) : Vector2.Zero);
            var size = new Vector2(s.ExtentWidth, s.ExtentHeight) * unit;
            var centre = cellTopLeft + new Vector2(-s.LeftMargin * unit.X + size.X / 2, s.TopMargin * unit.Y - size.Y / 2);

            var shadow = Place(shadows, $"shadow_{p.Column}x{p.Row}", centre - new Vector2(0, 0.04f * cell.X),
                p.Angle is 90 or 270 ? new Vector2(size.Y, size.X) : size);
            shadow.LocalAngleZ = -p.Angle;
            var shadowImage = shadow.SceneObject.AddComponent<RawImage>();
            shadowImage.Texture = atlas.Texture;
            shadowImage.UvRect = atlas.MaskUv(p.MaskIndex);
            shadowImage.Color = ShadowColor;
            shadowImage.RaycastTarget = false;

            var image = Place(pieces, $"container_{p.Column}x{p.Row}", centre, size).SceneObject.AddComponent<PreviewPieceImage>();
            image.Material = material;
            image.RaycastTarget = false;
            image.Set(atlas.Texture, atlas.MaskUv(p.MaskIndex), p.TexRect, p.Angle);
        }
    }

    private static RectTransform Layer(RectTransform canvas, string name, Vector2 size)
    {
        var t = new SceneObject(name, canvas).Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        return t;
    }

    /// <summary>A child centred at <paramref name="centre"/>, measured from the parent's bottom-left corner.</summary>
    private static RectTransform Place(RectTransform parent, string name, Vector2 centre, Vector2 size)
    {
        var t = new SceneObject(name, parent).Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = centre;
        return t;
    }
}
