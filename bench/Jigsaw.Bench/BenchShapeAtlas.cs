/*
 * Supplies mask textures created by size alone, and maps a mask index to its cell in a grid of 6
 * columns and 3 rows.
 */
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Bench;

/// <summary>18 opaque mask cells in one texture, enough for the generator and the batcher.</summary>
internal sealed class BenchShapeAtlas : IShapeMaskAtlas
{
    private const int Slot = 48;

    public BenchShapeAtlas()
    {
        var texture = new Texture2D(Slot * 6, Slot * 3) { Name = "masks" };
        Texture = texture;
    }

    public Texture Texture { get; }

    /// <summary>
    /// Insets each cell by 2 pixels: index 7 is column 1, row 1, so it starts at pixel (50, 50).
    /// </summary>
    public Rect MaskUv(int maskIndex) =>
        new((maskIndex % 6 * Slot + 2f) / Texture.Width, (maskIndex / 6 * Slot + 2f) / Texture.Height, 40f / Texture.Width, 40f / Texture.Height);

    public IReadOnlyList<Texture> SingleSidedTextures { get; } = [new Texture2D(8, 4), new Texture2D(8, 4)];

    public IReadOnlyList<Texture> PreviewTextureSide { get; } = [new Texture2D(8, 4), new Texture2D(8, 4)];
}
