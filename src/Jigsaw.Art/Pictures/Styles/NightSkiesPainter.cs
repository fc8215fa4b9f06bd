using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>A starry night: the Milky Way across the sky, a moon, hills and trees against the glow.</summary>
internal sealed class NightSkiesPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(200, 290);
        var horizon = random.Range(700, 820);
        var glow = Draw.Hsv(random.Pick(HorizonHues), random.Range(0.4f, 0.7f), random.Range(0.55f, 0.8f));
        Draw.VerticalGradient(canvas, new SKRect(0, 0, 1000, horizon + 200), Draw.Hsv(hue, 0.8f, 0.12f), Draw.Hsv(hue + 15, 0.7f, 0.25f), Draw.Mix(Draw.Hsv(hue + 30, 0.5f, 0.4f), glow, 0.6f));

        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, 1000, horizon + 40));
        Draw.Nebula(canvas, random, hue + 20, 70, 0.45f);
        canvas.Restore();

        // The Milky Way: a tilted band of coloured haze, dense stars and dark dust.
        var angle = random.Range(-60, 60);
        var cx = random.Range(300, 700);
        var cy = random.Range(250, 500);
        canvas.Save();
        canvas.RotateDegrees(angle, cx, cy);
        for (var i = 0; i < 90; i++)
        {
            var x = cx + random.Around(0, 900);
            var y = cy + random.Around(0, 60) * random.Range(0.5f, 1.8f);
            Draw.Glow(canvas, x, y, random.Range(40, 140), Draw.Hsv(random.Pick(BandHues), random.Range(0.3f, 0.7f), 0.9f, (byte)random.Int(15, 45)));
        }
        using (var dust = Draw.Fill(Draw.Hsv(hue, 0.6f, 0.08f, 40)))
        {
            for (var i = 0; i < 40; i++)
                canvas.DrawOval(cx + random.Around(0, 800), cy + random.Around(0, 25), random.Range(20, 90), random.Range(4, 14), dust);
        }
        using (var star = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 1500; i++)
            {
                star.Color = Draw.Hsv(random.Range(180, 260), random.Range(0, 0.3f), 1f, (byte)random.Int(60, 220));
                canvas.DrawCircle(cx + random.Around(0, 900), cy + random.Around(0, 1) * random.Range(0, 110), random.Range(0.5f, 1.7f), star);
            }
        }
        canvas.Restore();
        Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon), 700, 3.2f);

        if (random.Chance(0.6f))
        {
            var mx = random.Range(120, 880);
            var my = random.Range(100, 350);
            var mr = random.Range(25, 50);
            Draw.Glow(canvas, mx, my, mr * 5, new SKColor(230, 230, 255, 60));
            Draw.ShadedDisc(canvas, mx, my, mr, new SKColor(255, 252, 230), new SKColor(200, 195, 180));
            using var crater = Draw.Fill(new SKColor(150, 145, 140, 60));
            for (var i = 0; i < 7; i++)
                canvas.DrawCircle(mx + random.Around(0, mr * 0.6f), my + random.Around(0, mr * 0.6f), random.Range(mr * 0.06f, mr * 0.2f), crater);
        }

        Draw.VerticalGradient(canvas, new SKRect(0, horizon - 180, 1000, horizon), glow.WithAlpha(0), glow.WithAlpha(90));
        var land = Draw.Hsv(hue - 40, 0.45f, 0.3f);
        for (var layer = 0; layer < 3; layer++)
        {
            var ridge = Draw.Ridge(random, 6, 0.5f);
            var baseY = horizon + layer * 60 - 20;
            var amplitude = random.Range(30, 70);
            using var hill = Draw.RidgePath(ridge, baseY, amplitude, 1000);
            var colour = Draw.Mix(Draw.Mix(glow, land, 0.7f), land, layer / 2f);
            Draw.FillGradient(canvas, hill, baseY - 60, 1000, colour, Draw.Mix(colour, Draw.Hsv(hue + 60, 0.5f, 0.35f), 0.5f));
            PaintTrees(canvas, random, ridge, baseY, amplitude, colour, layer);
        }
        // Moonlit shrubs and stones, so the dark meadow still differs from piece to piece.
        using (var shrub = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 600; i++)
            {
                var y = random.Range(horizon + 30, 1010);
                shrub.Color = Draw.Mix(land, Draw.Hsv(hue - 60 + random.Around(0, 60), random.Range(0.2f, 0.55f), random.Range(0.06f, 0.5f)), random.Range(0.4f, 1f)).WithAlpha(190);
                var r = random.Range(4, 16) * (0.5f + (y - horizon) / 300f);
                canvas.DrawOval(random.Range(0, 1000), y, r * 1.6f, r, shrub);
            }
        }
        if (random.Chance(0.5f))
        {
            var x = random.Range(150, 850);
            var y = horizon + random.Range(80, 150);
            using var cabin = Draw.Fill(new SKColor(30, 22, 28));
            canvas.DrawRect(x - 30, y - 30, 60, 40, cabin);
            using var roof = new SKPath();
            roof.MoveTo(x - 38, y - 28);
            roof.LineTo(x, y - 60);
            roof.LineTo(x + 38, y - 28);
            roof.Close();
            canvas.DrawPath(roof, cabin);
            canvas.DrawRect(x - 16, y - 20, 12, 12, Draw.Fill(new SKColor(255, 200, 110)));
            Draw.Glow(canvas, x - 10, y - 14, 60, new SKColor(255, 190, 100, 110));
        }
        Draw.Grain(canvas, random, 0.12f);
    }

    private static void PaintTrees(SKCanvas canvas, PaintRandom random, float[] ridge, float baseY, float amplitude, SKColor colour, int layer)
    {
        using var paint = Draw.Fill(Draw.Mix(colour, SKColors.Black, 0.3f));
        using var path = new SKPath();
        for (int i = 0, n = random.Int(10, 30); i < n; i++)
        {
            var index = random.Int(0, ridge.Length);
            var x = index * Draw.Size / (ridge.Length - 1);
            var y = baseY - ridge[index] * amplitude + 8;
            var h = random.Range(25, 60) * (1 + layer * 0.4f);
            path.MoveTo(x, y - h);
            path.LineTo(x + h * 0.25f, y);
            path.LineTo(x - h * 0.25f, y);
            path.Close();
        }
        canvas.DrawPath(path, paint);
    }

    private static readonly float[] HorizonHues = [20f, 35f, 180f, 300f, 330f];
    private static readonly float[] BandHues = [210f, 260f, 300f, 330f, 30f, 190f];
}
