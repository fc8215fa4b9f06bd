/*
 * Renders a fixed test image into a bitmap and hands its pixels to a texture. Create runs the
 * steps in order: an opaque background, 64 numbered tiles, then lines over the whole picture,
 * which must come last so that no tile interrupts them. No random source is involved; colours and
 * shapes follow from the tile's index.
 */
using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// A generated picture for looking at cuts: colourful gradients under a grid of numbered tiles,
/// each with its own shape, crossed by fine lines and rings that must run on unbroken across
/// every seam between pieces.
/// </summary>
public static class TestPicture
{
    public const int Size = 2048;

    private const int Tiles = 8;
    /// <summary>
    /// The cast keeps the division in floating point; 2048 / 8 is exactly 256, so tile borders fall
    /// on whole pixels.
    /// </summary>
    private const float Tile = (float)Size / Tiles;

    /// <summary>Draws the picture; the same pixels on every run.</summary>
    public static Texture2D Create()
    {
        // The channel order matches what the texture call expects. The background is opaque
        // everywhere, so premultiplied and plain colour values are the same here.
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            DrawBackground(canvas);
            for (var row = 0; row < Tiles; row++)
                for (var col = 0; col < Tiles; col++)
                    DrawTile(canvas, col, row);
            DrawLines(canvas);
        }
        // The span looks directly into the bitmap's memory, so the bitmap has to stay alive until
        // this call returns.
        return Texture2D.FromTopDownRgba(Size, Size, bitmap.GetPixelSpan());
    }

    private static void DrawBackground(SKCanvas canvas)
    {
        SKColor[] hues = [SKColor.FromHsv(200, 70, 95), SKColor.FromHsv(280, 60, 90), SKColor.FromHsv(340, 70, 95), SKColor.FromHsv(30, 80, 98), SKColor.FromHsv(90, 60, 85)];
        // Without explicit positions the five colours are spaced evenly along the diagonal, the
        // third at the centre.
        using var diagonal = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Size, Size), hues, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = diagonal };
        canvas.DrawRect(0, 0, Size, Size, paint);
        using var glow = SKShader.CreateRadialGradient(new SKPoint(Size * 0.3f, Size * 0.35f), Size * 0.7f,
            [new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        using var glowPaint = new SKPaint { Shader = glow };
        canvas.DrawRect(0, 0, Size, Size, glowPaint);
    }

    private static void DrawTile(SKCanvas canvas, int col, int row)
    {
        var index = row * Tiles + col;
        var x = col * Tile;
        var y = row * Tile;
        var cx = x + Tile / 2;
        var cy = y + Tile / 2;
        // Steps by the golden angle, so tiles side by side are about 137.5 degrees apart: indices
        // 0 to 3 give 0, 137.5, 275 and 52.5.
        var hue = index * 137.508f % 360f;
        using var wash = new SKPaint { Color = SKColor.FromHsv(hue, 55, 95).WithAlpha(90), IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(x + 10, y + 10, x + Tile - 10, y + Tile - 10), 24, 24, wash);

        using var shapePaint = new SKPaint { Color = SKColor.FromHsv((hue + 180) % 360, 80, 85), IsAntialias = true };
        using var shape = Shape(index % 6, cx, cy - 28, 62);
        canvas.DrawPath(shape, shapePaint);
        using var dots = new SKPaint { Color = SKColor.FromHsv((hue + 90) % 360, 70, 60), IsAntialias = true };
        for (var d = 0; d < 5; d++)
            canvas.DrawCircle(x + 34 + d * 47, y + Tile - 30, 9 + d * 2, dots);

        using var label = SevenSegmentDigits.Path(index + 1, cx, cy + 36, 78);
        using var outline = new SKPaint { Color = new SKColor(20, 20, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        // The 20-wide dark stroke goes under the 10-wide white one, leaving a rim of 5 on each
        // side that keeps the number readable on any colour.
        canvas.DrawPath(label, outline);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawPath(label, ink);
    }

    /// <summary>One of six shapes centred on (cx, cy), about <paramref name="r"/> in radius.</summary>
    private static SKPath Shape(int kind, float cx, float cy, float r)
    {
        var path = new SKPath();
        switch (kind)
        {
            case 0:
                path.AddCircle(cx, cy, r);
                break;
            case 1:
                path.AddRect(new SKRect(cx - r * 0.85f, cy - r * 0.85f, cx + r * 0.85f, cy + r * 0.85f));
                break;
            case 2:
                path.AddCircle(cx, cy, r);
                // Running the inner circle the opposite way cancels the winding there, so the
                // default fill leaves a hole.
                path.AddCircle(cx, cy, r * 0.55f, SKPathDirection.CounterClockwise);
                break;
            default:
                // Triangle, star and hexagon as polygons.
                var points = kind switch { 3 => 3, 4 => 10, _ => 6 };
                for (var i = 0; i < points; i++)
                {
                    // Starts at the top and goes clockwise on screen; the triangle's second corner
                    // is at 30 degrees, right of and below the centre.
                    var a = MathF.PI * 2 * i / points - MathF.PI / 2;
                    // The star alternates between outer and inner corners: for r 62, every odd one
                    // lies at 27.9.
                    var radius = kind == 4 && i % 2 == 1 ? r * 0.45f : r;
                    var px = cx + MathF.Cos(a) * radius;
                    var py = cy + MathF.Sin(a) * radius;
                    if (i == 0)
                        path.MoveTo(px, py);
                    else
                        path.LineTo(px, py);
                }
                path.Close();
                break;
        }
        return path;
    }

    private static void DrawLines(SKCanvas canvas)
    {
        using var fine = new SKPaint { Color = new SKColor(30, 30, 60, 110), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        // Four steps make one tile, so every fourth line runs along a tile border.
        for (var v = 64f; v < Size; v += 64)
        {
            canvas.DrawLine(v, 0, v, Size, fine);
            canvas.DrawLine(0, v, Size, v, fine);
        }
        using var rings = new SKPaint { Color = new SKColor(255, 255, 255, 150), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        // Fifteen rings, the last of radius 1440, just short of the corners at about 1448; those
        // beyond 1024 show only as arcs.
        for (var radius = 96f; radius < Size * 0.75f; radius += 96)
            canvas.DrawCircle(Size / 2f, Size / 2f, radius, rings);
        using var diagonal = new SKPaint { Color = new SKColor(20, 20, 40, 160), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        canvas.DrawLine(0, 0, Size, Size, diagonal);
        canvas.DrawLine(Size, 0, 0, Size, diagonal);
    }
}
