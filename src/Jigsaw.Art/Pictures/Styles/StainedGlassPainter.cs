/*
 * Fills the canvas with dark lead and lays coloured panes over it, one for each Voronoi cell, so
 * that the lead shows wherever no pane covers it. A motif chooses each pane's colour from its
 * site, and a single light point brightens nearby panes and later casts a warm glow over glass and
 * lead alike. A second pass outlines the panes once they are all filled.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Jewel-coloured panes of irregular glass in dark lead, lit from behind.</summary>
internal sealed class StainedGlassPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var colours = Palette.Jewels(random, random.Int(4, 7));
        var motif = new Motif(random);
        var cols = random.Int(7, 14);
        var cells = Voronoi.Cells(random, cols, cols, random.Range(0.6f, 1.2f));
        var lead = new SKColor(28, 24, 30);
        canvas.Clear(lead);
        var light = new SKPoint(random.Range(200, 800), random.Range(100, 500));
        using var pane = new SKPaint { IsAntialias = true };
        using var streak = Draw.Stroke(SKColors.White.WithAlpha(40), 2);
        foreach (var (site, outline) in cells)
        {
            var band = motif.At(site.X, site.Y);
            // Scales the motif value to an index, which needs a value of 0 or more. With 5
            // colours, 0.5 gives entry 2, and exactly 1 would give 5, which the remainder wraps to
            // 0.
            var colour = colours[(int)(band * colours.Length) % colours.Length];
            colour = Draw.Mix(colour, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0, 0.25f));
            // Falls from 1 at the light to 0 at 1100 units: a pane 550 away gets 0.5, which makes
            // its highlight 0.425 white. The Min matters because a far corner can be about 1200
            // away.
            var lit = 1f - MathF.Min(1f, SKPoint.Distance(site, light) / 1100f);
            using var path = Voronoi.Path(outline, site, 4f);
            pane.Shader = SKShader.CreateRadialGradient(new SKPoint(site.X - 10, site.Y - 10), 90,
                [Draw.Mix(colour, SKColors.White, 0.25f + lit * 0.35f), colour, Draw.Mix(colour, SKColors.Black, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, pane);
            // Each pane's clip is undone before the next; otherwise the clips would intersect and
            // later panes would vanish.
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
            for (var i = 0; i < 4; i++)
            {
                var x = site.X + random.Around(0, 50);
                var y = site.Y + random.Around(0, 50);
                streak.Color = SKColors.White.WithAlpha((byte)random.Int(15, 50));
                canvas.DrawLine(x, y, x + random.Around(0, 40), y + random.Around(0, 40), streak);
            }
            canvas.Restore();
        }
        using var rim = Draw.Stroke(new SKColor(60, 55, 60), 3);
        foreach (var (site, outline) in cells)
        {
            // Must use the same 4 as the filling pass, so that the rim runs along the edge of the
            // glass.
            using var path = Voronoi.Path(outline, site, 4f);
            canvas.DrawPath(path, rim);
        }
        Draw.Glow(canvas, light.X, light.Y, 700, new SKColor(255, 240, 200, 55));
        Draw.Grain(canvas, random, 0.12f);
    }
}
