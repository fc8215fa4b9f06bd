using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The land of one old chart: an archipelago, a coast, two shores across a strait or a big island.</summary>
internal static class MapLand
{
    /// <summary>Closed outlines of every landmass; a coast runs off the board on its landward side.</summary>
    public static List<SKPoint[]> Lay(PaintRandom random)
    {
        var lands = new List<SKPoint[]>();
        var kind = random.Int(0, 4);
        // Everything is laid out for a coast on the left, then turned to face any side.
        var side = random.Int(0, 4);
        switch (kind)
        {
            case 0:
                for (int i = 0, n = random.Int(4, 8); i < n; i++)
                    lands.Add(Island(random, random.Range(140, 860), random.Range(140, 860), random.Range(55, 130)));
                break;
            case 1:
            {
                var depth = random.Range(260, 420);
                lands.Add(Coast(random, depth));
                for (int i = 0, n = random.Int(1, 4); i < n; i++)
                    lands.Add(Island(random, random.Range(depth + 200, 860), random.Range(140, 860), random.Range(40, 100)));
                break;
            }
            case 2:
            {
                lands.Add(Coast(random, random.Range(200, 320)));
                var far = Coast(random, random.Range(200, 320));
                for (var i = 0; i < far.Length; i++)
                    far[i] = new SKPoint(1000 - far[i].X, far[i].Y);
                lands.Add(far);
                if (random.Chance(0.6f))
                    lands.Add(Island(random, random.Around(500, 40), random.Range(200, 800), random.Range(35, 60)));
                break;
            }
            default:
                lands.Add(Island(random, random.Around(500, 60), random.Around(500, 60), random.Range(230, 300)));
                for (int i = 0, n = random.Int(1, 4); i < n; i++)
                {
                    var a = random.Range(0, MathF.PI * 2);
                    lands.Add(Island(random, 500 + MathF.Cos(a) * 380, 500 + MathF.Sin(a) * 380, random.Range(35, 70)));
                }
                break;
        }
        var turn = SKMatrix.CreateRotationDegrees(side * 90, 500, 500);
        foreach (var land in lands)
            turn.MapPoints(land, land);
        return lands;
    }

    // A rounded blob whose radius wanders with a few waves: capes and bays.
    private static SKPoint[] Island(PaintRandom random, float cx, float cy, float r)
    {
        var waves = new (float F, float P, float A)[5];
        for (var w = 0; w < waves.Length; w++)
            waves[w] = (random.Int(2, 9), random.Range(0, 6.28f), random.Range(0.05f, 0.2f));
        var squash = random.Range(0.65f, 1f);
        var points = new SKPoint[120];
        for (var k = 0; k < points.Length; k++)
        {
            var a = k / (float)points.Length * MathF.PI * 2;
            var rr = 1f;
            foreach (var (f, p, amp) in waves)
                rr += MathF.Sin(a * f + p) * amp;
            points[k] = new SKPoint(cx + MathF.Cos(a) * r * rr, cy + MathF.Sin(a) * r * rr * squash);
        }
        return points;
    }

    // Land along the left edge reaching out to about depth, its shore ragged with bays and peninsulas.
    private static SKPoint[] Coast(PaintRandom random, float depth)
    {
        var ridge = Draw.Ridge(random, 6, 0.62f);
        var amplitude = random.Range(50, 110);
        var (swell, frequency, phase) = (random.Range(40, 120), random.Range(0.004f, 0.012f), random.Range(0, 6.28f));
        var points = new SKPoint[ridge.Length + 2];
        for (var i = 0; i < ridge.Length; i++)
        {
            var y = -100 + i * 1200f / (ridge.Length - 1);
            points[i] = new SKPoint(depth + ridge[i] * amplitude + MathF.Sin(y * frequency + phase) * swell, y);
        }
        points[^2] = new SKPoint(-400, 1100);
        points[^1] = new SKPoint(-400, -100);
        return points;
    }
}
