/*
 * Paints a night scene from the farthest thing to the nearest: sky gradient and nebula, Milky Way,
 * stars, constellations, meteors, moon, horizon glow and finally the land. Paint picks the hue,
 * horizon and glow that the other steps share, and uses chance to decide which of the optional sky
 * features appear. Moon hands back its x position, which goes on to NightScenery together with the
 * scene number. The land must come last of these, because it is drawn over the lower sky.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// A starry night in deep blue, teal or violet: the Milky Way at any angle, meteors, a moon in
/// its phase, faint constellations, above hills, a lake, a tent, an observatory or a lighthouse.
/// </summary>
internal sealed class NightSkiesPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Pick(SkyHues) + random.Around(0, 10);
        var horizon = random.Range(660, 800);
        var glow = Draw.Hsv(random.Pick(HorizonHues), random.Range(0.45f, 0.75f), random.Range(0.5f, 0.8f));
        // The gradient runs 200 past the horizon, so its last, glow-tinted stop is reached only
        // below the skyline.
        Draw.VerticalGradient(canvas, new SKRect(0, 0, 1000, horizon + 200),
            Draw.Hsv(hue, 0.85f, random.Range(0.06f, 0.12f)), Draw.Hsv(hue + 12, 0.75f, 0.22f), Draw.Mix(Draw.Hsv(hue + 25, 0.55f, 0.38f), glow, 0.55f));

        canvas.Save();
        // Keeps the nebula to the sky, with 40 units of overlap past the horizon so that no hard
        // edge shows along it.
        canvas.ClipRect(new SKRect(0, 0, 1000, horizon + 40));
        Draw.Nebula(canvas, random, hue, 25, random.Range(0.2f, 0.35f));
        canvas.Restore();

        if (random.Chance(0.75f))
            MilkyWay(canvas, random, hue);
        Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon), random.Int(500, 900), 2.6f);
        BrightStars(canvas, random, horizon);
        if (random.Chance(0.5f))
            Constellations(canvas, random, horizon);
        if (random.Chance(0.4f))
            Meteors(canvas, random, horizon);
        // Null means a night without a moon. The sky tone passed in is only used to tint the
        // moon's unlit part.
        var moonX = random.Chance(0.65f) ? Moon(canvas, random, horizon, Draw.Hsv(hue + 12, 0.75f, 0.2f)) : (float?)null;

        Draw.VerticalGradient(canvas, new SKRect(0, horizon - 200, 1000, horizon), glow.WithAlpha(0), glow.WithAlpha(80));
        var land = Draw.Hsv(hue - 20, 0.4f, 0.2f);
        NightScenery.Paint(canvas, random, random.Int(0, 5), horizon, hue, glow, land, moonX);
        Draw.Mottle(canvas, random, 12, 0.22f, 0.3f);
        Draw.Grain(canvas, random, 0.1f);
    }

    private static void MilkyWay(SKCanvas canvas, PaintRandom random, float hue)
    {
        // A tilted band of coloured haze, dense faint stars and dark dust lanes.
        var angle = random.Range(-80, 80);
        var cx = random.Range(250, 750);
        var cy = random.Range(200, 480);
        var width = random.Range(40, 80);
        canvas.Save();
        // The band is laid out level along x and the whole canvas is tilted about its centre, so
        // the loops below can treat y as the distance across the band.
        canvas.RotateDegrees(angle, cx, cy);
        for (var i = 0; i < 70; i++)
        {
            var x = cx + random.Around(0, 950);
            // Multiplying by a second draw varies the spread from one puff to the next, which
            // keeps the band's edges ragged.
            var y = cy + random.Around(0, width) * random.Range(0.4f, 1.4f);
            Draw.Glow(canvas, x, y, random.Range(60, 170), Draw.Hsv(random.Pick(BandHues), random.Range(0.15f, 0.5f), 0.95f, (byte)random.Int(40, 90)));
        }
        // The dust goes between the haze and the faint stars: it darkens the glow beneath it but
        // leaves the stars bright.
        using (var dust = Draw.Fill(Draw.Hsv(hue, 0.6f, 0.1f, 30)))
        {
            for (var i = 0; i < 50; i++)
                canvas.DrawOval(cx + random.Around(0, 900), cy + random.Around(0, width * 0.6f), random.Range(20, 80), random.Range(3, 10), dust);
        }
        using (var star = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 1600; i++)
            {
                star.Color = Draw.Hsv(random.Range(180, 260), random.Range(0, 0.3f), 1f, (byte)random.Int(70, 230));
                // The product of two draws gathers stars along the middle of the band and thins
                // them towards its sides.
                canvas.DrawCircle(cx + random.Around(0, 950), cy + random.Around(0, 1) * random.Range(0, width * 1.8f), random.Range(0.5f, 1.5f), star);
            }
        }
        canvas.Restore();
    }

    private static void BrightStars(SKCanvas canvas, PaintRandom random, float horizon)
    {
        using var spike = Draw.Stroke(SKColors.White, 1f);
        using var core = Draw.Fill(SKColors.White);
        for (int i = 0, n = random.Int(8, 18); i < n; i++)
        {
            var x = random.Range(20, 980);
            var y = random.Range(20, horizon - 40);
            var r = random.Range(6, 16);
            var c = Draw.Hsv(random.Pick(StarHues), random.Range(0.05f, 0.35f), 1f);
            spike.Color = c.WithAlpha(170);
            canvas.DrawLine(x - r, y, x + r, y, spike);
            canvas.DrawLine(x, y - r, x, y + r, spike);
            core.Color = c;
            canvas.DrawCircle(x, y, r * 0.14f + 0.6f, core);
        }
    }

    private static void Constellations(SKCanvas canvas, PaintRandom random, float horizon)
    {
        using var link = Draw.Stroke(new SKColor(200, 215, 255, 70), 1.1f);
        using var star = Draw.Fill(new SKColor(235, 240, 255));
        // Seven is the largest count drawn below, so raising that range needs a larger buffer. It
        // is allocated outside the loop because stack space is only released when the method
        // returns.
        Span<SKPoint> points = stackalloc SKPoint[7];
        for (int g = 0, groups = random.Int(1, 4); g < groups; g++)
        {
            var x = random.Range(120, 880);
            var y = random.Range(80, horizon - 180);
            var count = random.Int(4, 8);
            var heading = random.Range(0, MathF.Tau);
            for (var i = 0; i < count; i++)
            {
                points[i] = new SKPoint(x, y);
                // Each turn adds to the last heading, so the figure wanders like a path instead of
                // scattering at random.
                heading += random.Around(0, 1.3f);
                var step = random.Range(30, 70);
                x += MathF.Cos(heading) * step;
                y += MathF.Sin(heading) * step * 0.8f;
            }
            for (var i = 1; i < count; i++)
                canvas.DrawLine(points[i - 1], points[i], link);
            // Sometimes closes part of the figure into a loop. Stopping short of the last three
            // points means the loop has at least four: with 5 points, the last one joins point 0
            // or 1.
            if (count > 4 && random.Chance(0.5f))
                canvas.DrawLine(points[count - 1], points[random.Int(0, count - 3)], link);
            for (var i = 0; i < count; i++)
                canvas.DrawCircle(points[i], random.Range(1.8f, 3.2f), star);
        }
    }

    private static void Meteors(SKCanvas canvas, PaintRandom random, float horizon)
    {
        // A shower: streaks all fleeing one radiant point.
        var rx = random.Range(200, 800);
        var ry = random.Range(60, 300);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        for (int i = 0, n = random.Int(5, 14); i < n; i++)
        {
            var a = random.Range(0, MathF.Tau);
            var start = random.Range(60, 300);
            var length = random.Range(50, 160);
            // The head lies farther from the radiant point than the tail, on the same line, so
            // each streak seems to fly outwards.
            var head = new SKPoint(rx + MathF.Cos(a) * (start + length), ry + MathF.Sin(a) * (start + length));
            var tail = new SKPoint(rx + MathF.Cos(a) * start, ry + MathF.Sin(a) * start);
            // Testing the head is enough: the radiant point is never lower than 300, so a tail
            // cannot reach the land unless its head does. Skipped streaks are not replaced, so n
            // is an upper limit.
            if (head.Y > horizon - 20)
                continue;
            paint.StrokeWidth = random.Range(1.2f, 2.8f);
            // Fades from clear at the tail to bright at the head, so the gradient needs the same
            // end points as the line.
            paint.Shader = SKShader.CreateLinearGradient(tail, head, [SKColors.White.WithAlpha(0), new SKColor(220, 240, 255, 240)], SKShaderTileMode.Clamp);
            canvas.DrawLine(tail, head, paint);
        }
    }

    /// <returns>Where the moon stands across the picture, for its reflection.</returns>
    private static float Moon(SKCanvas canvas, PaintRandom random, float horizon, SKColor sky)
    {
        var x = random.Range(120, 880);
        var y = random.Range(90, horizon - 220);
        var r = random.Range(22, 48);
        // The size says how far the shadow's centre sits from the moon's, in radii, and the sign
        // says on which side.
        var phase = random.Range(0.35f, 1.9f) * (random.Chance(0.5f) ? -1 : 1);
        Draw.Glow(canvas, x, y, r * 5, new SKColor(230, 232, 255, 55));
        Draw.ShadedDisc(canvas, x, y, r, new SKColor(255, 252, 232), new SKColor(205, 200, 185));
        using var crater = Draw.Fill(new SKColor(150, 145, 140, 70));
        for (var i = 0; i < 8; i++)
            canvas.DrawCircle(x + random.Around(0, r * 0.6f), y + random.Around(0, r * 0.6f), random.Range(r * 0.06f, r * 0.2f), crater);
        // Beyond 1.7 radii the shadow would only nick the rim, so the moon is left full.
        if (MathF.Abs(phase) > 1.7f)
            return x;
        // The unlit part, with a faint earthshine, swept across by the phase.
        using var clip = new SKPath();
        // Confines the shadow to the disc so it does not darken the sky beside it. The extra half
        // unit takes in the moon's soft edge, which would otherwise stay as a bright rim.
        clip.AddCircle(x, y, r + 0.5f);
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        using var shadow = Draw.Fill(Draw.Mix(sky, new SKColor(60, 70, 90), 0.3f).WithAlpha(235));
        // A small phase leaves a thin crescent. With r = 40 and a phase of 0.35, the shadow's left
        // edge is about 27 left of centre, so some 13 units stay lit on that side.
        canvas.DrawCircle(x + phase * r, y - MathF.Abs(phase) * r * 0.1f, r * 1.02f, shadow);
        canvas.Restore();
        return x;
    }

    private static readonly float[] SkyHues = [218f, 230f, 205f, 182f, 172f, 275f, 245f];
    private static readonly float[] HorizonHues = [20f, 35f, 180f, 330f, 200f, 160f];
    private static readonly float[] BandHues = [210f, 260f, 300f, 330f, 30f, 190f];
    private static readonly float[] StarHues = [210f, 45f, 30f, 190f, 0f];
}
