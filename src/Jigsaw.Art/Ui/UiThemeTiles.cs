using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The tiling backgrounds of the picture themes, in theme order from the first picture theme.
/// Each tile repeats without a seam and keeps its contrast low, so texts stay readable on it.
/// </summary>
public static class UiThemeTiles
{
    /// <summary>The tile's size in pixels when none is asked for: one repetition per 300 canvas units at 4K.</summary>
    public const int DefaultSize = 512;

    private static readonly (string Name, bool Dark, Action<SKCanvas, float> Paint)[] Tiles =
    [
        ("midnight-pieces", true, UiTilePainters.MidnightPieces),
        ("starry-night", true, UiTilePainters.StarryNight),
        ("terrazzo", false, UiTilePainters.Terrazzo),
        ("forest-leaves", true, UiTilePainters.ForestLeaves),
        ("sea-waves", false, UiTilePainters.SeaWaves),
        ("blossom", false, UiTilePainters.Blossom),
        ("slate-hexagons", true, UiTilePainters.SlateHexagons),
    ];

    /// <summary>How many picture themes have a tile.</summary>
    public static int Count => Tiles.Length;

    /// <summary>Whether tile <paramref name="index"/> is dark (light texts belong on it).</summary>
    public static bool IsDark(int index) => Tiles[CheckIndex(index)].Dark;

    /// <summary>A short name of tile <paramref name="index"/>, for files and logs.</summary>
    public static string Name(int index) => Tiles[CheckIndex(index)].Name;

    /// <summary>Tile <paramref name="index"/> as a repeating texture of <paramref name="size"/> pixels; the caller owns it.</summary>
    public static Texture2D Render(int index, int size = DefaultSize)
    {
        using var bitmap = RenderBitmap(index, size);
        return UiRaster.ToTexture(bitmap, $"theme-{Name(index)}", WrapMode.Repeat);
    }

    /// <summary>Tile <paramref name="index"/> as PNG bytes.</summary>
    public static byte[] RenderPng(int index, int size = DefaultSize)
    {
        using var bitmap = RenderBitmap(index, size);
        return UiRaster.ToPng(bitmap);
    }

    internal static SKBitmap RenderBitmap(int index, int size)
    {
        var paint = Tiles[CheckIndex(index)].Paint;
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        return UiRaster.Draw(size, size, canvas => paint(canvas, size));
    }

    private static int CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Tiles.Length);
        return index;
    }
}
