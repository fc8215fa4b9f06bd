using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Snowy hills and snow-laden firs under a cold sky, a lit cabin, falling snow.</summary>
internal sealed class WinterPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random);
        var horizon = random.Range(420, 560);
        sky.Paint(canvas, horizon + 60);
        if (sky.Dark)
            Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon), 350, 2.5f);
        sky.PaintSun(canvas, random.Range(100, 900), random.Range(90, horizon - 120), random.Range(22, 40));

        var snow = Draw.Mix(new SKColor(235, 242, 255), sky.Horizon, 0.2f);
        var blue = Draw.Mix(new SKColor(120, 150, 200), sky.Top, 0.3f);
        var firHue = random.Range(130, 190);
        var layers = random.Int(4, 6);
        for (var layer = 0; layer < layers; layer++)
        {
            var depth = layer / (float)(layers - 1);
            var baseY = horizon + depth * (1000 - horizon) * 0.8f;
            var ridge = Draw.Ridge(random, 6, 0.5f);
            var amplitude = random.Range(30, 90) * (1.3f - depth * 0.5f);
            using var hill = Draw.RidgePath(ridge, baseY, amplitude, 1000);
            var far = Draw.Mix(snow, sky.Horizon, 0.5f * (1 - depth));
            Draw.FillGradient(canvas, hill, baseY - amplitude, baseY + 150, Draw.Mix(far, SKColors.White, 0.3f), far, Draw.Mix(far, blue, 0.55f));

            var fir = Draw.Mix(Draw.Hsv(firHue, 0.45f, 0.25f + depth * 0.1f), sky.Horizon, 0.45f * (1 - depth));
            for (int i = 0, n = random.Int(4, 16); i < n; i++)
            {
                var index = random.Int(0, ridge.Length);
                var x = index * Draw.Size / (ridge.Length - 1);
                var y = baseY - ridge[index] * amplitude + random.Range(8, 40);
                PaintFir(canvas, random, x, y, random.Range(30, 70) * (0.6f + depth * 1.6f), fir, snow);
            }
            if (layer == layers - 2 && random.Chance(0.6f))
                PaintCabin(canvas, random, random.Range(150, 850), baseY + 30, 70 + depth * 40, sky.Dark);
        }

        using var sparkle = Draw.Fill(SKColors.White);
        for (var i = 0; i < 500; i++)
        {
            sparkle.Color = SKColors.White.WithAlpha((byte)random.Int(90, 230));
            var y = random.Range(0, 1000);
            canvas.DrawCircle(random.Range(0, 1000), y, random.Range(0.6f, 1.4f) * (1 + y / 700), sparkle);
        }
        Draw.Mottle(canvas, random, 9, 0.2f);
        Draw.Grain(canvas, random, 0.1f);
    }

    private static void PaintFir(SKCanvas canvas, PaintRandom random, float x, float y, float h, SKColor fir, SKColor snow)
    {
        using var paint = Draw.Fill(fir);
        using var cap = Draw.Fill(snow);
        using var path = new SKPath();
        var tiers = random.Int(3, 6);
        for (var t = 0; t < tiers; t++)
        {
            var f = t / (float)tiers;
            var ty = y - f * h * 0.85f;
            var w = h * 0.3f * (1 - f * 0.75f);
            path.Reset();
            path.MoveTo(x, ty - h * 0.3f);
            path.LineTo(x + w, ty);
            path.LineTo(x - w, ty);
            path.Close();
            canvas.DrawPath(path, paint);
            path.Reset();
            path.MoveTo(x, ty - h * 0.3f);
            path.LineTo(x + w * 0.6f, ty - h * 0.12f);
            path.QuadTo(x, ty - h * 0.06f, x - w * 0.6f, ty - h * 0.12f);
            path.Close();
            canvas.DrawPath(path, cap);
        }
    }

    private static void PaintCabin(SKCanvas canvas, PaintRandom random, float x, float y, float s, bool night)
    {
        using var wood = Draw.Fill(Draw.Hsv(random.Range(10, 30), 0.55f, 0.4f));
        using var log = Draw.Stroke(Draw.Hsv(20, 0.6f, 0.25f), s * 0.015f);
        canvas.DrawRect(x - s * 0.5f, y - s * 0.5f, s, s * 0.5f, wood);
        for (var i = 1; i < 6; i++)
            canvas.DrawLine(x - s * 0.5f, y - s * 0.5f + i * s * 0.083f, x + s * 0.5f, y - s * 0.5f + i * s * 0.083f, log);
        using var roof = new SKPath();
        roof.MoveTo(x - s * 0.65f, y - s * 0.45f);
        roof.LineTo(x, y - s * 0.95f);
        roof.LineTo(x + s * 0.65f, y - s * 0.45f);
        roof.Close();
        canvas.DrawPath(roof, Draw.Fill(new SKColor(245, 248, 255)));
        var light = new SKColor(255, 210, 120);
        canvas.DrawRect(x - s * 0.3f, y - s * 0.38f, s * 0.18f, s * 0.16f, Draw.Fill(light));
        canvas.DrawRect(x + s * 0.12f, y - s * 0.38f, s * 0.18f, s * 0.16f, Draw.Fill(light));
        Draw.Glow(canvas, x, y - s * 0.3f, s * (night ? 1.5f : 0.8f), light.WithAlpha(110));
        canvas.DrawRect(x + s * 0.25f, y - s * 0.95f, s * 0.1f, s * 0.3f, Draw.Fill(new SKColor(90, 60, 50)));
        for (var i = 0; i < 5; i++)
            Draw.Glow(canvas, x + s * 0.3f + i * s * 0.08f, y - s * (1.05f + i * 0.15f), s * (0.08f + i * 0.03f), new SKColor(230, 230, 240, 120));
    }
}
