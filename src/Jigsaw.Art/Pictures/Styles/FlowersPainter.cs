/*
 * Paints flowers in one of two layouts: a meadow under a day sky, where blooms grow with nearness,
 * or a bed seen close up that fills the board. Paint lays the background and grass, places all the
 * blooms in an array, sorts them by height on the board and only then draws them, so nearer
 * flowers cover farther ones. PaintLeaves adds foliage under each bloom in the bed layout only.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Meadows and beds of flowers: hundreds of blooms of a seeded palette over leaves and grass.</summary>
internal sealed class FlowersPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var leaf = Draw.Hsv(random.Range(80, 140), random.Range(0.5f, 0.8f), random.Range(0.3f, 0.5f));
        var meadow = random.Chance(0.5f);
        // The top of the ground. Zero for a bed, which lets the depth formulas below serve both
        // layouts.
        var top = meadow ? random.Range(200, 380) : 0f;
        if (meadow)
        {
            var sky = Sky.Pick(random, allowNight: false);
            sky.Paint(canvas, top + 30);
            var (light, shade) = sky.CloudColours();
            for (int i = 0, n = random.Int(2, 6); i < n; i++)
                Draw.Cloud(canvas, random, random.Range(0, 1000), random.Range(40, top - 40), random.Range(120, 260), light, shade);
            var ridge = Draw.Ridge(random, 6, 0.5f);
            using var hills = Draw.RidgePath(ridge, top + 20, 40, 1000);
            Draw.FillGradient(canvas, hills, top - 20, top + 120, Draw.Mix(leaf, sky.Horizon, 0.5f), leaf);
        }
        // Starts 10 below the base line of the hills, so it covers their lower part and leaves the
        // ridge against the sky.
        Draw.VerticalGradient(canvas, new SKRect(0, meadow ? top + 30 : 0, 1000, 1000), Draw.Mix(leaf, SKColors.Yellow, 0.3f), leaf, Draw.Mix(leaf, SKColors.Black, 0.45f));

        using var blade = Draw.Stroke(leaf, 2);
        for (var i = 0; i < 900; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(top + 20, 1010);
            // About 0 at the far edge and 1 at the bottom of the board; it makes near blades
            // thicker and longer.
            var depth = (y - top) / (1000 - top);
            blade.StrokeWidth = 0.8f + depth * 3;
            blade.Color = Draw.Mix(leaf, random.Chance(0.5f) ? Draw.Hsv(random.Range(60, 110), 0.7f, 0.8f) : SKColors.Black, random.Range(0, 0.5f));
            canvas.DrawLine(x, y, x + random.Around(0, 10), y - (10 + depth * 50) * random.Range(0.5f, 1.2f), blade);
        }

        var baseHue = random.Range(0, 360);
        var spread = random.Range(30, 160);
        var kinds = random.Int(1, 4);
        var count = meadow ? 380 : 170;
        using var petal = new SKPaint { IsAntialias = true };
        using var centre = new SKPaint { IsAntialias = true };
        var blooms = new (float X, float Y, float Size, int Kind, float Hue)[count];
        for (var i = 0; i < count; i++)
        {
            // The power below 1 leans blooms towards the front: a draw of 0.5 becomes 0.574. The
            // offset of 30 lets y reach 1030, so some flowers are cut by the bottom edge.
            var y = top + 30 + MathF.Pow(random.Float(), 0.8f) * (1000 - top);
            var depth = (y - top) / (1000 - top);
            // In a meadow the base size grows from about 5 at the back to 39 in front; in a bed it
            // ignores depth.
            blooms[i] = (random.Range(-20, 1020), y, (meadow ? 4 + depth * 34 : random.Range(25, 70)) * random.Range(0.7f, 1.2f),
                random.Int(0, kinds), baseHue + random.Around(0, spread));
        }
        // Smaller y is farther away and must be painted first.
        Array.Sort(blooms, (a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x, y, size, kind, hue) in blooms)
        {
            var colour = Draw.Hsv(hue, random.Range(0.5f, 0.9f), random.Range(0.75f, 1f));
            if (!meadow)
                PaintLeaves(canvas, random, x, y, size, leaf);
            // Kind 2 is the daisy-like form, with twelve long, narrow petals; it turns up only
            // when kinds is 3.
            var petals = kind switch { 0 => 5, 1 => 8, _ => 12 };
            var length = kind == 2 ? size * 0.9f : size * 0.7f;
            var width = kind == 2 ? size * 0.18f : size * 0.38f;
            var turn = random.Range(0, 360);
            for (var p = 0; p < petals; p++)
            {
                canvas.Save();
                canvas.Translate(x, y);
                canvas.RotateDegrees(turn + p * 360f / petals);
                // Set in the petal's own rotated coordinates, so the shading runs from a dark base
                // at the centre to a light tip whichever way the petal points.
                petal.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(length, 0),
                    [Draw.Mix(colour, SKColors.Black, 0.3f), colour, Draw.Mix(colour, SKColors.White, 0.35f)], SKShaderTileMode.Clamp);
                // The oval spans 0 to length along the local x axis, so the petal starts at the
                // flower's centre.
                canvas.DrawOval(length * 0.5f, 0, length * 0.5f, width * 0.5f, petal);
                canvas.Restore();
            }
            centre.Color = Draw.Hsv(random.Range(35, 55), 0.9f, random.Range(0.5f, 0.95f));
            // Drawn over the petals to hide where their bases meet.
            canvas.DrawCircle(x, y, size * 0.16f, centre);
        }
        Draw.Mottle(canvas, random, 12, 0.6f, 0.4f);
        Draw.Grain(canvas, random, 0.08f);
    }

    /// <summary>
    /// Must run before the bloom's petals, which then lie on top of the leaves.
    /// </summary>
    private static void PaintLeaves(SKCanvas canvas, PaintRandom random, float x, float y, float size, SKColor leaf)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 3; i++)
        {
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(random.Range(0, 360));
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size * 1.4f, 0),
                [Draw.Mix(leaf, SKColors.Black, 0.3f), Draw.Mix(leaf, SKColors.White, 0.25f)], SKShaderTileMode.Clamp);
            // Reaches from 0.1 to 1.5 times size, past the longest petals at 0.9, so the leaf tips
            // stay visible.
            canvas.DrawOval(size * 0.8f, 0, size * 0.7f, size * 0.25f, paint);
            canvas.Restore();
        }
    }
}
