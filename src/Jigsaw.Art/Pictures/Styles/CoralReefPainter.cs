/*
 * Paints an underwater reef from back to front: water gradient and light, rocky mounds, sand,
 * corals, then fish. Paint chooses position, size and colour for each coral and hands them to
 * Branch, Brain, Fan or Anemone, which treat the given point as the place the coral grows from and
 * draw upwards from it. Fish are left to UnderwaterPainter and come after the corals, so they swim
 * in front. All steps draw from one random source, so their order affects the picture as well as
 * the layering.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>A sunlit reef crowded with branching, brain and fan corals, anemones and bright fish.</summary>
internal sealed class CoralReefPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(170, 200);
        Draw.VerticalGradient(canvas, Draw.Board, Draw.Hsv(hue, 0.45f, 0.95f), Draw.Hsv(hue + 10, 0.75f, 0.65f), Draw.Hsv(hue + 20, 0.8f, 0.35f));
        for (var i = 0; i < 40; i++)
            Draw.Glow(canvas, random.Range(0, 1000), random.Range(0, 400), random.Range(60, 160), SKColors.White.WithAlpha(25));
        // Sunlight rippling through the surface: a net of bright wavy lines, fading with depth.
        using (var caustic = Draw.Stroke(SKColors.White, 2))
        using (var wave = new SKPath())
        {
            for (var i = 0; i < 160; i++)
            {
                var x = random.Range(-40, 1000);
                // The power above 1 crowds the ripples near the surface: a draw of 0.5 gives 0.379
                // * 560, about 212, instead of 280.
                var y = 560 * MathF.Pow(random.Float(), 1.4f);
                var w = random.Range(30, 90);
                wave.Reset();
                wave.MoveTo(x, y);
                wave.CubicTo(x + w * 0.3f, y - random.Range(4, 14), x + w * 0.7f, y + random.Range(4, 14), x + w, y);
                // With y at most 560 the factor stays above zero, and the alpha runs from 70 at
                // the surface down to 4. If y could pass 600, the value would turn negative before
                // the cast to byte.
                caustic.Color = SKColors.White.WithAlpha((byte)(70 * (1 - y / 600f)));
                caustic.StrokeWidth = random.Range(1.5f, 4f);
                canvas.DrawPath(wave, caustic);
            }
        }
        var sand = Draw.Hsv(random.Range(35, 50), 0.3f, 0.8f);
        var floorTop = random.Range(520, 640);
        // The reef itself: rocky mounds rising behind the sand, for the corals to grow on.
        var rock = Draw.Hsv(random.Range(280, 340), 0.3f, 0.45f);
        using (var reef = Draw.RidgePath(Draw.Ridge(random, 5, 0.6f), floorTop + 40, random.Range(120, 220), 1000))
            Draw.FillGradient(canvas, reef, floorTop - 200, 1000, Draw.Mix(rock, Draw.Hsv(hue, 0.6f, 0.7f), 0.4f), rock, Draw.Mix(rock, SKColors.Black, 0.4f));
        // The sand comes after the reef and its base lies 120 lower, so it buries the foot of the
        // mounds and leaves their tops showing.
        using var floor = Draw.RidgePath(Draw.Ridge(random, 6, 0.5f), floorTop + 160, 40, 1000);
        Draw.FillGradient(canvas, floor, floorTop + 120, 1000, sand, Draw.Mix(sand, new SKColor(120, 90, 70), 0.5f));

        var corals = random.Int(45, 75);
        for (var i = 0; i < corals; i++)
        {
            var depth = i / (float)corals;
            var x = random.Range(0, 1000);
            // Depth grows with i, so later corals tend to stand lower and cover earlier ones. With
            // floorTop at 600, y runs from 480 to about 1000 before the scatter, while the size
            // factor below goes from 0.5 to 1.3.
            var y = floorTop - 120 + depth * (1120 - floorTop) + random.Around(0, 20);
            var s = random.Range(50, 120) * (0.5f + depth * 0.8f);
            var c = Draw.Hsv(random.Pick(CoralHues) + random.Around(0, 12), random.Range(0.55f, 0.9f), random.Range(0.7f, 1f));
            switch (random.Int(0, 4))
            {
                case 0:
                    // Minus 90 degrees points straight up, because y grows downwards on the
                    // canvas.
                    Branch(canvas, random, x, y, -90, s * 0.5f, s * 0.12f, c, 5);
                    break;
                case 1:
                    Brain(canvas, random, x, y, s * 0.55f, c);
                    break;
                case 2:
                    Fan(canvas, random, x, y, s, c);
                    break;
                default:
                    Anemone(canvas, random, x, y, s * 0.6f, c);
                    break;
            }
        }
        // A school of one kind of fish, then stragglers of every colour.
        var school = Draw.Hsv(random.Pick(FishHues), 0.9f, 1f);
        var sx = random.Range(200, 800);
        // floorTop is at least 520, so the upper limit is at least 420 and stays above the lower
        // one.
        var sy = random.Range(150, floorTop - 100);
        for (int i = 0, n = random.Int(14, 30); i < n; i++)
            UnderwaterPainter.PaintFish(canvas, random, sx + random.Around(0, 180), sy + random.Around(0, 90), random.Range(9, 16), school, true);
        for (int i = 0, n = random.Int(10, 22); i < n; i++)
        {
            var colour = Draw.Hsv(random.Pick(FishHues), 0.9f, 1f);
            UnderwaterPainter.PaintFish(canvas, random, random.Range(50, 950), random.Range(80, floorTop + 100), random.Range(12, 35), colour, random.Chance(0.5f));
        }
        Draw.Mottle(canvas, random, 9, 0.18f);
        Draw.Grain(canvas, random, 0.08f);
    }

    /// <summary>
    /// Draws one segment, then calls itself twice from its end, turned 15 to 35 degrees to either
    /// side, with shorter and thinner pieces. Depth counts down to 0, where a pale dot ends the
    /// twig. Starting at 5 gives 63 segments and 32 tips, and each extra level doubles the work.
    /// </summary>
    private static void Branch(SKCanvas canvas, PaintRandom random, float x, float y, float angle, float length, float width, SKColor c, int depth)
    {
        var a = angle * MathF.PI / 180;
        var x1 = x + MathF.Cos(a) * length;
        var y1 = y + MathF.Sin(a) * length;
        // The share of black falls from 25% at the root, where depth is 5, to none at the tips.
        using var pen = Draw.Stroke(Draw.Mix(c, SKColors.Black, depth * 0.05f), width);
        canvas.DrawLine(x, y, x1, y1, pen);
        if (depth == 0)
        {
            canvas.DrawCircle(x1, y1, width * 0.7f, Draw.Fill(Draw.Mix(c, SKColors.White, 0.4f)));
            return;
        }
        Branch(canvas, random, x1, y1, angle - random.Range(15, 35), length * random.Range(0.6f, 0.8f), width * 0.75f, c, depth - 1);
        Branch(canvas, random, x1, y1, angle + random.Range(15, 35), length * random.Range(0.6f, 0.8f), width * 0.75f, c, depth - 1);
    }

    private static void Brain(SKCanvas canvas, PaintRandom random, float x, float y, float r, SKColor c)
    {
        canvas.Save();
        using var clip = new SKPath();
        // The sweep starts at the left and passes over the top, and Close adds the flat base, so
        // the clip is the upper half of the disc.
        clip.AddArc(new SKRect(x - r, y - r, x + r, y + r), 180, 180);
        clip.Close();
        Draw.ShadedDisc(canvas, x, y, r, Draw.Mix(c, SKColors.White, 0.3f), Draw.Mix(c, SKColors.Black, 0.3f));
        // Set after the disc is painted, so it cuts only the grooves; the Restore at the end lifts
        // it for later corals.
        canvas.ClipPath(clip, antialias: true);
        using var groove = Draw.Stroke(Draw.Mix(c, SKColors.Black, 0.45f), MathF.Max(1.2f, r * 0.05f));
        using var path = new SKPath();
        for (var k = 0; k < 9; k++)
        {
            var yy = y - r + k * r / 8;
            path.Reset();
            path.MoveTo(x - r, yy);
            // Thirteen points span x - r to x + r. Adding k to the sine shifts the wave from one
            // groove to the next, so they don't run parallel.
            for (var t = 0; t <= 12; t++)
                path.LineTo(x - r + t * r / 6, yy + MathF.Sin(t * 1.3f + k) * r * 0.06f);
            canvas.DrawPath(path, groove);
        }
        canvas.Restore();
    }

    private static void Fan(SKCanvas canvas, PaintRandom random, float x, float y, float s, SKColor c)
    {
        using var pen = Draw.Stroke(c.WithAlpha(200), MathF.Max(1, s * 0.02f));
        for (var k = 0; k < 26; k++)
        {
            // 26 ribs need 25 gaps, so they open from -160 to -20 degrees in steps of 5.6, each
            // nudged a little.
            var a = (-160 + k * 140f / 25 + random.Around(0, 3)) * MathF.PI / 180;
            var len = s * random.Range(0.7f, 1f);
            canvas.DrawLine(x, y, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len, pen);
        }
        using var mesh = Draw.Stroke(Draw.Mix(c, SKColors.White, 0.3f).WithAlpha(150), MathF.Max(1, s * 0.012f));
        // The cross arcs start at 200 degrees, the same direction as -160, and sweep 140, so they
        // cover the same wedge as the ribs. Change both together.
        for (var k = 1; k < 6; k++)
            canvas.DrawArc(new SKRect(x - s * k / 6, y - s * k / 6, x + s * k / 6, y + s * k / 6), 200, 140, false, mesh);
    }

    private static void Anemone(SKCanvas canvas, PaintRandom random, float x, float y, float s, SKColor c)
    {
        using var pen = Draw.Stroke(c, MathF.Max(1.5f, s * 0.07f));
        using var path = new SKPath();
        for (var k = 0; k < 20; k++)
        {
            var a = (-170 + k * 160f / 19) * MathF.PI / 180;
            path.Reset();
            path.MoveTo(x, y);
            // Only the control point is jittered: tentacles sway in the middle while their tips
            // stay on an even arc of radius s.
            path.QuadTo(x + MathF.Cos(a) * s * 0.6f + random.Around(0, 8), y + MathF.Sin(a) * s * 0.5f, x + MathF.Cos(a) * s, y + MathF.Sin(a) * s);
            pen.Color = Draw.Mix(c, SKColors.White, random.Range(0, 0.4f));
            canvas.DrawPath(path, pen);
        }
        // Drawn last to cover the point where the tentacles meet.
        canvas.DrawOval(x, y, s * 0.3f, s * 0.12f, Draw.Fill(Draw.Mix(c, SKColors.Black, 0.3f)));
    }

    /// <summary>
    /// Hues in degrees. Paint scatters each pick slightly, so these are centres of colour families
    /// rather than exact colours.
    /// </summary>
    private static readonly float[] CoralHues = [0f, 15f, 30f, 45f, 280f, 320f, 340f, 170f];
    private static readonly float[] FishHues = [50f, 30f, 200f, 0f, 280f, 180f];
}
