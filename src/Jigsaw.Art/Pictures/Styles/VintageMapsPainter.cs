using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>An old chart on stained parchment: islands with contour lines, mountains, a compass rose and routes.</summary>
internal sealed class VintageMapsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var paper = Draw.Hsv(random.Range(30, 45), random.Range(0.25f, 0.45f), random.Range(0.8f, 0.92f));
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(1000, 1000), paper, Draw.Mix(paper, new SKColor(150, 110, 60), 0.5f));
        Draw.Mottle(canvas, random, 9, 0.55f, 0.4f);
        using (var stainRing = Draw.Stroke(new SKColor(120, 80, 40, 60), 4))
        {
            for (int i = 0, n = random.Int(6, 12); i < n; i++)
            {
                var x = random.Range(0, 1000);
                var y = random.Range(0, 1000);
                var r = random.Range(60, 220);
                Draw.Glow(canvas, x, y, r, new SKColor(130, 90, 40, (byte)random.Int(50, 110)));
                if (random.Chance(0.4f))
                    canvas.DrawCircle(x, y, r * 0.5f, stainRing);
            }
        }
        var sea = Draw.Mix(paper, new SKColor(60, 125, 150), random.Range(0.45f, 0.65f));
        var ink = new SKColor(70, 45, 30);
        using (var wash = new SKPaint())
        {
            var deep = Draw.Mix(sea, new SKColor(40, 80, 110), 0.4f);
            wash.Shader = SKShader.CreateLinearGradient(new SKPoint(random.Range(0, 1000), 0), new SKPoint(random.Range(0, 1000), 1000),
                [sea.WithAlpha(60), sea.WithAlpha(190), deep.WithAlpha(200)], SKShaderTileMode.Clamp);
            canvas.DrawRect(Draw.Board, wash);
        }
        // Shoals and deeps: the wash is lighter and darker, greener and bluer, place by place.
        Draw.Nebula(canvas, random, 185, 40, 0.75f);
        using (var hatch = Draw.Stroke(ink.WithAlpha(80), 2f))
        using (var wave = new SKPath())
        {
            for (var i = 0; i < 700; i++)
            {
                var x = random.Range(0, 1000);
                var y = random.Range(0, 1000);
                wave.Reset();
                wave.MoveTo(x, y);
                wave.QuadTo(x + 8, y - 5, x + 16, y);
                wave.QuadTo(x + 24, y + 5, x + 32, y);
                canvas.DrawPath(wave, hatch);
            }
        }

        using var grid = Draw.Stroke(ink.WithAlpha(60), 1.2f);
        var cell = random.Range(90, 140);
        for (var g = cell / 2; g < 1000; g += cell)
        {
            canvas.DrawLine(g, 0, g, 1000, grid);
            canvas.DrawLine(0, g, 1000, g, grid);
        }

        var islands = random.Int(2, 6);
        var shapes = new List<SKPath>();
        for (var i = 0; i < islands; i++)
        {
            var cx = random.Range(120, 880);
            var cy = random.Range(120, 880);
            var r = random.Range(70, 230) * (i == 0 ? 1.4f : 1f);
            var path = new SKPath();
            var waves = new (float F, float P, float A)[5];
            for (var w = 0; w < waves.Length; w++)
                waves[w] = (random.Int(2, 9), random.Range(0, 6.28f), random.Range(0.05f, 0.2f));
            for (var k = 0; k <= 120; k++)
            {
                var a = k / 120f * MathF.PI * 2;
                var rr = 1f;
                foreach (var (f, p, amp) in waves)
                    rr += MathF.Sin(a * f + p) * amp;
                var pt = new SKPoint(cx + MathF.Cos(a) * r * rr, cy + MathF.Sin(a) * r * rr * 0.8f);
                if (k == 0)
                    path.MoveTo(pt);
                else
                    path.LineTo(pt);
            }
            path.Close();
            shapes.Add(path);
        }
        using var water = Draw.Stroke(sea, 3);
        for (var ring = 6; ring >= 1; ring--)
        {
            water.StrokeWidth = ring * 9f;
            water.Color = Draw.Mix(paper, sea, 1 - ring / 7f).WithAlpha(160);
            foreach (var s in shapes)
                canvas.DrawPath(s, water);
        }
        // Soundings: inked depth lines following each coast out to sea.
        using (var sounding = Draw.Stroke(ink.WithAlpha(120), 2f))
        using (var outline = new SKPaint { Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round })
        {
            foreach (var s in shapes)
            {
                for (var ring = 1; ring <= 3; ring++)
                {
                    outline.StrokeWidth = ring * 36f;
                    using var band = new SKPath();
                    outline.GetFillPath(s, band);
                    canvas.DrawPath(band, sounding);
                }
            }
        }
        var land = Draw.Mix(paper, new SKColor(150, 160, 90), random.Range(0.2f, 0.4f));
        using var coast = Draw.Stroke(ink, 2.5f);
        using var hill = Draw.Stroke(ink.WithAlpha(170), 1.6f);
        using var tree = Draw.Fill(Draw.Mix(ink, new SKColor(60, 90, 40), 0.5f).WithAlpha(170));
        foreach (var s in shapes)
        {
            var bounds = s.Bounds;
            land = Draw.Mix(paper, Draw.Hsv(random.Range(40, 110), 0.5f, 0.6f), random.Range(0.25f, 0.5f));
            Draw.FillGradient(canvas, s, bounds.Top, bounds.Bottom, Draw.Mix(land, new SKColor(120, 150, 70), 0.3f), land, Draw.Mix(land, new SKColor(160, 110, 60), 0.35f));
            canvas.Save();
            canvas.ClipPath(s, antialias: true);
            var b = s.Bounds;
            // Forests, moors and plains tint the land, and bigger islands get more hills and woods.
            for (var k = 0; k < 8; k++)
                Draw.Glow(canvas, random.Range(b.Left, b.Right), random.Range(b.Top, b.Bottom), random.Range(50, 140), Draw.Hsv(random.Range(25, 120), random.Range(0.35f, 0.6f), random.Range(0.35f, 0.7f), 120));
            var marks = 40 + (int)(b.Width * b.Height / 2500f);
            for (var k = 0; k < marks; k++)
            {
                var x = random.Range(b.Left, b.Right);
                var y = random.Range(b.Top, b.Bottom);
                var h = random.Range(8, 22);
                if (random.Chance(0.5f))
                {
                    using var m = new SKPath();
                    m.MoveTo(x - h, y);
                    m.LineTo(x, y - h);
                    m.LineTo(x + h, y);
                    canvas.DrawPath(m, hill);
                }
                else
                {
                    canvas.DrawCircle(x, y, h * 0.3f, tree);
                }
            }
            canvas.Restore();
            canvas.DrawPath(s, coast);
        }

        using var route = Draw.Stroke(new SKColor(150, 40, 30, 200), 3);
        route.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        using (var r = new SKPath())
        {
            r.MoveTo(random.Range(0, 300), random.Range(0, 1000));
            r.CubicTo(random.Range(200, 800), random.Range(0, 1000), random.Range(200, 800), random.Range(0, 1000), random.Range(700, 1000), random.Range(0, 1000));
            canvas.DrawPath(r, route);
        }
        var compassX = random.Range(150, 850);
        var compassY = random.Range(150, 850);
        // Rhumb lines from the compass rose over sea and land alike, as on an old sailing chart.
        using (var rhumb = Draw.Stroke(ink.WithAlpha(90), 2.4f))
        {
            for (var k = 0; k < 32; k++)
            {
                var a = k * MathF.PI / 16f;
                rhumb.Color = (k % 4) switch
                {
                    0 => ink.WithAlpha(120),
                    2 => new SKColor(150, 40, 30, 110),
                    _ => new SKColor(60, 110, 60, 100),
                };
                canvas.DrawLine(compassX, compassY, compassX + MathF.Cos(a) * 1500, compassY + MathF.Sin(a) * 1500, rhumb);
            }
        }
        PaintCompass(canvas, compassX, compassY, random.Range(70, 120), ink);
        using var frame = Draw.Stroke(ink, 6);
        canvas.DrawRect(20, 20, 960, 960, frame);
        frame.StrokeWidth = 2;
        canvas.DrawRect(34, 34, 932, 932, frame);
        Draw.Vignette(canvas, 0.35f);
        Draw.Grain(canvas, random, 0.15f);
    }

    private static void PaintCompass(SKCanvas canvas, float x, float y, float r, SKColor ink)
    {
        using var ring = Draw.Stroke(ink, 2);
        canvas.DrawCircle(x, y, r * 0.75f, ring);
        canvas.DrawCircle(x, y, r * 0.68f, ring);
        using var dark = Draw.Fill(ink);
        using var light = Draw.Fill(new SKColor(240, 225, 190));
        using var path = new SKPath();
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4 - MathF.PI / 2;
            var len = k % 2 == 0 ? r : r * 0.55f;
            var side = a + MathF.PI / 2;
            var w = r * 0.12f;
            path.Reset();
            path.MoveTo(x, y);
            path.LineTo(x + MathF.Cos(a) * len, y + MathF.Sin(a) * len);
            path.LineTo(x + MathF.Cos(side) * w, y + MathF.Sin(side) * w);
            path.Close();
            canvas.DrawPath(path, dark);
            path.Reset();
            path.MoveTo(x, y);
            path.LineTo(x + MathF.Cos(a) * len, y + MathF.Sin(a) * len);
            path.LineTo(x - MathF.Cos(side) * w, y - MathF.Sin(side) * w);
            path.Close();
            canvas.DrawPath(path, light);
            canvas.DrawPath(path, ring);
        }
    }
}
