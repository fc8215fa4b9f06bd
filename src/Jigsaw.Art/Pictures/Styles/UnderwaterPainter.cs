/*
 * Paints an undersea scene from back to front, so each layer covers the one before: water, light
 * shafts, surface ripples, sea floor, kelp, fish, jellyfish, bubbles and a last texture pass.
 * Coordinates run from 0 to 1000, with y growing downwards. The varying values come from the one
 * random source handed on to the helpers, so adding or moving a draw changes what follows it.
 * Paint keeps one path object for shafts, ripples and kelp and resets it before each shape.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The open sea from below: light shafts, schools of fish, kelp, jellyfish and bubbles.</summary>
internal sealed class UnderwaterPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        // A hue of 200 gives 190 at the top, 200 midway and 215 at the bottom, while brightness
        // falls from 0.85 to 0.2.
        var hue = random.Range(175, 225);
        Draw.VerticalGradient(canvas, Draw.Board, Draw.Hsv(hue - 10, 0.5f, 0.85f), Draw.Hsv(hue, 0.75f, 0.5f), Draw.Hsv(hue + 15, 0.85f, 0.2f));
        using var ray = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        for (int i = 0, n = random.Int(5, 10); i < n; i++)
        {
            var x = random.Range(0, 1000);
            var w = random.Range(20, 80);
            var lean = random.Around(0, 200);
            // The light has faded to nothing at y 800, before the shaft ends at 850, so its lower
            // edge never shows.
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 800), [SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            path.Reset();
            path.MoveTo(x, 0);
            path.LineTo(x + w, 0);
            // Three times as wide at the foot as at the top: x 300, w 40 and lean 100 run from
            // 300-340 down to 400-520.
            path.LineTo(x + w * 3 + lean, 850);
            path.LineTo(x + lean, 850);
            path.Close();
            canvas.DrawPath(path, ray);
        }
        using var caustic = Draw.Stroke(SKColors.White.WithAlpha(60), 2);
        for (var i = 0; i < 120; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 90);
            // Without the reset, each pass would stroke the earlier ripples again and their
            // translucent white would build up.
            path.Reset();
            path.MoveTo(x, y);
            path.QuadTo(x + 15, y + random.Around(0, 10), x + random.Range(20, 50), y + random.Around(0, 6));
            canvas.DrawPath(path, caustic);
        }

        var sand = Draw.Hsv(random.Range(30, 50), 0.35f, 0.55f);
        var ridge = Draw.Ridge(random, 6, 0.5f);
        using var floor = Draw.RidgePath(ridge, random.Range(860, 930), 30, 1000);
        // The sand takes on some of the water's hue, so the floor seems to lie under the same sea.
        Draw.FillGradient(canvas, floor, 820, 1000, Draw.Mix(sand, Draw.Hsv(hue, 0.6f, 0.4f), 0.4f), Draw.Mix(sand, SKColors.Black, 0.4f));
        for (var i = 0; i < 14; i++)
            Draw.ShadedDisc(canvas, random.Range(0, 1000), random.Range(920, 1000), random.Range(10, 35), Draw.Mix(sand, SKColors.White, 0.2f), Draw.Mix(sand, SKColors.Black, 0.5f));

        using var kelp = Draw.Stroke(SKColors.Green, 8);
        for (int i = 0, n = random.Int(6, 16); i < n; i++)
        {
            var x = random.Range(0, 1000);
            var h = random.Range(200, 600);
            kelp.Color = Draw.Hsv(random.Range(70, 140), 0.6f, random.Range(0.25f, 0.5f));
            kelp.StrokeWidth = random.Range(6, 16);
            path.Reset();
            path.MoveTo(x, 1000);
            var phase = random.Range(0, 6);
            // Ten straight pieces climb from the bottom edge to height h. The sine advances 7
            // radians in all, a little over one full wave, and sways the stem up to 25 units
            // either way.
            for (var k = 1; k <= 10; k++)
                path.LineTo(x + MathF.Sin(phase + k * 0.7f) * 25, 1000 - h * k / 10f);
            canvas.DrawPath(path, kelp);
        }

        // Colour, direction, centre and base size are chosen once for each school; only position
        // and a size factor of 0.8 to 1.2 vary from fish to fish.
        for (int school = 0, schools = random.Int(2, 5); school < schools; school++)
        {
            var colour = Draw.Hsv(random.Range(0, 360), random.Range(0.5f, 0.9f), random.Range(0.7f, 1f));
            var cx = random.Range(100, 900);
            var cy = random.Range(150, 750);
            var size = random.Range(10, 40);
            var left = random.Chance(0.5f);
            for (int f = 0, fish = random.Int(6, 30); f < fish; f++)
                PaintFish(canvas, random, cx + random.Around(0, 200), cy + random.Around(0, 110), size * random.Range(0.8f, 1.2f), colour, left);
        }
        for (int i = 0, n = random.Int(0, 4); i < n; i++)
            PaintJelly(canvas, random, random.Range(100, 900), random.Range(120, 600), random.Range(30, 70));
        for (var i = 0; i < 70; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 950);
            var r = random.Range(2, 9);
            using var ring = Draw.Stroke(SKColors.White.WithAlpha(140), 1.2f);
            canvas.DrawCircle(x, y, r, ring);
            // The highlight sits up and to the left inside the ring: for r 8 it is 2.8 units off
            // centre with radius 2.
            canvas.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, Draw.Fill(SKColors.White.WithAlpha(180)));
        }
        Draw.Mottle(canvas, random, 9, 0.2f);
        Draw.Grain(canvas, random, 0.08f);
    }

    /// <summary>A simple fish facing left or right: body, tail, eye and a stripe.</summary>
    internal static void PaintFish(SKCanvas canvas, PaintRandom random, float x, float y, float size, SKColor colour, bool left)
    {
        canvas.Save();
        canvas.Translate(x, y);
        // The fish is modelled facing right around the origin. Flipping after the translation
        // mirrors it about its own centre rather than about the board's left edge.
        if (left)
            canvas.Scale(-1, 1);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -size * 0.5f), new SKPoint(0, size * 0.5f),
            [Draw.Mix(colour, SKColors.White, 0.35f), colour, Draw.Mix(colour, SKColors.Black, 0.4f)], SKShaderTileMode.Clamp);
        using var tail = new SKPath();
        // The tail's root lies inside the body, whose end is at -size, and the body is drawn over
        // it, so no gap shows at the joint.
        tail.MoveTo(-size * 0.8f, 0);
        tail.LineTo(-size * 1.4f, -size * 0.45f);
        tail.LineTo(-size * 1.3f, 0);
        tail.LineTo(-size * 1.4f, size * 0.45f);
        tail.Close();
        canvas.DrawPath(tail, body);
        canvas.DrawOval(0, 0, size, size * random.Range(0.35f, 0.5f), body);
        using var stripe = Draw.Stroke(Draw.Mix(colour, SKColors.White, 0.6f).WithAlpha(180), size * 0.1f);
        canvas.DrawLine(-size * 0.2f, -size * 0.3f, -size * 0.2f, size * 0.3f, stripe);
        canvas.DrawCircle(size * 0.55f, -size * 0.08f, size * 0.1f, Draw.Fill(SKColors.White));
        canvas.DrawCircle(size * 0.57f, -size * 0.08f, size * 0.05f, Draw.Fill(SKColors.Black));
        canvas.Restore();
    }

    private static void PaintJelly(SKCanvas canvas, PaintRandom random, float x, float y, float r)
    {
        var colour = Draw.Hsv(random.Range(280, 340), 0.5f, 1f);
        Draw.Glow(canvas, x, y, r * 2, colour.WithAlpha(60));
        using var bell = new SKPaint { IsAntialias = true };
        bell.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y - r * 0.3f), r, [colour.WithAlpha(220), colour.WithAlpha(90)], SKShaderTileMode.Clamp);
        // Half a turn from 180 degrees is the upper half of the circle, so the flat edge lies at
        // y, where the tentacles begin.
        canvas.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 180, 180, true, bell);
        using var tentacle = Draw.Stroke(colour.WithAlpha(130), 2.5f);
        using var path = new SKPath();
        for (var i = 0; i < 7; i++)
        {
            // Spreads seven roots almost evenly about the centre: for x 500 and r 50, from 460 to
            // 541.
            var tx = x - r * 0.8f + i * r * 0.27f;
            path.Reset();
            path.MoveTo(tx, y);
            path.CubicTo(tx + 15, y + r, tx - 15, y + r * 1.8f, tx + random.Around(0, 12), y + r * random.Range(2f, 3.2f));
            canvas.DrawPath(path, tentacle);
        }
    }
}
