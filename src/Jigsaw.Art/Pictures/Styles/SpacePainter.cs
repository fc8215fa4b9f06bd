/*
 * Paints a night sky in layers, each over the last: a dark gradient, faint coloured glows, dark
 * dust, stars, and then one to three planets. A single base hue runs through it, with the glows at
 * fixed offsets from it and the planets turned 90 to 270 degrees away so that they stand out.
 * PaintPlanet draws a planet and calls PaintRing twice, before and after the disc, so that a ring
 * passes behind and in front.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Deep space: coloured nebulae, star fields, banded and ringed planets, moons.</summary>
internal sealed class SpacePainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(0, 360);
        Draw.DiagonalGradient(canvas, new SKPoint(random.Range(0, 1000), 0), new SKPoint(random.Range(0, 1000), 1000),
            Draw.Hsv(hue, 0.8f, 0.12f), Draw.Hsv(hue + 60, 0.7f, 0.2f), Draw.Hsv(hue + 120, 0.8f, 0.1f));
        for (var i = 0; i < 40; i++)
        {
            var h = hue + random.Pick(NebulaOffsets) + random.Around(0, 20);
            // Alpha stays between 18 and 55, so one glow barely shows and the colour builds up
            // where several overlap.
            Draw.Glow(canvas, random.Range(-100, 1100), random.Range(-100, 1100), random.Range(80, 320), Draw.Hsv(h, random.Range(0.5f, 0.9f), 0.9f, (byte)random.Int(18, 55)));
        }
        Draw.Nebula(canvas, random, hue + 60, 100, 0.4f);
        // The dust goes on before the stars, so it darkens the clouds but leaves the stars bright.
        using (var dust = Draw.Fill(SKColors.Black.WithAlpha(40)))
        {
            for (var i = 0; i < 30; i++)
                canvas.DrawOval(random.Range(0, 1000), random.Range(0, 1000), random.Range(30, 150), random.Range(10, 50), dust);
        }
        Draw.Stars(canvas, random, Draw.Board, 1400, 3.5f);

        var planets = random.Int(1, 4);
        for (var p = 0; p < planets; p++)
        {
            // The first planet is the large one; any others are small and, being drawn later, lie
            // in front of it.
            var r = p == 0 ? random.Range(120, 260) : random.Range(20, 70);
            // The centre stays at least 0.3 r inside the sheet, so a planet may be cut by the edge
            // but not lost: with r = 200, x runs from 60 to 940.
            var x = random.Range(r * 0.3f, 1000 - r * 0.3f);
            var y = random.Range(r * 0.3f, 1000 - r * 0.3f);
            PaintPlanet(canvas, random, x, y, r, hue + random.Range(90, 270));
        }
        Draw.Grain(canvas, random, 0.1f);
    }

    private static void PaintPlanet(SKCanvas canvas, PaintRandom random, float x, float y, float r, float hue)
    {
        var ringed = random.Chance(0.4f);
        var tilt = random.Range(-30, 30);
        var ringColour = Draw.Hsv(hue + 30, 0.35f, 0.9f, 170);
        if (ringed)
            PaintRing(canvas, x, y, r, tilt, ringColour, back: true);
        Draw.Glow(canvas, x, y, r * 1.3f, Draw.Hsv(hue, 0.5f, 1f, 60));
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(x, y, r);
            // The clip is set before the canvas is turned, and it lets the bands and shading
            // overrun the disc and still end at its outline.
            canvas.ClipPath(clip, antialias: true);
        }
        var a = Draw.Hsv(hue, random.Range(0.3f, 0.7f), random.Range(0.6f, 0.95f));
        var b = Draw.Hsv(hue + random.Around(0, 50), random.Range(0.4f, 0.8f), random.Range(0.35f, 0.7f));
        canvas.DrawCircle(x, y, r, Draw.Fill(a));
        canvas.RotateDegrees(tilt, x, y);
        using var band = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 14; i++)
        {
            var by = y - r + random.Range(0, 2 * r);
            band.Color = Draw.Mix(a, b, random.Float()).WithAlpha((byte)random.Int(90, 220));
            // Bands are 3 r wide, more than the disc's 2 r, so their ends stay outside the clip at
            // whatever tilt.
            canvas.DrawRect(x - r * 1.5f, by, r * 3, random.Range(r * 0.03f, r * 0.2f), band);
        }
        // Undoes the tilt so that the light is placed in sheet directions while the clip stays in
        // force.
        canvas.RotateDegrees(-tilt, x, y);
        var light = random.Range(0, 360) * MathF.PI / 180f;
        using var shade = new SKPaint { IsAntialias = true };
        // The light sits 0.5 r off centre, so the far rim is 1.5 r away, about 0.94 of the
        // gradient's 1.6 r radius. That puts the far side in deep shadow and leaves a faint
        // highlight around the light.
        shade.Shader = SKShader.CreateRadialGradient(new SKPoint(x + MathF.Cos(light) * r * 0.5f, y + MathF.Sin(light) * r * 0.5f), r * 1.6f,
            [SKColors.White.WithAlpha(60), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(220)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r, shade);
        canvas.Restore();
        if (ringed)
            PaintRing(canvas, x, y, r, tilt, ringColour, back: false);
    }

    /// <summary>
    /// Draws half a ring: angles run clockwise from the right, so starting at 180 gives the upper,
    /// far half and 0 the lower, near half. Both calls need the same tilt and colour for the halves
    /// to join.
    /// </summary>
    private static void PaintRing(SKCanvas canvas, float x, float y, float r, float tilt, SKColor colour, bool back)
    {
        canvas.Save();
        canvas.RotateDegrees(tilt, x, y);
        using var ring = Draw.Stroke(colour, r * 0.12f);
        // Flat ends let the halves meet without overlapping; longer caps would show as denser
        // spots in the translucent colour.
        ring.StrokeCap = SKStrokeCap.Butt;
        var oval = new SKRect(x - r * 1.8f, y - r * 0.45f, x + r * 1.8f, y + r * 0.45f);
        canvas.DrawArc(oval, back ? 180 : 0, 180, false, ring);
        ring.StrokeWidth = r * 0.04f;
        ring.Color = colour.WithAlpha(110);
        // Widens the oval for a thin, fainter outer ring: with r = 100 the half axes go from 180
        // by 45 to 194 by 50.
        oval.Inflate(r * 0.14f, r * 0.05f);
        canvas.DrawArc(oval, back ? 180 : 0, 180, false, ring);
        canvas.Restore();
    }

    /// <summary>
    /// Degrees added to the base hue: a base of 30 gives 30, 70, 210 and 330 before jitter.
    /// </summary>
    private static readonly float[] NebulaOffsets = [0f, 40f, 180f, 300f];
}
