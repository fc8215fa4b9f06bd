using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Sand dunes with lit and shaded flanks and wind ripples, mesas, cacti or palms.</summary>
internal sealed class DesertsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random);
        var horizon = random.Range(380, 520);
        sky.Paint(canvas, horizon + 40);
        if (sky.Dark)
            Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon), 400, 2.5f);
        sky.PaintSun(canvas, random.Range(100, 900), random.Range(100, horizon - 80), random.Range(30, 60));
        var sand = Draw.Hsv(random.Range(18, 42), random.Range(0.45f, 0.7f), sky.Dark ? 0.45f : random.Range(0.75f, 0.95f));

        if (random.Chance(0.6f))
        {
            // Far mesas in the haze.
            var rock = Draw.Mix(Draw.Hsv(random.Range(5, 25), 0.6f, 0.6f), sky.Horizon, 0.45f);
            using var mesa = new SKPaint { IsAntialias = true };
            for (int i = 0, n = random.Int(2, 5); i < n; i++)
            {
                var x = random.Range(0, 1000);
                var w = random.Range(60, 220);
                var h = random.Range(40, 130);
                using var path = new SKPath();
                path.MoveTo(x - w * 0.7f, horizon + 10);
                path.LineTo(x - w * 0.45f, horizon - h);
                path.LineTo(x + w * 0.45f, horizon - h);
                path.LineTo(x + w * 0.7f, horizon + 10);
                path.Close();
                Draw.FillGradient(canvas, path, horizon - h, horizon, Draw.Mix(rock, SKColors.White, 0.1f), Draw.Mix(rock, SKColors.Black, 0.2f));
            }
        }

        var dunes = random.Int(4, 7);
        using var ripple = Draw.Stroke(SKColors.White, 1.5f);
        for (var d = 0; d < dunes; d++)
        {
            var depth = d / (float)(dunes - 1);
            var baseY = horizon + 20 + depth * (980 - horizon) * 0.85f;
            var ridge = Draw.Ridge(random, 6, 0.42f);
            var amplitude = random.Range(40, 110) * (0.5f + depth);
            using var dune = Draw.RidgePath(ridge, baseY, amplitude, 1000);
            var colour = Draw.Mix(Draw.Mix(sand, sky.Horizon, 0.4f * (1 - depth)), Draw.Hsv(random.Range(10, 30), 0.7f, 0.6f), depth * 0.35f);
            Draw.FillGradient(canvas, dune, baseY - amplitude, baseY + 120, Draw.Mix(colour, SKColors.White, 0.25f), colour, Draw.Mix(colour, SKColors.Black, 0.3f));

            canvas.Save();
            canvas.ClipPath(dune, antialias: true);
            var shadeColour = Draw.Mix(colour, new SKColor(90, 40, 60), 0.45f);
            using var shade = new SKPaint { IsAntialias = true };
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amplitude), new SKPoint(0, baseY + amplitude),
                [shadeColour.WithAlpha(170), shadeColour.WithAlpha(0)], SKShaderTileMode.Clamp);
            using var shadow = new SKPath();
            var step = Draw.Size / (ridge.Length - 1);
            // Each falling run of the crest casts one lee-side shadow down the dune.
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
                shadow.QuadTo(endX - (i - first) * step * 0.3f, endY + amplitude * 0.8f, first * step - step * 2, baseY - ridge[first] * amplitude + amplitude * 1.1f);
                shadow.Close();
            }
            canvas.DrawPath(shadow, shade);
            for (var i = 0; i < 90; i++)
            {
                var x = random.Range(-50, 1000);
                var y = baseY - amplitude + random.Range(0, 1000 - baseY + amplitude);
                ripple.Color = (random.Chance(0.5f) ? SKColors.White : new SKColor(120, 60, 40)).WithAlpha((byte)random.Int(25, 70));
                ripple.StrokeWidth = 0.8f + depth * 2;
                using var wave = new SKPath();
                wave.MoveTo(x, y);
                wave.QuadTo(x + 30, y - 6, x + random.Range(40, 120), y + random.Around(0, 6));
                canvas.DrawPath(wave, ripple);
            }
            canvas.Restore();

            if (d >= dunes - 3 && random.Chance(0.6f))
                PaintCactus(canvas, random, random.Range(60, 940), baseY + random.Range(10, 60), 60 + depth * 140);
        }
        Draw.Mottle(canvas, random, 9, 0.2f);
        Draw.Grain(canvas, random, 0.12f);
    }

    private static void PaintCactus(SKCanvas canvas, PaintRandom random, float x, float y, float h)
    {
        var green = Draw.Hsv(random.Range(90, 140), 0.5f, 0.4f);
        using var paint = Draw.Stroke(green, h * 0.14f);
        using var line = Draw.Stroke(Draw.Mix(green, SKColors.White, 0.3f), h * 0.02f);
        canvas.DrawLine(x, y, x, y - h, paint);
        canvas.DrawLine(x + h * 0.02f, y, x + h * 0.02f, y - h, line);
        var armY = y - h * random.Range(0.4f, 0.6f);
        using var arm = new SKPath();
        arm.MoveTo(x, armY);
        arm.LineTo(x - h * 0.25f, armY);
        arm.LineTo(x - h * 0.25f, armY - h * 0.3f);
        canvas.DrawPath(arm, paint);
        arm.Reset();
        arm.MoveTo(x, armY + h * 0.15f);
        arm.LineTo(x + h * 0.22f, armY + h * 0.15f);
        arm.LineTo(x + h * 0.22f, armY - h * 0.15f);
        canvas.DrawPath(arm, paint);
    }
}
