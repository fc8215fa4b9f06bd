using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Rows of pines or broadleaf trees receding into mist, light shafts, a mossy floor.</summary>
internal sealed class ForestsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(80, 160);
        var mist = Draw.Hsv(hue + random.Around(0, 40), random.Range(0.1f, 0.3f), random.Range(0.8f, 0.95f));
        var sunny = Draw.Hsv(random.Range(35, 55), random.Range(0.3f, 0.6f), 1f);
        Draw.VerticalGradient(canvas, Draw.Board, Draw.Mix(mist, sunny, 0.4f), mist, Draw.Mix(mist, Draw.Hsv(hue, 0.5f, 0.4f), 0.5f));
        Draw.Glow(canvas, random.Range(200, 800), random.Range(0, 250), 500, sunny.WithAlpha(150));

        var pines = random.Chance(0.5f);
        var rows = random.Int(5, 8);
        var leaf = Draw.Hsv(hue, random.Range(0.45f, 0.75f), random.Range(0.3f, 0.45f));
        for (var row = 0; row < rows; row++)
        {
            var depth = row / (float)(rows - 1);
            var baseY = 420 + depth * 520 + random.Around(0, 20);
            var colour = Draw.Mix(mist, leaf, 0.25f + depth * 0.75f);
            colour = Draw.Mix(colour, SKColors.Black, depth * 0.3f);
            var height = 160 + depth * 520;
            for (var x = random.Range(-60, 0); x < 1060; x += height * random.Range(0.12f, 0.3f))
            {
                var h = height * random.Range(0.6f, 1.1f);
                var tint = Draw.Mix(colour, Draw.Hsv(hue + random.Around(0, 50), 0.6f, random.Range(0.35f, 0.75f)), random.Range(0.1f, 0.45f));
                if (pines)
                    PaintPine(canvas, random, x, baseY, h, tint);
                else
                    PaintBroadleaf(canvas, random, x, baseY, h, tint);
            }
            Draw.VerticalGradient(canvas, new SKRect(0, baseY - 120, 1000, baseY + 20), mist.WithAlpha(0), mist.WithAlpha((byte)(120 - depth * 100)));
        }

        using var ray = new SKPaint { IsAntialias = true, Color = sunny.WithAlpha(38) };
        using var path = new SKPath();
        var slant = random.Range(-0.5f, 0.5f);
        for (int i = 0, n = random.Int(4, 9); i < n; i++)
        {
            var x = random.Range(0, 1000);
            var w = random.Range(20, 70);
            path.Reset();
            path.MoveTo(x, 0);
            path.LineTo(x + w, 0);
            path.LineTo(x + w * 2.5f + slant * 1000, 1000);
            path.LineTo(x + slant * 1000, 1000);
            path.Close();
            canvas.DrawPath(path, ray);
        }

        var floor = Draw.Mix(leaf, Draw.Hsv(random.Range(30, 60), 0.6f, 0.4f), 0.4f);
        Draw.VerticalGradient(canvas, new SKRect(0, 900, 1000, 1000), floor.WithAlpha(0), floor);
        using var fern = Draw.Stroke(floor, 1.5f);
        for (var i = 0; i < 500; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(880, 1005);
            fern.Color = Draw.Mix(floor, Draw.Hsv(hue + random.Around(0, 30), 0.7f, 0.7f), random.Range(0, 0.6f));
            canvas.DrawLine(x, y, x + random.Around(0, 14), y - random.Range(8, 30), fern);
        }
        for (int i = 0, n = random.Int(0, 7); i < n; i++)
        {
            var x = random.Range(50, 950);
            var y = random.Range(950, 990);
            var s = random.Range(6, 14);
            canvas.DrawRect(x - s * 0.25f, y - s, s * 0.5f, s, Draw.Fill(new SKColor(240, 230, 210)));
            using var cap = Draw.Fill(Draw.Hsv(random.Range(0, 30), 0.8f, 0.8f));
            canvas.DrawArc(new SKRect(x - s, y - s * 1.8f, x + s, y - s * 0.4f), 180, 180, true, cap);
        }
        Draw.Mottle(canvas, random, 12, 0.35f, 0.4f);
        Draw.Grain(canvas, random, 0.1f);
    }

    private static void PaintPine(SKCanvas canvas, PaintRandom random, float x, float baseY, float h, SKColor colour)
    {
        using var trunk = Draw.Fill(Draw.Mix(colour, new SKColor(60, 40, 30), 0.5f));
        canvas.DrawRect(x - h * 0.015f, baseY - h * 0.3f, h * 0.03f, h * 0.32f, trunk);
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        var tiers = random.Int(4, 7);
        for (var t = 0; t < tiers; t++)
        {
            var f = t / (float)tiers;
            var ty = baseY - h * 0.15f - f * h * 0.85f;
            var w = h * 0.22f * (1 - f * 0.8f);
            path.Reset();
            path.MoveTo(x, ty - h * 0.25f);
            path.LineTo(x + w, ty);
            path.LineTo(x - w, ty);
            path.Close();
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x - w, 0), new SKPoint(x + w, 0),
                [Draw.Mix(colour, SKColors.White, 0.12f), Draw.Mix(colour, SKColors.Black, 0.25f)], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
    }

    private static void PaintBroadleaf(SKCanvas canvas, PaintRandom random, float x, float baseY, float h, SKColor colour)
    {
        using var trunk = Draw.Fill(Draw.Mix(colour, new SKColor(70, 50, 35), 0.6f));
        canvas.DrawRect(x - h * 0.025f, baseY - h * 0.55f, h * 0.05f, h * 0.57f, trunk);
        for (var i = 0; i < 7; i++)
        {
            var px = x + random.Around(0, h * 0.2f);
            var py = baseY - h * random.Range(0.5f, 0.9f);
            var r = h * random.Range(0.1f, 0.18f);
            Draw.ShadedDisc(canvas, px, py, r, Draw.Mix(colour, SKColors.White, 0.2f), Draw.Mix(colour, SKColors.Black, 0.3f));
        }
    }
}
