using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Small painting helpers shared by the picture styles. Every picture is laid out on a
/// 1000 x 1000 board (<see cref="Size"/>); the caller's canvas matrix maps it to pixels.
/// </summary>
internal static class Draw
{
    /// <summary>The side of the logical board every style paints on.</summary>
    public const float Size = 1000f;

    /// <summary>The whole board.</summary>
    public static SKRect Board => new(0, 0, Size, Size);

    /// <summary>A colour from hue in degrees (wrapped), saturation and value in [0, 1].</summary>
    public static SKColor Hsv(float hue, float sat, float val, byte alpha = 255)
    {
        hue %= 360f;
        if (hue < 0)
            hue += 360f;
        return SKColor.FromHsv(hue, Math.Clamp(sat, 0f, 1f) * 100f, Math.Clamp(val, 0f, 1f) * 100f, alpha);
    }

    /// <summary>The colour between <paramref name="a"/> and <paramref name="b"/> at <paramref name="t"/>.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>The colour with its alpha replaced.</summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)(Math.Clamp(alpha, 0f, 1f) * 255f));

    /// <summary>A fill paint of one colour.</summary>
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>A stroke paint of one colour with round ends.</summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills <paramref name="rect"/> with a top-to-bottom gradient through <paramref name="colors"/>.</summary>
    public static void VerticalGradient(SKCanvas canvas, SKRect rect, params SKColor[] colors)
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), colors, SKShaderTileMode.Clamp);
        canvas.DrawRect(rect, paint);
    }

    /// <summary>Fills the whole board with a gradient from one corner to another.</summary>
    public static void DiagonalGradient(SKCanvas canvas, SKPoint from, SKPoint to, params SKColor[] colors)
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp);
        canvas.DrawRect(Board, paint);
    }

    /// <summary>A soft round glow fading from <paramref name="color"/> to nothing.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float radius, SKColor color)
    {
        if (radius <= 0)
            return;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius,
            [color, color.WithAlpha((byte)(color.Alpha / 3)), color.WithAlpha(0)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, radius, paint);
    }

    /// <summary>A disc shaded from a lit side to a dark side, for balls, planets and bubbles.</summary>
    public static void ShadedDisc(SKCanvas canvas, float x, float y, float radius, SKColor light, SKColor dark)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x - radius * 0.35f, y - radius * 0.35f), radius * 1.4f,
            [light, dark], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, radius, paint);
    }

    /// <summary>
    /// A rough profile of 2^<paramref name="octaves"/> + 1 heights in about [-1, 1], by midpoint
    /// displacement; <paramref name="roughness"/> near 0.5 gives hills, near 0.7 crags.
    /// </summary>
    public static float[] Ridge(PaintRandom random, int octaves, float roughness)
    {
        var count = (1 << octaves) + 1;
        var h = new float[count];
        h[0] = random.Around(0, 0.5f);
        h[count - 1] = random.Around(0, 0.5f);
        var scale = 1f;
        for (var step = count - 1; step > 1; step /= 2)
        {
            for (var i = step / 2; i < count; i += step)
                h[i] = (h[i - step / 2] + h[i + step / 2]) * 0.5f + random.Around(0, scale);
            scale *= roughness;
        }
        return h;
    }

    /// <summary>A closed shape under a profile: heights go up from <paramref name="baseY"/> by <paramref name="amplitude"/>.</summary>
    public static SKPath RidgePath(float[] heights, float baseY, float amplitude, float bottom)
    {
        var path = new SKPath();
        path.MoveTo(0, bottom);
        for (var i = 0; i < heights.Length; i++)
            path.LineTo(i * Size / (heights.Length - 1), baseY - heights[i] * amplitude);
        path.LineTo(Size, bottom);
        path.Close();
        return path;
    }

    /// <summary>Fills a shape with a top-to-bottom gradient across <paramref name="top"/> .. <paramref name="bottom"/>.</summary>
    public static void FillGradient(SKCanvas canvas, SKPath path, float top, float bottom, params SKColor[] colors)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Soft blotches of light and shade over the whole board, from a small random image stretched
    /// smoothly: it breaks up every flat area a jigsaw player could not place. A non-zero
    /// <paramref name="hueShift"/> tints the light blotches warm and the dark ones cool.
    /// </summary>
    public static void Mottle(SKCanvas canvas, PaintRandom random, int cells, float strength, float hueShift = 0f)
    {
        using var bitmap = new SKBitmap(cells, cells, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var v = random.Float() * 2f - 1f;
                var alpha = (byte)(Math.Abs(v) * strength * 160f);
                // Tinted blotches lean warm in the light and cool in the shade, like real light does.
                var c = hueShift > 0 ? (v > 0 ? Hsv(45, hueShift * 0.6f, 1f, alpha) : Hsv(230, hueShift, 0.2f, alpha))
                    : (v > 0 ? SKColors.White : SKColors.Black).WithAlpha(alpha);
                bitmap.SetPixel(x, y, c);
            }
        }
        using var image = SKImage.FromBitmap(bitmap);
        var margin = Size / cells;
        canvas.DrawImage(image, new SKRect(-margin, -margin, Size + margin, Size + margin), new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>
    /// Coloured clouds over the whole board: two octaves of smoothly stretched random cells, each
    /// tinted a hue within <paramref name="hueSpread"/> degrees of <paramref name="hue"/>, added as
    /// light. Dark skies and deep water get gas, haze and light that differ from piece to piece.
    /// </summary>
    public static void Nebula(SKCanvas canvas, PaintRandom random, float hue, float hueSpread, float strength)
    {
        // Both octaves are screened together into one small image first: screening is associative,
        // so one stretched draw gives the same haze as two at half the cost on a big picture.
        const int side = 96;
        var haze = new float[side * side * 4];
        foreach (var cells in NebulaOctaves)
        {
            var grid = new float[(cells + 2) * (cells + 2) * 4];
            for (var i = 0; i < (cells + 2) * (cells + 2); i++)
            {
                var v = random.Float();
                var c = Hsv(hue + random.Around(0, hueSpread), random.Range(0.4f, 0.9f), 0.3f + 0.7f * v);
                var a = Math.Min(1f, v * strength) * (cells > 10 ? 0.75f : 1f);
                grid[i * 4] = c.Red / 255f * a;
                grid[i * 4 + 1] = c.Green / 255f * a;
                grid[i * 4 + 2] = c.Blue / 255f * a;
                grid[i * 4 + 3] = a;
            }
            for (var y = 0; y < side; y++)
            {
                var gy = y * (cells + 1f) / side;
                var y0 = (int)gy;
                var fy = gy - y0;
                for (var x = 0; x < side; x++)
                {
                    var gx = x * (cells + 1f) / side;
                    var x0 = (int)gx;
                    var fx = gx - x0;
                    var o = (y * side + x) * 4;
                    for (var ch = 0; ch < 4; ch++)
                    {
                        var top = grid[(y0 * (cells + 2) + x0) * 4 + ch] * (1 - fx) + grid[(y0 * (cells + 2) + x0 + 1) * 4 + ch] * fx;
                        var bottom = grid[((y0 + 1) * (cells + 2) + x0) * 4 + ch] * (1 - fx) + grid[((y0 + 1) * (cells + 2) + x0 + 1) * 4 + ch] * fx;
                        var layer = top * (1 - fy) + bottom * fy;
                        haze[o + ch] += layer - haze[o + ch] * layer;
                    }
                }
            }
        }
        using var bitmap = new SKBitmap(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = bitmap.GetPixelSpan();
        for (var i = 0; i < haze.Length; i++)
            pixels[i] = (byte)(Math.Clamp(haze[i], 0f, 1f) * 255f);
        using var image = SKImage.FromBitmap(bitmap);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Screen };
        canvas.DrawImage(image, Board, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    private static readonly int[] NebulaOctaves = [6, 19];

    /// <summary>Fine paper-like grain over the whole board.</summary>
    public static void Grain(SKCanvas canvas, PaintRandom random, float strength)
    {
        const int tile = 128;
        using var bitmap = new SKBitmap(tile, tile, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var y = 0; y < tile; y++)
        {
            for (var x = 0; x < tile; x++)
            {
                var v = random.Float() * 2f - 1f;
                bitmap.SetPixel(x, y, (v > 0 ? SKColors.White : SKColors.Black).WithAlpha((byte)(Math.Abs(v) * strength * 255f)));
            }
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var paint = new SKPaint();
        // Nearest sampling keeps this cheap; a texel is about two pixels of a full picture.
        paint.Shader = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat,
            new SKSamplingOptions(SKFilterMode.Nearest), SKMatrix.CreateScale(1f, 1f));
        canvas.DrawRect(Board, paint);
    }

    /// <summary>Darkens the corners a little, which frames a picture.</summary>
    public static void Vignette(SKCanvas canvas, float strength)
    {
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2, Size / 2), Size * 0.75f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha((byte)(strength * 255))],
            [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(Board, paint);
    }

    /// <summary>A puffy cloud of overlapping soft discs.</summary>
    public static void Cloud(SKCanvas canvas, PaintRandom random, float x, float y, float width, SKColor light, SKColor shade)
    {
        var puffs = random.Int(8, 16);
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < puffs; i++)
        {
            var px = x + random.Around(0, width / 2);
            var r = width * random.Range(0.08f, 0.18f) * (1.2f - Math.Abs(px - x) / width * 2f);
            var py = y - r * random.Range(0, 0.8f);
            if (r <= 1)
                continue;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, py - r), new SKPoint(0, py + r * 0.6f), [light, light, shade], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawOval(px, py, r * 1.5f, r * 0.8f, paint);
        }
    }

    /// <summary>Stars of varied size and tint scattered over <paramref name="area"/>.</summary>
    public static void Stars(SKCanvas canvas, PaintRandom random, SKRect area, int count, float maxRadius)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(area.Left, area.Right);
            var y = random.Range(area.Top, area.Bottom);
            var r = maxRadius * MathF.Pow(random.Float(), 3f) + 0.4f;
            paint.Color = Hsv(random.Pick(StarHues), random.Range(0f, 0.35f), 1f, (byte)random.Int(120, 256));
            canvas.DrawCircle(x, y, r, paint);
            if (r > maxRadius * 0.6f)
                Glow(canvas, x, y, r * 5f, paint.Color.WithAlpha(70));
        }
    }

    private static readonly float[] StarHues = [210f, 220f, 45f, 30f, 0f, 190f];
}
