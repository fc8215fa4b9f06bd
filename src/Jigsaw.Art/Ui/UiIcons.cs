using System.Collections.Concurrent;
using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Renders the vector icons at any pixel size: white on transparent, so the game tints them
/// with the theme's colours. Every size is drawn from the paths, never scaled from a bitmap.
/// </summary>
public static class UiIcons
{
    private static readonly ConcurrentDictionary<(UiIcon Icon, int Size), Texture2D> Cache = new();

    /// <summary>Every icon, in drawing order of the contact sheet.</summary>
    public static IReadOnlyList<UiIcon> All { get; } = Enum.GetValues<UiIcon>();

    /// <summary>
    /// The icon as a square texture of <paramref name="size"/> pixels, cached per size. The cache
    /// owns the texture; one destroyed by mistake is painted again on the next call.
    /// </summary>
    public static Texture2D Render(UiIcon icon, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var key = (icon, size);
        if (Cache.TryGetValue(key, out var cached) && Texture.IsAlive(cached))
            return cached;
        var texture = CreateTexture(icon, size);
        Cache[key] = texture;
        return texture;
    }

    /// <summary>The icon as PNG bytes, for tools and the picture server.</summary>
    public static byte[] RenderPng(UiIcon icon, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        using var bitmap = RenderBitmap(icon, size);
        return UiRaster.ToPng(bitmap);
    }

    /// <summary>A file-friendly name of the icon ("edge-filter").</summary>
    public static string FileName(UiIcon icon)
    {
        var name = icon.ToString();
        var chars = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
                chars.Append('-');
            chars.Append(char.ToLowerInvariant(name[i]));
        }
        return chars.ToString();
    }

    /// <summary>Draws the icon into a new premultiplied bitmap the caller disposes.</summary>
    internal static SKBitmap RenderBitmap(UiIcon icon, int size) =>
        UiRaster.Draw(size, size, canvas => Paint(canvas, icon, size, SKColors.White));

    /// <summary>Draws the icon in <paramref name="color"/> into a square of <paramref name="size"/> at the canvas origin.</summary>
    internal static void Paint(SKCanvas canvas, UiIcon icon, float size, SKColor color)
    {
        var steps = UiIconShapes.Build(icon);
        using var ink = new SKPaint { IsAntialias = true, Color = color, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, StrokeWidth = UiIconShapes.StrokeWidth };
        canvas.SaveLayer();
        canvas.Scale(size / UiIconShapes.Grid);
        try
        {
            foreach (var step in steps)
                DrawStep(canvas, step, ink);
        }
        finally
        {
            canvas.Restore();
            foreach (var step in steps)
                step.Path.Dispose();
        }
    }

    private static void DrawStep(SKCanvas canvas, UiIconStep step, SKPaint ink)
    {
        ink.BlendMode = step.Ink is UiIconInk.Gap or UiIconInk.Clear ? SKBlendMode.Clear : SKBlendMode.SrcOver;
        ink.StrokeWidth = step.Ink == UiIconInk.Gap ? UiIconShapes.StrokeWidth * 2.6f : UiIconShapes.StrokeWidth;
        ink.Style = step.Ink switch
        {
            UiIconInk.Stroke or UiIconInk.Gap => SKPaintStyle.Stroke,
            UiIconInk.Fill or UiIconInk.Clear => SKPaintStyle.Fill,
            _ => SKPaintStyle.StrokeAndFill,
        };
        canvas.DrawPath(step.Path, ink);
    }

    private static Texture2D CreateTexture(UiIcon icon, int size)
    {
        using var bitmap = RenderBitmap(icon, size);
        return UiRaster.ToTexture(bitmap, $"icon-{FileName(icon)}-{size}");
    }
}
