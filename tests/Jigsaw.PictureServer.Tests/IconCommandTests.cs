/*
 * Runs the server program's icon command in-process, writing into a temporary directory, then
 * decodes the file and checks its size and the alpha of three pixels.
 */
using SkiaSharp;

namespace Jigsaw.PictureServer.Tests;

/// <summary>The icon command draws the application icon the Linux desktop entry shows.</summary>
public sealed class IconCommandTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-icon-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(48)]
    [InlineData(256)]
    public async Task TheIconIsASquarePngOfTheAskedSizeWithClearCorners(int size)
    {
        // The "sub" directory does not exist yet, so the command has to create it.
        var path = Path.Combine(dir, "sub", "piecewise.png");
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = await ServerProgram.RunAsync(["icon", path, "--size", $"{size}"], output, error, CancellationToken.None);

        Assert.True(code == 0, error.ToString());
        using var bitmap = SKBitmap.Decode(path);
        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
        // Two opposite corners must be fully transparent and the centre opaque; for size 48 these
        // are pixels 0, 47 and 24 on both axes.
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(0, bitmap.GetPixel(size - 1, size - 1).Alpha);
        Assert.Equal(255, bitmap.GetPixel(size / 2, size / 2).Alpha);
    }
}
