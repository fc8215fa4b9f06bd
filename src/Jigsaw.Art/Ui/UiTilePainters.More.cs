/*
 * Paints four of the tiling backgrounds that the theme table calls with a canvas and a tile size.
 * Leaves and blossoms are scattered from a generator with a constant seed, while waves and
 * hexagons stand on grids whose counts divide the tile. A painter clears the canvas, settles a
 * motif's position, shape and colour, then hands UiWrap.Draw a callback that only draws. Since
 * that callback runs nine times per motif, a random value drawn inside it would differ between
 * copies and open a seam.
 */
using SkiaSharp;

namespace Jigsaw.Art;

internal static partial class UiTilePainters
{
    /// <summary>
    /// Scatters 72 leaves in drawing order, later ones over earlier ones. Lengths and line widths
    /// scale with size, so the pattern keeps its proportions at another resolution.
    /// </summary>
    public static void ForestLeaves(SKCanvas canvas, float size)
    {
        canvas.Clear(new SKColor(0x17, 0x2E, 0x25));
        SKColor[] tones = [new(0x21, 0x42, 0x33), new(0x27, 0x4D, 0x3A), new(0x2E, 0x55, 0x3C), new(0x1F, 0x3C, 0x34)];
        var rng = new UiRandom(5);
        using var ink = new SKPaint { IsAntialias = true };
        using var vein = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = size / 400f, Color = new SKColor(0x3B, 0x66, 0x4A) };
        for (var i = 0; i < 72; i++)
        {
            // The order of these draws is part of the picture: adding, removing or swapping one
            // changes what follows.
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            var length = size / 512f * rng.Range(34, 58);
            var angle = rng.Range(0, 360);
            var color = tones[rng.Below(tones.Length)];
            using var leaf = Leaf(length);
            UiWrap.Draw(canvas, size, c =>
            {
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(angle);
                ink.Color = color;
                c.DrawPath(leaf, ink);
                // The line is longer than the leaf at its base and shorter at its tip: a leaf of
                // length 50 spans -25 to 25, the line -31 to 21, so 6 units stick out as a stalk.
                c.DrawLine(-length * 0.62f, 0, length * 0.42f, 0, vein);
                c.Restore();
            });
        }
    }

    /// <summary>
    /// Builds the leaf lying along the x axis and centred on the origin, so the caller can turn it
    /// about its middle and then place it. The caller disposes the path.
    /// </summary>
    private static SKPath Leaf(float length)
    {
        var half = length / 2;
        var path = new SKPath();
        path.MoveTo(-half, 0);
        path.CubicTo(-half * 0.4f, -half * 0.62f, half * 0.5f, -half * 0.5f, half, 0);
        path.CubicTo(half * 0.5f, half * 0.5f, -half * 0.4f, half * 0.62f, -half, 0);
        path.Close();
        path.MoveTo(-half, 0);
        path.LineTo(-half * 1.3f, 0);
        return path;
    }

    /// <summary>
    /// Draws full circles row by row from the top; a later row paints over the lower part of the
    /// one before, which leaves scallops. Reversing the loop would turn the overlap round.
    /// </summary>
    public static void SeaWaves(SKCanvas canvas, float size)
    {
        canvas.Clear(new SKColor(0xDD, 0xEE, 0xF2));
        // Rows of scallops; the counts divide the tile, the rows alternate half a wave.
        const int rows = 8, waves = 4;
        var w = size / waves;
        var h = size / rows;
        SKColor[] tones = [new(0xCF, 0xE6, 0xEC), new(0xC3, 0xDF, 0xE7), new(0xD6, 0xEA, 0xEF), new(0xBC, 0xDA, 0xE3)];
        using var fill = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 256f, Color = new SKColor(0xA6, 0xCD, 0xD9) };
        using var foam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 512f, Color = new SKColor(0xF4, 0xFA, 0xFB) };
        for (var r = 0; r < rows; r++)
        {
            for (var k = 0; k < waves; k++)
            {
                // The row count must stay even: row 7 has no shift and row 0 of the next tile has
                // half a wave, so the alternation carries on across the edge.
                var cx = (k + (r % 2 == 0 ? 0.5f : 0f)) * w;
                var cy = (r + 1) * h;
                // Neighbours in a row differ by two tones: row 0 takes 0, 2, 0, 2 and row 1 takes
                // 1, 3, 1, 3.
                fill.Color = tones[(r + 2 * k) % tones.Length];
                UiWrap.Draw(canvas, size, c =>
                {
                    c.DrawCircle(cx, cy, w / 2, fill);
                    c.DrawCircle(cx, cy, w / 2, line);
                    c.DrawCircle(cx, cy, w * 0.34f, foam);
                    c.DrawCircle(cx, cy, w * 0.18f, foam);
                });
            }
        }
    }

    public static void Blossom(SKCanvas canvas, float size)
    {
        canvas.Clear(new SKColor(0xF8, 0xE9, 0xEA));
        SKColor[] tones = [new(0xF0, 0xC6, 0xCC), new(0xEE, 0xD4, 0xBE), new(0xE4, 0xCB, 0xDF), new(0xF3, 0xD3, 0xD6)];
        var rng = new UiRandom(7);
        using var ink = new SKPaint { IsAntialias = true };
        using var heart = new SKPaint { IsAntialias = true, Color = new SKColor(0xE9, 0xB0, 0x7C) };
        for (var i = 0; i < 34; i++)
        {
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            var r = size / 512f * rng.Range(12, 24);
            // Five petals repeat after 72 degrees, so a wider range would add no new positions.
            var turn = rng.Range(0, 72);
            var color = tones[rng.Below(tones.Length)];
            UiWrap.Draw(canvas, size, c =>
            {
                ink.Color = color;
                for (var p = 0; p < 5; p++)
                {
                    var a = (turn + p * 72) * MathF.PI / 180f;
                    // Petal centres lie at 0.55 r and petals have radius 0.45 r, so the flower
                    // reaches exactly r: with r = 20, that is 11 + 9.
                    c.DrawCircle(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.45f, ink);
                }
                c.DrawCircle(x, y, r * 0.24f, heart);
            });
        }
        // Loose dots go over the flowers and continue the same random sequence, so changing the
        // number of flowers also moves the dots.
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            var r = size / 512f * rng.Range(1.5f, 3.2f);
            var color = tones[rng.Below(tones.Length)];
            UiWrap.Draw(canvas, size, c =>
            {
                ink.Color = color;
                c.DrawCircle(x, y, r, ink);
            });
        }
    }

    public static void SlateHexagons(SKCanvas canvas, float size)
    {
        canvas.Clear(new SKColor(0x1E, 0x22, 0x28));
        // Pointy-top hexagons, slightly squashed so that whole rows and columns fit the tile.
        const int cols = 6, rows = 8;
        var w = size / cols;
        var h = size / rows;
        // A pointy-top hexagon is sqrt(3) radii wide and its rows lie 1.5 radii apart. At size
        // 512, w is 85.3 and h is 64, giving rx = 49.3 and ry = 42.7.
        var rx = w / MathF.Sqrt(3);
        var ry = h / 1.5f;
        var dark = new SKColor(0x26, 0x2B, 0x33);
        var light = new SKColor(0x30, 0x37, 0x41);
        using var fill = new SKPaint { IsAntialias = true };
        for (var r = 0; r < rows; r++)
        {
            for (var k = 0; k < cols; k++)
            {
                var cx = (k + (r % 2 == 0 ? 0f : 0.5f)) * w;
                var cy = r * h;
                using var hex = new SKPath();
                for (var p = 0; p < 6; p++)
                {
                    var a = (90 + p * 60) * MathF.PI / 180f;
                    // Shrinking to 0.9 leaves the background visible as joints between the
                    // hexagons.
                    var pt = new SKPoint(cx + MathF.Cos(a) * rx * 0.9f, cy + MathF.Sin(a) * ry * 0.9f);
                    if (p == 0)
                        hex.MoveTo(pt);
                    else
                        hex.LineTo(pt);
                }
                hex.Close();
                // The shade is hashed from column and row, so it does not depend on the drawing
                // order.
                fill.Color = Mix(dark, light, UiRandom.Hash(8, k, r));
                UiWrap.Draw(canvas, size, c => c.DrawPath(hex, fill));
            }
        }
    }
}
