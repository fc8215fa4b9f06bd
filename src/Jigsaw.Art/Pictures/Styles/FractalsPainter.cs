using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Julia sets, smoothly coloured through a seeded cyclic palette.</summary>
internal sealed class FractalsPainter : StylePainter
{
    private const int Resolution = 1024;
    private const int MaxIterations = 120;

    // Points whose sets are connected and rich in detail.
    private static readonly (float Re, float Im)[] Seeds =
    [
        (-0.8f, 0.156f), (-0.7269f, 0.1889f), (0.285f, 0.01f), (-0.4f, 0.6f), (-0.835f, -0.2321f),
        (0.355f, 0.355f), (-0.70176f, -0.3842f), (0.37f, 0.1f), (-0.54f, 0.54f), (-0.162f, 1.04f),
    ];

    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var (re, im) = random.Pick(Seeds);
        var cr = re + random.Around(0, 0.01f);
        var ci = im + random.Around(0, 0.01f);
        var zoom = random.Range(1.1f, 2.4f);
        var cx = random.Around(0, 0.25f);
        var cy = random.Around(0, 0.25f);
        var turn = random.Range(0, MathF.PI * 2);
        var colours = Palette.Pick(random, 5);
        var bands = random.Range(0.04f, 0.12f);
        var driftX = random.Around(0, 90f);
        var driftY = random.Around(0, 90f);
        var driftPhase = random.Range(0, MathF.PI * 2);
        var table = new uint[256];
        var dark = new uint[256];
        for (var i = 0; i < table.Length; i++)
        {
            var t = i / 256f * colours.Length;
            var c = Draw.Mix(colours[(int)t % colours.Length], colours[((int)t + 1) % colours.Length], t - MathF.Floor(t));
            table[i] = Pack(c);
            dark[i] = Pack(Draw.Mix(c, SKColors.Black, 0.6f));
        }

        // A fixed resolution keeps the picture the same at every output size; rows are independent,
        // so painting them in parallel changes nothing but the time. A band of a big picture works
        // out only the rows it shows, with a margin for the smoothing between rows.
        var pixels = new uint[Resolution * Resolution];
        var clip = canvas.LocalClipBounds;
        var firstRow = Math.Clamp((int)MathF.Floor(clip.Top / Draw.Size * Resolution) - 2, 0, Resolution);
        var endRow = Math.Clamp((int)MathF.Ceiling(clip.Bottom / Draw.Size * Resolution) + 2, firstRow, Resolution);
        // The drift is separable in rows and columns, so its waves are worked out once per line.
        var columnWave = new float[Resolution];
        var rowWave = new float[Resolution];
        for (var i = 0; i < Resolution; i++)
        {
            var t = (i / (float)Resolution - 0.5f) * 3f / zoom;
            columnWave[i] = 36f * MathF.Sin(t * 2.3f + driftPhase);
            rowWave[i] = MathF.Cos(t * 1.9f - driftPhase);
        }
        var cos = MathF.Cos(turn);
        var sin = MathF.Sin(turn);
        Parallel.For(firstRow, endRow, row =>
        {
            for (var col = 0; col < Resolution; col++)
            {
                var u = (col / (float)Resolution - 0.5f) * 3f / zoom;
                var v = (row / (float)Resolution - 0.5f) * 3f / zoom;
                var zr = u * cos - v * sin + cx;
                var zi = u * sin + v * cos + cy;
                var drift = u * driftX + v * driftY + columnWave[col] * rowWave[row];
                var n = 0;
                var mag = 0f;
                while (n < MaxIterations)
                {
                    var zr2 = zr * zr;
                    var zi2 = zi * zi;
                    mag = zr2 + zi2;
                    if (mag > 256f)
                        break;
                    zi = 2 * zr * zi + ci;
                    zr = zr2 - zi2 + cr;
                    n++;
                }
                if (n == MaxIterations)
                {
                    // The inside is shaded by where the orbit settled, so it is never one flat colour.
                    pixels[row * Resolution + col] = dark[(int)(mag * 160f + drift * 2.5f) & 255];
                    continue;
                }
                var smooth = n + 1 - MathF.Log2(MathF.Log2(mag) * 0.5f);
                // Far from the set every pixel escapes at once; a slow drift by position keeps that sea of
                // colour changing across the picture.
                var index = (int)(MathF.Sqrt(MathF.Max(smooth, 0)) * bands * 256f * 4f + drift) & 255;
                pixels[row * Resolution + col] = table[index];
            }
        });
        using var bitmap = new SKBitmap(new SKImageInfo(Resolution, Resolution, SKColorType.Rgba8888, SKAlphaType.Premul));
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, Draw.Board, new SKSamplingOptions(SKFilterMode.Linear));
        Draw.Vignette(canvas, 0.3f);
        Draw.Grain(canvas, random, 0.06f);
    }

    private static uint Pack(SKColor c) => (uint)(c.Red | c.Green << 8 | c.Blue << 16 | 0xFF << 24);
}
