/*
 * Loads a screenshot through Raylib so tests can compare single pixels as engine colours; the
 * pixels are unmanaged memory, held until Dispose.
 */
using Jigsaw.Engine;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>A decoded screenshot; pixel (0, 0) is the top-left corner, as in the file.</summary>
internal sealed class PngImage : IDisposable
{
    private Raylib_cs.Image image;

    private PngImage(Raylib_cs.Image image) => this.image = image;

    public int Width => image.Width;

    public int Height => image.Height;

    public static PngImage Load(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written.");
        var image = Raylib_cs.Raylib.LoadImage(path);
        // Raylib returns an empty image instead of throwing when decoding fails.
        Assert.True(image.Width > 0, $"{path} could not be decoded.");
        return new PngImage(image);
    }

    public Color32 Pixel(int x, int y)
    {
        var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
        return new Color32(c.R, c.G, c.B, c.A);
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadImage(image);
        // Clears the pointer to the freed pixels, so a second Dispose does not free them again.
        image = default;
    }
}
