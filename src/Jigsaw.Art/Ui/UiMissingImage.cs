using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// What shows where a picture could not be loaded: quiet grey jigsaw pieces, so the cell still
/// reads as a puzzle while the placeholder icon sits on top.
/// </summary>
public static class UiMissingImage
{
    /// <summary>The texture at <paramref name="size"/> pixels; it also repeats without a seam. The caller owns it.</summary>
    public static Texture2D Render(int size = 512) => UiRaster.RenderTexture(size, size, "missing-image", WrapMode.Repeat, c => Paint(c, size));

    /// <summary>The texture as PNG bytes.</summary>
    public static byte[] RenderPng(int size = 512) => UiRaster.RenderPng(size, size, c => Paint(c, size));

    internal static void Paint(SKCanvas canvas, float size) =>
        UiTilePainters.PieceGrid(canvas, size, 3, 21, new SKColor(0xD3, 0xD8, 0xDD), new SKColor(0xDE, 0xE2, 0xE6), new SKColor(0xC2, 0xC8, 0xCF));
}
