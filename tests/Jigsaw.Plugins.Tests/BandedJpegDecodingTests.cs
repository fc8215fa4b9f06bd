using SkiaSharp;

namespace Jigsaw.Plugins.Tests;

/// <summary>A big JPEG decoded in bands on several cores gives the pixels a whole decode gives, and refuses what a whole decode refuses.</summary>
public sealed class BandedJpegDecodingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("piecewise-bands-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Band edges fall inside a row of 16-pixel blocks (1100 rows in four bands), where the
    // chroma of a 4:2:0 file is shared with the rows above.
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]  // progressive: no band can skip ahead, so it decodes whole
    public void ABigJpegDecodesToTheWholeDecodesPixels(bool progressive, bool fromFile)
    {
        var bytes = Jpeg(1200, 1100, progressive);
        using (var data = SKData.CreateCopy(bytes))
        using (var codec = SKCodec.Create(data))
            Assert.Equal(!progressive && Environment.ProcessorCount > 1, BandedJpegDecoding.TryDecode(codec, data) is not null);
        var path = Path.Combine(folder, "big.jpg");
        File.WriteAllBytes(path, bytes);

        var picture = fromFile ? PictureFiles.Read(path, out _) : PictureDecoding.DecodeFitted(bytes);

        Assert.NotNull(picture);
        Assert.Equal((1200, 1100), (picture.Width, picture.Height));
        Assert.True(WholeDecode(bytes).AsSpan().SequenceEqual(picture.TopDownRgba), "the banded pixels differ from the whole decode's");
    }

    [Fact]
    public void ABigJpegCutShortIsRefused()
    {
        var bytes = Jpeg(1200, 1100, progressive: false);
        var cut = bytes[..(bytes.Length * 3 / 4)];
        var path = Path.Combine(folder, "cut.jpg");
        File.WriteAllBytes(path, cut);

        Assert.Null(PictureFiles.Read(path, out var problem));
        Assert.Contains("is damaged or cut short", problem, StringComparison.Ordinal);
        Assert.Null(PictureDecoding.DecodeFitted(cut));
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x02 }, true)]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xFF, 0xC1, 0x00, 0x02 }, true)]  // a segment, then a fill byte
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC4, 0x00, 0x02, 0xFF, 0xC2, 0x00, 0x02 }, false)]  // tables, then a progressive frame
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02 }, false)]  // scan data before any frame
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x7F, 0xFF }, false)]  // a segment running past the end
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A }, false)]  // not a JPEG
    public void OnlyASequentialFrameIsDecodedInBands(byte[] head, bool sequential) =>
        Assert.Equal(sequential, BandedJpegDecoding.IsSequential(head));

    private static byte[] Jpeg(int width, int height, bool progressive)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = bitmap.GetPixelSpan();
        var random = new Random(5);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var (x, y) = (i / 4 % width, i / 4 / width);
            // Colour that changes along both axes, with noise, so every block has its own data.
            pixels[i] = (byte)(x * 255 / width);
            pixels[i + 1] = (byte)(y * 255 / height);
            pixels[i + 2] = (byte)random.Next(256);
            pixels[i + 3] = 255;
        }
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var image = NetVips.Image.NewFromBuffer(png.ToArray());
        return image.JpegsaveBuffer(q: 90, interlace: progressive);
    }

    private static byte[] WholeDecode(byte[] bytes)
    {
        using var codec = SKCodec.Create(SKData.CreateCopy(bytes));
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, out var pixels));
        return pixels;
    }
}
