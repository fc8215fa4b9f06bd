using SkiaSharp;

namespace Jigsaw.Desktop.Tests.Photos;

/// <summary>Photo files made for a test: pictures of a known layout, EXIF orientations, and files that only look like pictures.</summary>
internal static class PhotoFixtures
{
    /// <summary>A JPEG of <paramref name="width"/> × <paramref name="height"/>: its left half red, its right half blue.</summary>
    public static byte[] HalvesJpeg(int width, int height, int quality = 90) => Halves(width, height, SKEncodedImageFormat.Jpeg, quality);

    /// <summary>A PNG as <see cref="HalvesJpeg"/>.</summary>
    public static byte[] HalvesPng(int width, int height) => Halves(width, height, SKEncodedImageFormat.Png, 100);

    private static byte[] Halves(int width, int height, SKEncodedImageFormat format, int quality)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var red = new SKPaint { Color = SKColors.Red };
            using var blue = new SKPaint { Color = SKColors.Blue };
            canvas.DrawRect(0, 0, width / 2f, height, red);
            canvas.DrawRect(width / 2f, 0, width - width / 2f, height, blue);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, quality);
        return data.ToArray();
    }

    /// <summary>The PNG with its header whole and the compressed pixels of its first data chunk overwritten.</summary>
    public static byte[] WithScrambledPixels(byte[] png)
    {
        var copy = png.ToArray();
        var chunk = copy.AsSpan().IndexOf("IDAT"u8);
        if (chunk < 0)
            throw new ArgumentException("no pixel data", nameof(png));
        // Past the zlib header, so the stream opens and then goes wrong.
        var start = chunk + 4 + 2;
        copy.AsSpan(start, Math.Min(64, copy.Length - start - 12)).Fill(0xA5);
        return copy;
    }

    public static string Write(string folder, string name, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The JPEG with an EXIF block saying how it is to be turned (1 upright, 6 a quarter turn clockwise, 8 anticlockwise).</summary>
    public static byte[] WithOrientation(byte[] jpeg, ushort orientation)
    {
        // APP1: "Exif\0\0", a big-endian TIFF header, one IFD with the orientation tag.
        byte[] tiff =
        [
            (byte)'M', (byte)'M', 0, 42, 0, 0, 0, 8,
            0, 1,
            0x01, 0x12, 0, 3, 0, 0, 0, 1, (byte)(orientation >> 8), (byte)orientation, 0, 0,
            0, 0, 0, 0,
        ];
        var payload = "Exif\0\0"u8.ToArray().Concat(tiff).ToArray();
        var length = payload.Length + 2;
        byte[] app1 = [0xFF, 0xE1, (byte)(length >> 8), (byte)length, .. payload];
        return [jpeg[0], jpeg[1], .. app1, .. jpeg[2..]];
    }

    /// <summary>A BMP header claiming <paramref name="width"/> × <paramref name="height"/> pixels, with no pixels after it.</summary>
    public static byte[] HugeBmpHeader(int width, int height)
    {
        var header = new byte[54];
        "BM"u8.CopyTo(header);
        BitConverter.GetBytes(54 + width * 3 * height).CopyTo(header, 2);
        BitConverter.GetBytes(54).CopyTo(header, 10);
        BitConverter.GetBytes(40).CopyTo(header, 14);
        BitConverter.GetBytes(width).CopyTo(header, 18);
        BitConverter.GetBytes(height).CopyTo(header, 22);
        BitConverter.GetBytes((short)1).CopyTo(header, 26);
        BitConverter.GetBytes((short)24).CopyTo(header, 28);
        return header;
    }

    /// <summary>The colour of the picture in <paramref name="path"/> at a share of its width and height, and its size.</summary>
    public static (SKColor Colour, int Width, int Height) Sample(string path, float x, float y)
    {
        using var bitmap = SKBitmap.Decode(path);
        return (bitmap.GetPixel((int)(x * (bitmap.Width - 1)), (int)(y * (bitmap.Height - 1))), bitmap.Width, bitmap.Height);
    }

    public static bool IsRed(SKColor c) => c.Red > 180 && c.Blue < 80;

    public static bool IsBlue(SKColor c) => c.Blue > 180 && c.Red < 80;
}
