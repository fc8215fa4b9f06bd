/*
 * Covers a pastel gradient with short sprinkles, then heaps sweets on a jittered grid. Paint picks
 * the place, size, colour and kind for each filled cell; JellyBean, Lollipop and Wrapped draw
 * three kinds, and the sugared gumdrop is drawn in place. Cells go row by row, so a later sweet
 * lies on top of those before it. All of them share one random sequence, so a change in how many
 * draws one sweet takes alters every sweet after it.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>A heap of sweets on pastel: swirled lollipops, wrapped candies, gumdrops and sprinkles.</summary>
internal sealed class CandyPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(0, 360);
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(1000, 1000), Draw.Hsv(hue, 0.35f, 1f), Draw.Hsv(hue + 60, 0.45f, 0.9f), Draw.Hsv(hue + 120, 0.3f, 1f));
        Draw.Mottle(canvas, random, 7, 0.5f, 0.5f);
        using var sprinkle = Draw.Stroke(SKColors.White, 6);
        for (var i = 0; i < 900; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 1000);
            // Half a turn is enough, since a line looks the same when turned by 180 degrees.
            var a = random.Range(0, MathF.PI);
            sprinkle.Color = Draw.Hsv(random.Range(0, 360), 0.6f, 1f);
            sprinkle.StrokeWidth = random.Range(4, 7);
            canvas.DrawLine(x, y, x + MathF.Cos(a) * 10, y + MathF.Sin(a) * 10, sprinkle);
        }
        // A heap of sweets on a loose grid, so every part of the picture has some to tell apart.
        var grid = random.Int(7, 10);
        // The grid has 7 to 9 cells a side, and sweets scale with the cell, so fewer cells mean
        // larger sweets.
        var cell = Draw.Size / grid;
        for (var i = 0; i < grid * grid; i++)
        {
            // Leaves about 15 in 100 cells empty, before any other draw is spent on them.
            if (random.Chance(0.15f))
                continue;
            // The remainder gives the column and the whole quotient the row: with a grid of 8, i =
            // 19 is column 3, row 2, centred at 3.5 and 2.5 cells before the jitter.
            var x = (i % grid + 0.5f) * cell + random.Around(0, cell * 0.45f);
            var y = (i / grid + 0.5f) * cell + random.Around(0, cell * 0.45f);
            // Above 1 the sweet is sized larger than its cell, which helps neighbours overlap into
            // a heap.
            var s = random.Range(0.7f, 1.35f) * cell;
            var c = Draw.Hsv(random.Range(0, 360), random.Range(0.5f, 0.85f), random.Range(0.85f, 1f));
            // The upper bound is exclusive, so the values are 0 to 3 and the default case stands
            // for 2, the gumdrop.
            switch (random.Int(0, 4))
            {
                case 3:
                    // The bean gets half the size and reaches 0.6 of that each way, so it is about
                    // 0.6 s long.
                    JellyBean(canvas, random, x, y, s * 0.5f, c);
                    break;
                case 0:
                    Lollipop(canvas, random, x, y, s, c);
                    break;
                case 1:
                    Wrapped(canvas, random, x, y, s, c);
                    break;
                default:
                    Draw.ShadedDisc(canvas, x, y, s * 0.4f, Draw.Mix(c, SKColors.White, 0.6f), Draw.Mix(c, SKColors.Black, 0.2f));
                    using (var sugar = Draw.Fill(SKColors.White.WithAlpha(170)))
                    {
                        for (var k = 0; k < 14; k++)
                            canvas.DrawCircle(x + random.Around(0, s * 0.3f), y + random.Around(0, s * 0.3f), 1.5f, sugar);
                    }
                    break;
            }
        }
        Draw.Grain(canvas, random, 0.06f);
    }

    private static void JellyBean(SKCanvas canvas, PaintRandom random, float x, float y, float s, SKColor c)
    {
        canvas.Save();
        // Shadow, shading and shine are all drawn in the turned frame, so they turn with the bean.
        canvas.RotateDegrees(random.Range(0, 180), x, y);
        using var shadow = Draw.Fill(SKColors.Black.WithAlpha(40));
        canvas.DrawOval(x + s * 0.08f, y + s * 0.12f, s * 0.6f, s * 0.36f, shadow);
        using var bean = new SKPaint { IsAntialias = true };
        bean.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y - s * 0.36f), new SKPoint(x, y + s * 0.36f),
            [Draw.Mix(c, SKColors.White, 0.45f), c, Draw.Mix(c, SKColors.Black, 0.3f)], SKShaderTileMode.Clamp);
        canvas.DrawOval(x, y, s * 0.6f, s * 0.36f, bean);
        using var shine = Draw.Fill(SKColors.White.WithAlpha(150));
        canvas.DrawOval(x - s * 0.2f, y - s * 0.16f, s * 0.2f, s * 0.07f, shine);
        canvas.Restore();
    }

    private static void Lollipop(SKCanvas canvas, PaintRandom random, float x, float y, float s, SKColor c)
    {
        var a = random.Range(0, 360);
        using var stick = Draw.Stroke(new SKColor(250, 250, 245), s * 0.08f);
        canvas.DrawLine(x, y, x + MathF.Cos(a) * s * 1.3f, y + MathF.Sin(a) * s * 1.3f, stick);
        var r = s * 0.55f;
        // Painted after the stick, so the disc hides the part of it that runs to the centre.
        canvas.DrawCircle(x, y, r, Draw.Fill(SKColors.White));
        using var swirl = Draw.Stroke(c, r * 0.22f);
        using var path = new SKPath();
        path.MoveTo(x, y);
        // Traces a spiral of 3.2 turns in steps of 0.2 radians, about 31 to a turn, short enough
        // to look round.
        for (var t = 0f; t < 3.2f * MathF.PI * 2; t += 0.2f)
        {
            // The radius grows evenly from 0 to 0.9 r, so the arms lie about 0.28 r apart. The
            // stroke is 0.22 r wide, which leaves a thin white gap between them; more turns would
            // close it.
            var rr = r * t / (3.2f * MathF.PI * 2) * 0.9f;
            path.LineTo(x + MathF.Cos(t) * rr, y + MathF.Sin(t) * rr);
        }
        canvas.DrawPath(path, swirl);
        using var gloss = new SKPaint { IsAntialias = true };
        gloss.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.4f, y - r * 0.4f), r * 1.5f,
            [SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(70)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r, gloss);
    }

    private static void Wrapped(SKCanvas canvas, PaintRandom random, float x, float y, float s, SKColor c)
    {
        canvas.Save();
        canvas.RotateDegrees(random.Range(0, 360), x, y);
        using var wrap = Draw.Fill(Draw.Mix(c, SKColors.White, 0.3f));
        using var path = new SKPath();
        foreach (var side in Sides)
        {
            path.Reset();
            // The wing starts at 0.4 s, inside the body's half width of 0.45 s, so the body drawn
            // afterwards covers the join.
            path.MoveTo(x + side * s * 0.4f, y);
            path.LineTo(x + side * s * 0.85f, y - s * 0.3f);
            path.LineTo(x + side * s * 0.75f, y);
            path.LineTo(x + side * s * 0.85f, y + s * 0.3f);
            path.Close();
            canvas.DrawPath(path, wrap);
        }
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(x, y - s * 0.3f), new SKPoint(x, y + s * 0.3f),
            [Draw.Mix(c, SKColors.White, 0.5f), c, Draw.Mix(c, SKColors.Black, 0.25f)], SKShaderTileMode.Clamp);
        canvas.DrawOval(x, y, s * 0.45f, s * 0.3f, body);
        using var stripe = Draw.Stroke(SKColors.White.WithAlpha(200), s * 0.06f);
        // Five slanted stripes, centred from -0.3 s to 0.3 s in steps of 0.15 s.
        for (var k = -2; k <= 2; k++)
            canvas.DrawLine(x + k * s * 0.15f - s * 0.08f, y - s * 0.26f, x + k * s * 0.15f + s * 0.08f, y + s * 0.26f, stripe);
        canvas.Restore();
    }

    /// <summary>
    /// Factors that mirror the wrapper's wing to the left and right of the centre.
    /// </summary>
    private static readonly int[] Sides = [-1, 1];
}
