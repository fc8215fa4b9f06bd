/*
 * Scatters grass blades, fallen litter and mushrooms over the rows from ground down to about 1010,
 * in three passes that share one stroke paint and one fill paint. Each pass picks a spot and drops
 * it when ForestLane.Covers puts it on the path or stream, so the loop counts are upper limits. A
 * clearing is not covered, so litter falls there too. The first two passes grow their marks with
 * depth t, which divides by 1000 - ground, so ground has to be less than 1000.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The near forest floor: grass and ferns, fallen leaves, needles, flowers and mushrooms.</summary>
internal static class ForestFloor
{
    /// <summary>Paints the floor's litter in front of the trees, keeping off the path or stream.</summary>
    public static void Paint(SKCanvas canvas, PaintRandom random, ForestKind kind, float ground, SKColor floor, SKColor leaf, ForestLane lane)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var fill = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 700; i++)
        {
            // The exponent below 1 pushes rows towards the viewer: a draw of 0.5 becomes about
            // 0.66 of the way down. Rows run on to 1010, so t can slightly exceed 1.
            var y = ground + (1010 - ground) * MathF.Pow(random.Float(), 0.6f);
            var x = random.Range(0, 1000);
            var t = (y - ground) / (1000 - ground);
            var c = Draw.Mix(floor, Draw.Hsv(random.Range(60, 130), random.Range(0.4f, 0.8f), random.Range(0.35f, 0.8f)), random.Range(0.2f, 0.8f));
            if (lane.Covers(x, y))
                continue;
            stroke.StrokeWidth = 0.8f + 1.6f * t;
            stroke.Color = c;
            canvas.DrawLine(x, y, x + random.Around(0, 6 + 10 * t), y - (4 + 30 * t) * random.Range(0.5f, 1.2f), stroke);
        }
        for (var i = 0; i < 320; i++)
        {
            var y = ground + (1010 - ground) * MathF.Pow(random.Float(), 0.6f);
            var x = random.Range(0, 1000);
            var t = (y - ground) / (1000 - ground);
            var r = (1 + 6 * t) * random.Range(0.5f, 1.3f);
            var c = kind switch
            {
                ForestKind.Autumn => Draw.Hsv(random.Range(5, 50), random.Range(0.7f, 0.95f), random.Range(0.55f, 0.95f)),
                ForestKind.Birch => Draw.Hsv(random.Pick(FlowerHues), random.Range(0f, 0.6f), 1f),
                ForestKind.Pine => Draw.Hsv(random.Range(20, 35), random.Range(0.4f, 0.7f), random.Range(0.25f, 0.55f)),
                _ => Draw.Mix(leaf, SKColors.White, random.Range(0, 0.3f)),
            };
            if (lane.Covers(x, y))
                continue;
            fill.Color = c;
            if (kind == ForestKind.Rainforest)
            {
                // Rainforest litter is a slanted stroke instead of an oval, rising three units for
                // each four across: with r = 4 it spans 16 and climbs 12.
                stroke.StrokeWidth = 1f + 2.5f * t;
                stroke.Color = c;
                var dir = random.Chance(0.5f) ? -1 : 1;
                canvas.DrawLine(x, y, x + dir * r * 4, y - r * 3, stroke);
            }
            else
            {
                canvas.DrawOval(x, y, r * 1.5f, r * (kind == ForestKind.Birch ? 1.2f : 0.7f), fill);
            }
        }
        for (int i = 0, n = random.Int(2, 9); i < n; i++)
        {
            var x = random.Range(50, 950);
            var y = random.Range(930, 990);
            var s = random.Range(6, 16);
            var cap = Draw.Hsv(random.Range(0, 35), random.Range(0.6f, 0.9f), random.Range(0.6f, 0.9f));
            if (lane.Covers(x, y))
                continue;
            fill.Color = new SKColor(238, 228, 208);
            canvas.DrawRect(x - s * 0.22f, y - s, s * 0.44f, s, fill);
            fill.Color = cap;
            // Angles run clockwise from the right, so 180 to 360 keeps only the upper half of the
            // oval and gives a domed cap with a flat underside.
            canvas.DrawArc(new SKRect(x - s, y - s * 1.8f, x + s, y - s * 0.4f), 180, 180, true, fill);
            fill.Color = SKColors.White.WithAlpha(200);
            canvas.DrawCircle(x - s * 0.4f, y - s * 1.4f, s * 0.12f, fill);
            canvas.DrawCircle(x + s * 0.2f, y - s * 1.55f, s * 0.1f, fill);
        }
    }

    private static readonly float[] FlowerHues = [0f, 50f, 60f, 280f, 320f, 200f];
}
