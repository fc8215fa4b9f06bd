using SkiaSharp;

namespace Jigsaw.Plugins.Tests;

/// <summary>Big pictures decode straight to the size asked for, in every way a format allows, the right way up.</summary>
public sealed class PictureFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("piecewise-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // 60 x 30 pictures, red on the top-left quarter, blue elsewhere, decoded to fit 20 or 15 pixels.
    [Theory]
    [InlineData("jpg", 15, 15, 8)]   // the JPEG decoder itself scales by a quarter
    [InlineData("jpg", 20, 20, 10)]  // a third is no scale it knows: rows averaged in 3 x 3 boxes
    [InlineData("png", 20, 20, 10)]  // libvips reads the rows, averaged in 3 x 3 boxes
    [InlineData("bmp", 20, 20, 10)]  // Skia reads the rows, bottom first, averaged in 3 x 3 boxes
    [InlineData("gif", 20, 20, 10)]  // small enough to decode whole, then scaled
    public void ABigPictureDecodesToFitWithItsTopLeftFirst(string format, int fit, int width, int height)
    {
        var path = Write(format, 60, 30);
        using var stream = File.OpenRead(path);
        using var codec = SKCodec.Create(new SKManagedStream(stream, disposeManagedStream: false));

        Assert.True(FittedDecoding.CanDecode(codec, stream, fit));
        var picture = FittedDecoding.Decode(codec, stream, fit);

        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var tolerance = format == "jpg" ? 40 : 2;
        AssertPixel(picture, 1, 1, SKColors.Red, tolerance);
        AssertPixel(picture, width - 2, height - 2, SKColors.Blue, tolerance);
        AssertPixel(picture, width - 2, 1, SKColors.Blue, tolerance);
    }

    // A 64 x 32 picture drawn at a known size: a JPEG is decoded at the smallest of its eighths
    // that still covers the drawn side, never below it and never above its own size.
    [Theory]
    [InlineData("jpg", 0, 64, 32)]    // size not known: the whole picture
    [InlineData("jpg", 30, 32, 16)]   // half covers 30
    [InlineData("jpg", 32, 32, 16)]
    [InlineData("jpg", 33, 40, 20)]   // half is one short: five eighths
    [InlineData("jpg", 100, 64, 32)]  // drawn bigger than it is: never scaled up
    [InlineData("png", 30, 64, 32)]   // no scaled decoding: the whole picture
    public void APictureDrawnSmallDecodesNoSmallerThanItIsDrawn(string format, int drawn, int width, int height)
    {
        var path = Write(format, 64, 32);

        var picture = PictureFiles.Read(path, out var problem, maxAspect: int.MaxValue, drawnSide: drawn);

        Assert.Null(problem);
        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var tolerance = format == "jpg" ? 40 : 2;
        AssertPixel(picture, 1, 1, SKColors.Red, tolerance);
        AssertPixel(picture, width - 2, height - 2, SKColors.Blue, tolerance);
    }

    [Fact]
    public void AHalfTransparentEdgeKeepsItsColourWhenAveraged()
    {
        // Premultiplied averaging: a red pixel beside a clear one stays red, only half as opaque.
        var path = Path.Combine(folder, "edge.png");
        using (var bitmap = new SKBitmap(new SKImageInfo(2, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            bitmap.SetPixel(0, 0, SKColors.Red);
            bitmap.SetPixel(1, 0, SKColors.Transparent);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, data.ToArray());
        }
        using var stream = File.OpenRead(path);
        using var codec = SKCodec.Create(new SKManagedStream(stream, disposeManagedStream: false));
        var picture = FittedDecoding.Decode(codec, stream, 1);

        Assert.NotNull(picture);
        Assert.Equal((1, 1), (picture.Width, picture.Height));
        Assert.Equal(255, picture.TopDownRgba[0]);
        Assert.InRange(picture.TopDownRgba[3], 127, 128);
    }

    [Theory]
    [InlineData("png")]
    [InlineData("jpg")]
    public void APictureCutShortIsRefusedWithItsReason(string format)
    {
        var path = Write(format, 200, 200, noise: true);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);

        Assert.Null(PictureFiles.Read(path, out var problem));
        Assert.Contains("is damaged or cut short", problem, StringComparison.Ordinal);
    }

    private string Write(string format, int width, int height, bool noise = false)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var random = new Random(3);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, noise ? new SKColor((uint)random.Next() | 0xFF000000)
                    : x < width / 2 && y < height / 2 ? SKColors.Red : SKColors.Blue);
        var path = Path.Combine(folder, "picture." + format);
        File.WriteAllBytes(path, format switch
        {
            "jpg" => bitmap.Encode(SKEncodedImageFormat.Jpeg, 95).ToArray(),
            "png" => bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray(),
            _ => Convert(bitmap, format),
        });
        return path;
    }

    // Skia writes neither BMP nor GIF; libvips writes GIF, and a BMP is simple enough to write here.
    private static byte[] Convert(SKBitmap bitmap, string format)
    {
        if (format == "bmp")
            return EncodeBmp(bitmap).ToArray();
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var image = NetVips.Image.NewFromBuffer(png.ToArray());
        return image.GifsaveBuffer();
    }

    private static SKData EncodeBmp(SKBitmap bitmap)
    {
        var (w, h) = (bitmap.Width, bitmap.Height);
        var bytes = new byte[54 + w * h * 4];
        bytes[0] = (byte)'B';
        bytes[1] = (byte)'M';
        BitConverter.TryWriteBytes(bytes.AsSpan(2), bytes.Length);
        BitConverter.TryWriteBytes(bytes.AsSpan(10), 54);
        BitConverter.TryWriteBytes(bytes.AsSpan(14), 40);
        BitConverter.TryWriteBytes(bytes.AsSpan(18), w);
        BitConverter.TryWriteBytes(bytes.AsSpan(22), h); // positive: the bottom row comes first
        BitConverter.TryWriteBytes(bytes.AsSpan(26), (short)1);
        BitConverter.TryWriteBytes(bytes.AsSpan(28), (short)32);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = bitmap.GetPixel(x, y);
                var i = 54 + ((h - 1 - y) * w + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (c.Blue, c.Green, c.Red, c.Alpha);
            }
        return SKData.CreateCopy(bytes);
    }

    private static void AssertPixel(Game.DecodedPicture picture, int x, int y, SKColor expected, int tolerance)
    {
        var i = (y * picture.Width + x) * 4;
        var p = picture.TopDownRgba;
        Assert.True(Math.Abs(p[i] - expected.Red) <= tolerance && Math.Abs(p[i + 1] - expected.Green) <= tolerance
            && Math.Abs(p[i + 2] - expected.Blue) <= tolerance && p[i + 3] == 255,
            $"pixel {x},{y} is {p[i]},{p[i + 1]},{p[i + 2]},{p[i + 3]}, expected {expected}");
    }
}
