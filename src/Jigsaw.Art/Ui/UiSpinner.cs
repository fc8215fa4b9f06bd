using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The loading spinner: a white ring centred in its square. The image's radial fill cuts the
/// ring into the growing and shrinking arc, so the picture itself is the whole ring.
/// </summary>
public static class UiSpinner
{
    /// <summary>The ring's thickness as a share of the picture's size.</summary>
    public const float Thickness = 0.11f;

    /// <summary>The spinner at <paramref name="size"/> pixels; the caller owns the texture.</summary>
    public static Texture2D Render(int size) => UiRaster.RenderTexture(size, size, "spinner", WrapMode.Clamp, c => Paint(c, size));

    /// <summary>The spinner as PNG bytes.</summary>
    public static byte[] RenderPng(int size) => UiRaster.RenderPng(size, size, c => Paint(c, size));

    internal static void Paint(SKCanvas canvas, float size)
    {
        var width = size * Thickness;
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = SKColors.White };
        canvas.DrawCircle(size / 2, size / 2, size / 2 - width / 2 - size * 0.02f, ring);
    }
}
