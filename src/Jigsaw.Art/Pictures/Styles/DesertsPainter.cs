/*
 * Paints a desert from far to near: sky, sun, haze streaks, perhaps mesas, then four to six dunes.
 * Each dune has one ridge array of crest heights, and its fill, lee shadows, ripples, bright edge
 * and caravan are all placed from that array with the same baseY and amplitude, so these must stay
 * in step. PaintLee shades the falling slopes and Crest reads the height between samples. Plants,
 * rocks and the oasis are drawn inside the dune loop, so a nearer dune can cover their feet.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Sand dunes with sharp crests, lit and shaded flanks and wind ripples following their curves,
/// under banded mesas; cacti, shrubs and rocks, and sometimes an oasis or a camel caravan.
/// </summary>
internal sealed class DesertsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random);
        var horizon = random.Range(360, 500);
        // The sky reaches 40 below the horizon so that it lies behind the first dune, whose base
        // is at horizon + 20.
        sky.Paint(canvas, horizon + 40);
        if (sky.Dark)
            Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon), 400, 2.5f);
        sky.PaintSun(canvas, random.Range(100, 900), random.Range(100, horizon - 80), random.Range(30, 60));
        PaintStreaks(canvas, random, sky, horizon);
        var sandHue = random.Int(0, 3) switch
        {
            0 => random.Range(28, 42),
            1 => random.Range(12, 24),
            _ => random.Range(36, 48),
        };
        var sand = Draw.Hsv(sandHue, random.Range(0.4f, 0.7f), sky.Dark ? 0.5f : random.Range(0.72f, 0.92f));

        if (random.Chance(0.65f))
            DesertMarks.Mesas(canvas, random, horizon, Draw.Mix(Draw.Hsv(random.Range(5, 25), 0.6f, 0.6f), sky.Horizon, 0.4f));

        var oasis = random.Chance(0.25f);
        var caravan = random.Chance(0.4f);
        var dunes = random.Int(4, 7);
        // Leaves at least two dunes in front of the caravan: with six dunes the index is 0 to 3,
        // with four it is 0 or 1.
        var caravanDune = random.Int(0, Math.Max(1, dunes - 2));
        using var ripple = Draw.Stroke(SKColors.White, 1.5f);
        using var ripples = new SKPath();
        for (var d = 0; d < dunes; d++)
        {
            // Runs from 0 for the farthest dune to 1 for the nearest, and relies on there being
            // more than one dune.
            var depth = d / (float)(dunes - 1);
            // With the horizon at 400, bases run from 420 to 913.
            var baseY = horizon + 20 + depth * (980 - horizon) * 0.85f;
            var ridge = Draw.Ridge(random, 6, 0.42f);
            var amplitude = random.Range(40, 110) * (0.5f + depth);
            using var dune = Draw.RidgePath(ridge, baseY, amplitude, 1000);
            // Distant dunes take up to 40% of the horizon's colour as haze; near ones take up to
            // 35% of a deeper, redder tone instead.
            var colour = Draw.Mix(Draw.Mix(sand, sky.Horizon, 0.4f * (1 - depth)), Draw.Hsv(sandHue - 10, 0.7f, 0.6f), depth * 0.35f);
            colour = Draw.Mix(colour, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0, 0.12f));
            Draw.FillGradient(canvas, dune, baseY - amplitude, baseY + 140, Draw.Mix(colour, SKColors.White, 0.3f), colour, Draw.Mix(colour, SKColors.Black, 0.3f));

            canvas.Save();
            // Keeps the lee shadows and ripples inside the dune's outline.
            canvas.ClipPath(dune, antialias: true);
            PaintLee(canvas, ridge, baseY, amplitude, Draw.Mix(colour, new SKColor(90, 40, 70), 0.5f));
            // Wind ripples run along the dune, bending with its crest and fading with distance.
            var step = Draw.Size / (ridge.Length - 1);
            var lines = 34;
            var gap = (1000 - baseY + amplitude) / lines;
            var phase = random.Range(0, 6.28f);
            var frequency = random.Range(0.05f, 0.1f);
            // One path has one colour, so the even lines are gathered and drawn as light ripples,
            // then the odd ones as dark.
            for (var shade = 0; shade < 2; shade++)
            {
                ripples.Reset();
                for (var j = shade; j < lines; j += 2)
                {
                    var drop = (j + 0.5f) * gap;
                    var follow = MathF.Max(0, 1 - drop / (amplitude * 3));
                    for (var i = 0; i < ridge.Length; i++)
                    {
                        var x = i * step;
                        // The sine moves a line by at most 0.22 of a gap either way, so the wobble
                        // of two neighbours takes up less than half their spacing.
                        var y = baseY - ridge[i] * amplitude * follow + drop - amplitude * 0.9f + MathF.Sin(x * frequency + phase + j * 1.7f) * gap * 0.22f;
                        if (i == 0)
                            ripples.MoveTo(x, y);
                        else
                            ripples.LineTo(x, y);
                    }
                }
                ripple.Color = shade == 0 ? SKColors.White.WithAlpha(70) : new SKColor(110, 50, 40, 70);
                ripple.StrokeWidth = 0.8f + depth * 2.2f;
                canvas.DrawPath(ripples, ripple);
            }
            // Lifted before the crest is drawn, because that stroke straddles the outline and the
            // clip would cut off its outer half.
            canvas.Restore();
            // The crest catches the light in a thin bright edge.
            using (var crest = new SKPath())
            using (var edge = Draw.Stroke(Draw.Mix(colour, SKColors.White, 0.45f).WithAlpha(170), 1.5f + depth * 2))
            {
                for (var i = 0; i < ridge.Length; i++)
                {
                    var x = i * step;
                    var y = baseY - ridge[i] * amplitude;
                    if (i == 0)
                        crest.MoveTo(x - 20, y);
                    crest.LineTo(x, y);
                }
                // With the start at x - 20, this carries both ends of the stroke off the board so
                // that no line ends show.
                crest.RLineTo(20, 0);
                canvas.DrawPath(crest, edge);
            }

            var groundY = baseY - amplitude * 0.2f + random.Range(10, 60);
            if (d == caravanDune && caravan)
            {
                var lead = random.Range(200, 800);
                // Passes the crest as a function of x, so the caravan can look up the height
                // wherever it places something.
                DesertMarks.Caravan(canvas, random, lead, x => Crest(ridge, baseY, amplitude, x), 18 + depth * 30, sky.Dark);
            }
            if (d == dunes - 2 && oasis)
                DesertMarks.Oasis(canvas, random, random.Range(250, 750), groundY, 90 + depth * 120, sky);
            // Only the three nearest dunes carry plants or rocks, at a scale that reaches 200 on
            // the front one.
            if (d >= dunes - 3)
            {
                var scale = 60 + depth * 140;
                switch (random.Int(0, 4))
                {
                    case 0:
                        DesertMarks.Cactus(canvas, random, random.Range(60, 940), groundY, scale);
                        break;
                    case 1:
                        DesertMarks.Rocks(canvas, random, random.Range(60, 940), groundY, scale * 0.5f, colour);
                        break;
                    case 2:
                        DesertMarks.Shrubs(canvas, random, random.Range(60, 940), groundY, scale * 0.4f);
                        break;
                    default:
                        DesertMarks.Cactus(canvas, random, random.Range(60, 940), groundY, scale * 0.7f);
                        DesertMarks.Shrubs(canvas, random, random.Range(60, 940), groundY + 10, scale * 0.3f);
                        break;
                }
            }
        }
        Draw.Mottle(canvas, random, 9, 0.2f);
        Draw.Grain(canvas, random, 0.12f);
    }

    // Thin bands of high cloud or haze, so even a clear sky is never one smooth wash.
    private static void PaintStreaks(SKCanvas canvas, PaintRandom random, Sky sky, float horizon)
    {
        var (light, _) = sky.CloudColours();
        using var streak = Draw.Fill(light.WithAlpha(sky.Dark ? (byte)25 : (byte)45));
        for (var i = 0; i < 24; i++)
        {
            var y = random.Range(40, horizon - 20);
            var x = random.Range(-100, 1100);
            canvas.DrawOval(x, y, random.Range(60, 220), random.Range(2, 9), streak);
        }
    }

    // Each falling run of the crest casts one lee-side shadow down the dune.
    private static void PaintLee(SKCanvas canvas, float[] ridge, float baseY, float amplitude, SKColor shadeColour)
    {
        using var shade = new SKPaint { IsAntialias = true };
        // The shadow fades from alpha 210 at the highest possible crest to nothing at 0.6 of the
        // amplitude below the base, which hides its lower edge.
        shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amplitude), new SKPoint(0, baseY + amplitude * 0.6f),
            [shadeColour.WithAlpha(210), shadeColour.WithAlpha(120), shadeColour.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var shadow = new SKPath();
        var step = Draw.Size / (ridge.Length - 1);
        // The header has no increment: a rising or level pair moves i by one, and a falling run
        // moves it to the run's lowest sample. For heights 0.2, 0.6, 0.5, 0.3, 0.4 the single
        // shadow spans samples 1 to 3.
        for (var i = 0; i + 1 < ridge.Length;)
        {
            if (ridge[i + 1] >= ridge[i])
            {
                i++;
                continue;
            }
            var first = i;
            while (i + 1 < ridge.Length && ridge[i + 1] < ridge[i])
                i++;
            shadow.MoveTo(first * step, baseY - ridge[first] * amplitude);
            for (var k = first + 1; k <= i; k++)
                shadow.LineTo(k * step, baseY - ridge[k] * amplitude);
            var endX = i * step;
            var endY = baseY - ridge[i] * amplitude;
            // Sweeps back from the foot of the run to a point two samples left of its top and 1.1
            // amplitudes lower, giving the shadow a curved lower edge.
            shadow.QuadTo(endX - (i - first) * step * 0.3f, endY + amplitude * 0.8f, first * step - step * 2, baseY - ridge[first] * amplitude + amplitude * 1.1f);
            shadow.Close();
        }
        // The runs share one path and one draw, so shadows that overlap don't darken each other.
        canvas.DrawPath(shadow, shade);
    }

    // The crest's height at x, read off the dune's profile.
    private static float Crest(float[] ridge, float baseY, float amplitude, float x)
    {
        var f = x / Draw.Size * (ridge.Length - 1);
        // The limit of Length - 2 keeps i + 1 inside the array at the right edge. An f of 2.5
        // gives i = 2 and t = 0.5, halfway between samples 2 and 3; an x beyond the board
        // continues the line of the end segment.
        var i = Math.Clamp((int)f, 0, ridge.Length - 2);
        var t = f - i;
        return baseY - (ridge[i] * (1 - t) + ridge[i + 1] * t) * amplitude;
    }
}
