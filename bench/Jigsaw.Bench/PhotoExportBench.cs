using BenchmarkDotNet.Attributes;
using Jigsaw.Plugins;
using SkiaSharp;

namespace Jigsaw.Bench;

/// <summary>
/// A 12-megapixel photo (4000 x 3000 JPEG) through the photo picker's picture work, all off the
/// main thread: its thumbnail, its upright temporary copy (decoded once, at most 4096 on its
/// long side), and the export of a square crop as a puzzle's full picture and icon, both
/// written atomically (target at most 400 ms).
/// </summary>
[MemoryDiagnoser]
public class PhotoExportBench
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "jigsaw-bench-photos-" + Guid.NewGuid().ToString("N"));
    private readonly SkiaPhotoFiles files = new();
    private string photo = "";
    private string copy = "";

    [GlobalSetup]
    public void Setup()
    {
        Directory.CreateDirectory(root);
        photo = Path.Combine(root, "photo.jpg");
        File.WriteAllBytes(photo, TwelveMegapixelJpeg());
        copy = Path.Combine(root, "copy.jpg");
        if (!files.MakeCopyAsync(photo, copy).GetAwaiter().GetResult().Ok)
            throw new InvalidOperationException("The photo could not be copied.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public async Task<int> Thumbnail() => (await files.LoadThumbnailAsync(photo, 256, CancellationToken.None))!.Width;

    [Benchmark]
    public async Task<int> UprightCopy() => (await files.MakeCopyAsync(photo, Path.Combine(root, "copy2.jpg"))).Width;

    [Benchmark]
    public async Task<bool> ExportCrop() =>
        await files.ExportAsync(copy, 500, 0, 3000, 3000, Path.Combine(root, "img_0_1.jpg"), Path.Combine(root, "icon_0_1.jpg"));

    /// <summary>A photo-like picture: smooth colour with fine noise, which JPEG cannot squeeze away.</summary>
    internal static byte[] TwelveMegapixelJpeg()
    {
        const int w = 4000, h = 3000;
        using var bitmap = new SKBitmap(w, h);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), [SKColors.DarkOrange, SKColors.SeaGreen, SKColors.MidnightBlue], SKShaderTileMode.Clamp) };
            canvas.DrawRect(0, 0, w, h, paint);
            using var noise = new SKPaint { Shader = SKShader.CreatePerlinNoiseFractalNoise(0.8f, 0.8f, 3, 7), BlendMode = SKBlendMode.Overlay };
            canvas.DrawRect(0, 0, w, h, noise);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }
}
