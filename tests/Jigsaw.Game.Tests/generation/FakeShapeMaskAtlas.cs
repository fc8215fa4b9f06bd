using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

/// <summary>18 opaque cells in a 6 × 3 grid of 48-texel slots, each sized to its shape's extent, with a transparent gap around.</summary>
internal sealed class FakeShapeMaskAtlas : IShapeMaskAtlas
{
    private const int Slot = 48;

    private readonly Rect[] cells = new Rect[ShapeCode.MASK_COUNT];

    public FakeShapeMaskAtlas()
    {
        var atlas = new Texture2D(Slot * 6, Slot * 3) { Name = "masks" };
        for (var i = 0; i < cells.Length; i++)
        {
            var code = ShapeCode.Canonical[i];
            var extent = PuzzleElementRuntime.GetImageExtent(PuzzleElementRuntime.GetPixelOffset(code[0] - '0', code[1] - '0', code[2] - '0', code[3] - '0'));
            // A tenth of the shape's extent: at most 404 / 10, cut to 40 texels, which with the
            // 2-texel inset still leaves 6 clear in a 48-texel slot.
            var w = (int)(extent.X / 10);
            var h = (int)(extent.Y / 10);
            // Mask 7 falls in column 1, row 1, so its cell starts at texel (50, 50).
            var x0 = i % 6 * Slot + 2;
            var y0 = i / 6 * Slot + 2;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                    atlas.SetPixel(x0 + x, y0 + y, Color32.White);
            cells[i] = new Rect((float)x0 / atlas.Width, (float)y0 / atlas.Height, (float)w / atlas.Width, (float)h / atlas.Height);
        }
        Texture = atlas;
    }

    public Texture Texture { get; }

    public Rect MaskUv(int maskIndex) => cells[maskIndex];

    public IReadOnlyList<Texture> SingleSidedTextures { get; } = [new Texture2D(8, 4) { Name = "tab" }, new Texture2D(8, 4) { Name = "blank" }];

    public IReadOnlyList<Texture> PreviewTextureSide { get; } = [new Texture2D(8, 4), new Texture2D(8, 4)];
}
