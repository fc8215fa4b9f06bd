/*
 * Paints one mandala on a 1000 by 1000 board from back to front: a dark gradient, rays, a lattice
 * of dots and a glow, then colour bands, rings of motifs from the rim inwards, a centre disc and
 * grain. Later layers cover earlier ones, so the order of the blocks sets the depth of the
 * picture. The choices come from one shared PaintRandom, so adding, dropping or moving a draw
 * changes the values that later steps receive.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Radially symmetric rings of petals, beads and spikes, on a patterned ground.</summary>
internal sealed class MandalasPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var colours = Palette.Pick(random, 6);
        var ground = Draw.Mix(colours[0], SKColors.Black, 0.55f);
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(1000, 1000), ground, Draw.Mix(colours[1], SKColors.Black, 0.2f), Draw.Mix(colours[5], SKColors.Black, 0.4f));
        // Faint rays behind the lattice, so the ground around the wheel shades from piece to piece.
        using (var ray = new SKPaint { IsAntialias = true })
        using (var wedge = new SKPath())
        {
            // Doubling keeps the count even (24 to 48), so the light and dark wedges still
            // alternate where the last one meets the first.
            var wedges = random.Int(12, 25) * 2;
            var turn = random.Range(0, 360);
            for (var i = 0; i < wedges; i++)
            {
                var a0 = (turn + i * 360f / wedges) * MathF.PI / 180f;
                var a1 = (turn + (i + 1) * 360f / wedges) * MathF.PI / 180f;
                wedge.Reset();
                wedge.MoveTo(500, 500);
                // A reach of 1500 puts even the straight outer edge of a wedge well past the
                // board's corners, which lie about 707 from the centre.
                wedge.LineTo(500 + 1500 * MathF.Cos(a0), 500 + 1500 * MathF.Sin(a0));
                wedge.LineTo(500 + 1500 * MathF.Cos(a1), 500 + 1500 * MathF.Sin(a1));
                wedge.Close();
                ray.Color = Draw.Mix(colours[i % colours.Length], i % 2 == 0 ? SKColors.White : SKColors.Black, 0.4f).WithAlpha((byte)random.Int(40, 90));
                canvas.DrawPath(wedge, ray);
            }
        }
        using var dot = new SKPaint { IsAntialias = true };
        var spacing = random.Range(28, 50);
        for (var y = spacing / 2; y < 1000; y += spacing)
        {
            for (var x = spacing / 2; x < 1000; x += spacing)
            {
                dot.Color = Draw.Mix(colours[2], ground, random.Range(0.3f, 0.7f));
                // Odd rows shift by half a spacing. Row n has y / spacing near n + 0.5, so the
                // cast still yields n after the small rounding errors of repeated addition.
                canvas.DrawCircle(x + (((int)(y / spacing) & 1) == 1 ? spacing / 2 : 0), y, spacing * random.Range(0.12f, 0.22f), dot);
            }
        }
        Draw.Glow(canvas, 500, 500, 560, Draw.Mix(colours[3], SKColors.White, 0.3f).WithAlpha(90));

        var fold = random.Pick(Folds);
        var radius = 470f;
        using var paint = new SKPaint { IsAntialias = true };
        using var line = Draw.Stroke(SKColors.White, 2);
        using var path = new SKPath();
        var rings = random.Int(6, 10);
        // Bands of colour behind every ring, so the gaps between the petals are never one ground.
        using (var band = new SKPaint { IsAntialias = true })
        {
            // Largest disc first, or the big ones would cover the small. The translucent discs
            // build up towards the centre.
            for (var k = rings + 1; k >= 1; k--)
            {
                band.Color = Draw.Mix(colours[k % colours.Length], SKColors.Black, k % 2 == 0 ? 0.55f : 0.3f).WithAlpha(110);
                canvas.DrawCircle(500, 500, radius * k / (rings + 1f), band);
            }
        }
        for (var ring = 0; ring < rings; ring++)
        {
            // Ring 0 is the outermost. With 8 rings it runs from 470 in to 411.25, and the last
            // ring ends at 0.
            var outer = radius * (1 - ring / (float)rings);
            var inner = radius * (1 - (ring + 1) / (float)rings);
            var colour = colours[(ring + 1) % colours.Length];
            var accent = colours[(ring + 3) % colours.Length];
            // A whole multiple of the fold, here once or twice, keeps each ring in step with the
            // same symmetry.
            var count = fold * random.Int(1, 3);
            var kind = random.Int(0, 4);
            var offset = random.Chance(0.5f) ? 0.5f : 0f;
            for (var k = 0; k < count; k++)
            {
                canvas.Save();
                // Each motif is built pointing straight up from the centre and the canvas is
                // turned instead, so the shapes below need no trigonometry.
                canvas.RotateDegrees((k + offset) * 360f / count, 500, 500);
                // The arc each motif may fill at the ring's outer edge: 470 with 12 motifs gives
                // about 246.
                var span = MathF.PI * 2 * outer / count;
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(500, 500 - inner), new SKPoint(500, 500 - outer),
                    [Draw.Mix(colour, SKColors.Black, 0.3f), colour, Draw.Mix(colour, SKColors.White, 0.4f)], SKShaderTileMode.Clamp);
                path.Reset();
                switch (kind)
                {
                    case 0:
                        path.MoveTo(500, 500 - inner);
                        // A quadratic curve reaches half its control point's offset, so the petal
                        // is 0.6 of the span at its widest.
                        path.QuadTo(500 + span * 0.6f, 500 - (inner + outer) / 2, 500, 500 - outer);
                        path.QuadTo(500 - span * 0.6f, 500 - (inner + outer) / 2, 500, 500 - inner);
                        break;
                    case 1:
                        path.MoveTo(500 - span * 0.5f, 500 - inner);
                        path.LineTo(500, 500 - outer);
                        path.LineTo(500 + span * 0.5f, 500 - inner);
                        path.Close();
                        break;
                    case 2:
                        // The smaller limit wins, so a bead neither leaves its ring nor touches
                        // its neighbour.
                        path.AddCircle(500, 500 - (inner + outer) / 2, MathF.Min(span * 0.42f, (outer - inner) * 0.5f));
                        break;
                    default:
                        path.MoveTo(500 - span * 0.5f, 500 - inner);
                        // With both handles at the outer edge, the arch peaks at three quarters of
                        // the ring's depth.
                        path.CubicTo(500 - span * 0.5f, 500 - outer, 500 + span * 0.5f, 500 - outer, 500 + span * 0.5f, 500 - inner);
                        path.Close();
                        break;
                }
                canvas.DrawPath(path, paint);
                line.Color = Draw.Mix(accent, SKColors.White, 0.4f).WithAlpha(200);
                line.StrokeWidth = MathF.Max(1.2f, (outer - inner) * 0.04f);
                canvas.DrawPath(path, line);
                // A shader overrides the paint's colour, so it must go before the dot can take the
                // flat accent.
                paint.Shader = null;
                paint.Color = accent;
                canvas.DrawCircle(500, 500 - inner - (outer - inner) * 0.3f, MathF.Max(2, (outer - inner) * 0.08f), paint);
                canvas.Restore();
            }
        }
        // The innermost ring's motifs start at the centre point; this disc, at 0.9 of that ring's
        // radius, hides where they crowd together.
        Draw.ShadedDisc(canvas, 500, 500, radius / rings * 0.9f, Draw.Mix(colours[4], SKColors.White, 0.4f), colours[4]);
        Draw.Grain(canvas, random, 0.1f);
    }

    private static readonly int[] Folds = [6, 8, 9, 10, 12, 16];
}
