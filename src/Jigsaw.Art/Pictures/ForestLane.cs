/*
 * Fixes the shape of the opening once, in the constructor, and then answers placement questions
 * and paints from that same geometry. Features 0 and 1 are a strip whose centre and half-width at
 * any row come from CentreAt and HalfWidthAt; the others are an oval round (clearX, clearY).
 * Blocks keeps trees out, Covers keeps floor litter off the strip, and PaintGround and PaintCabin
 * draw what those tests protect, so a change to the geometry has to go through the shared fields
 * and helpers. Rows grow downwards from ground, the far edge, to 1000, the near one, and ground
 * must be less than 1000.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The opening that leads the eye into a forest picture: a winding path, a stream or a clearing,
/// which trees keep clear of, and sometimes a cabin standing in it.
/// </summary>
internal sealed class ForestLane
{
    private readonly float ground;
    private readonly int feature;
    private readonly float topX;
    private readonly float bottomX;
    private readonly float wiggle;
    private readonly float phase;
    private readonly float clearX;
    private readonly float clearY;
    private readonly float clearRx;
    private readonly float clearRy;
    private readonly float cabinX;
    private readonly float cabinSize;

    /// <summary>A path (0), a stream (1), a clearing (2) or a clearing with a cabin (3).</summary>
    public ForestLane(PaintRandom random, float ground, int feature)
    {
        this.ground = ground;
        this.feature = feature;
        // The strip and clearing values are all drawn whatever the feature is. They must be set
        // before the cabin values below, which read them directly or through CentreAt and
        // HalfWidthAt.
        topX = random.Range(320, 680);
        bottomX = random.Range(250, 750);
        wiggle = random.Range(20, 80);
        phase = random.Range(0, MathF.Tau);
        clearX = random.Range(320, 680);
        clearY = ground + (1000 - ground) * random.Range(0.25f, 0.4f);
        clearRx = random.Range(170, 280);
        clearRy = random.Range(40, 70);
        // A path has a cabin only on a 0.4 chance, feature 3 has one for certain, and a stream or
        // plain clearing has none. The chance is drawn for feature 0 only.
        HasCabin = feature == 3 || (feature == 0 && random.Chance(0.4f));
        CabinY = feature == 0 ? ground + (1000 - ground) * 0.3f : clearY;
        // Size follows depth like everything else on the floor: a cabin by a path stands 0.3 of
        // the way down and gets 60 + 90 * 0.3 = 87.
        cabinSize = 60 + 90 * (CabinY - ground) / (1000 - ground);
        // Beside a path the cabin goes on the side facing the middle of the picture, so it is not
        // pushed out of the frame. At depth 0.3 the path's half-width is 23.4, so the cabin's
        // centre lies 23.4 + 69.6 = 93 from the path's centre, leaving room for the roof, which
        // reaches 0.66 of the size.
        cabinX = IsLane
            ? CentreAt(CabinY) + (CentreAt(CabinY) > 500 ? -1 : 1) * (HalfWidthAt(CabinY) + cabinSize * 0.8f)
            : clearX + random.Around(0, clearRx * 0.4f);
    }

    /// <summary>Whether a cabin stands in the opening.</summary>
    public bool HasCabin { get; }

    /// <summary>The row at which the cabin stands.</summary>
    public float CabinY { get; }

    private bool IsLane => feature <= 1;

    /// <summary>Whether a tree at (<paramref name="x"/>, <paramref name="y"/>) of half-width <paramref name="reach"/> would stand in the opening.</summary>
    public bool Blocks(float x, float y, float reach)
    {
        // Only trees nearer than the cabin are refused here, since those would be painted across
        // its front; trees behind it may stand. This holds for paths and clearings alike, so it
        // comes before the feature's own test.
        if (HasCabin && y > CabinY && y < CabinY + cabinSize * 2.5f && MathF.Abs(x - cabinX) < cabinSize * 0.7f + reach)
            return true;
        if (IsLane)
            return y > ground + 4 && MathF.Abs(x - CentreAt(y)) < HalfWidthAt(y) + reach + 10;
        // The band reaches much further forward than back, because a nearer tree rises over the
        // clearing behind it. With clearY 700 and clearRy 50 it covers rows 660 to 950.
        if (y < clearY - clearRy * 0.8f || y > clearY + clearRy * 5f)
            return false;
        return MathF.Abs(x - clearX) < clearRx + reach;
    }

    /// <summary>Whether a point on the floor lies on the path or in the stream.</summary>
    public bool Covers(float x, float y) => IsLane && y > ground && MathF.Abs(x - CentreAt(y)) < HalfWidthAt(y);

    /// <summary>Paints the opening on the forest floor, before the trees.</summary>
    public void PaintGround(SKCanvas canvas, PaintRandom random, SKColor floor, SKColor sky, SKColor leaf)
    {
        if (!IsLane)
        {
            // Sunlit grass, brightest in the middle, fading into the floor at its edges.
            using var meadow = Draw.Fill(Draw.Mix(Draw.Mix(floor, leaf, 0.4f), SKColors.White, 0.2f).WithAlpha(70));
            // Each oval is smaller than the last and translucent, so the layers add up. At alpha
            // 70 one layer hides about 27% of the floor and all four about 72%.
            for (var i = 0; i < 4; i++)
                canvas.DrawOval(clearX, clearY + clearRy * 0.6f, clearRx * (1.25f - i * 0.15f), clearRy * (1.8f - i * 0.25f), meadow);
            using var flower = new SKPaint { IsAntialias = true };
            for (var i = 0; i < 120; i++)
            {
                var a = random.Range(0, MathF.Tau);
                // The square root spreads flowers evenly over the area; without it they would
                // crowd the centre. A draw of 0.25 gives radius 0.5, which encloses a quarter of
                // the oval.
                var r = MathF.Sqrt(random.Float());
                flower.Color = Draw.Hsv(random.Pick(FlowerHues), random.Range(0.1f, 0.7f), 1f);
                canvas.DrawCircle(clearX + MathF.Cos(a) * r * clearRx, clearY + clearRy * 0.6f + MathF.Sin(a) * r * clearRy * 1.4f, random.Range(1.5f, 3.5f), flower);
            }
            return;
        }
        var water = feature == 1;
        using var path = new SKPath();
        const int steps = 28;
        path.MoveTo(CentreAt(ground + 2), ground + 2);
        // The outline runs down the right bank and the next loop returns up the left one, so the
        // two must go in opposite directions or the shape would cross itself. The product is a
        // float before it is divided by steps, so no fraction is lost.
        for (var i = 0; i <= steps; i++)
        {
            var y = ground + 2 + (1010 - ground) * i / steps;
            path.LineTo(CentreAt(y) + HalfWidthAt(y), y);
        }
        for (var i = steps; i >= 0; i--)
        {
            var y = ground + 2 + (1010 - ground) * i / steps;
            path.LineTo(CentreAt(y) - HalfWidthAt(y), y);
        }
        path.Close();
        var surface = water
            ? Draw.Mix(sky, Draw.Hsv(200, 0.55f, 0.45f), 0.45f)
            : Draw.Mix(Draw.Hsv(random.Range(25, 40), random.Range(0.3f, 0.45f), 0.62f), floor, 0.25f);
        Draw.FillGradient(canvas, path, ground, 1000, Draw.Mix(surface, sky, 0.4f), surface, Draw.Mix(surface, SKColors.Black, 0.2f));
        using var edge = Draw.Stroke(Draw.Mix(floor, SKColors.Black, 0.35f), 2.5f);
        canvas.DrawPath(path, edge);
        using var mark = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < 260; i++)
        {
            var y = ground + (1000 - ground) * MathF.Pow(random.Float(), 0.7f);
            var t = (y - ground) / (1000 - ground);
            var x = CentreAt(y) + random.Around(0, 0.9f) * HalfWidthAt(y);
            if (water)
            {
                // Ripples catch the sky; a few dark ones give the water depth.
                mark.Style = SKPaintStyle.Stroke;
                mark.StrokeWidth = 0.8f + t * 2f;
                mark.Color = (random.Chance(0.7f) ? Draw.Mix(sky, SKColors.White, 0.6f) : Draw.Mix(surface, SKColors.Black, 0.4f)).WithAlpha((byte)random.Int(90, 220));
                var len = (4 + 30 * t) * random.Range(0.5f, 1.5f);
                canvas.DrawLine(x - len, y, x + len, y, mark);
            }
            else
            {
                mark.Style = SKPaintStyle.Fill;
                mark.Color = Draw.Mix(surface, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0.1f, 0.4f));
                var r = (0.8f + 6f * t) * random.Range(0.4f, 1.2f);
                canvas.DrawOval(x, y, r * 1.4f, r, mark);
            }
        }
        // Stones along the edges.
        mark.Style = SKPaintStyle.Fill;
        // Ripples leave the shared paint on Stroke, hence the switch back to Fill. Radii start at
        // 2 + 16 * 0.1 = 3.6 in the distance and reach 18 up close, before the random factor.
        for (var i = 0; i < 30; i++)
        {
            var y = ground + (1000 - ground) * random.Range(0.1f, 1f);
            var t = (y - ground) / (1000 - ground);
            var x = CentreAt(y) + (random.Chance(0.5f) ? -1 : 1) * HalfWidthAt(y) * random.Range(0.9f, 1.1f);
            var r = (2 + 16 * t) * random.Range(0.6f, 1.2f);
            var stone = Draw.Hsv(random.Range(20, 60), random.Range(0.05f, 0.2f), random.Range(0.45f, 0.7f));
            mark.Color = Draw.Mix(stone, SKColors.Black, 0.35f);
            canvas.DrawOval(x, y, r * 1.3f, r * 0.8f, mark);
            mark.Color = stone;
            canvas.DrawOval(x - r * 0.15f, y - r * 0.2f, r, r * 0.5f, mark);
        }
    }

    /// <summary>A log cabin in the opening, its windows lit at dusk.</summary>
    public void PaintCabin(SKCanvas canvas, PaintRandom random, bool dusk)
    {
        // Everything is a fraction of s measured from the foot of the wall, and later shapes cover
        // earlier ones: the roof hides the chimney's foot and the top of the wall. HasCabin is not
        // checked here, so that is left to the caller.
        var s = cabinSize;
        var x = cabinX;
        var y = CabinY + 4;
        using var paint = Draw.Fill(Draw.Hsv(random.Range(15, 30), 0.55f, 0.42f));
        canvas.DrawRect(x - s * 0.5f, y - s * 0.5f, s, s * 0.5f, paint);
        using var log = Draw.Stroke(Draw.Hsv(20, 0.6f, 0.24f), Math.Max(1f, s * 0.015f));
        for (var i = 1; i < 6; i++)
            canvas.DrawLine(x - s * 0.5f, y - s * 0.5f + i * s * 0.083f, x + s * 0.5f, y - s * 0.5f + i * s * 0.083f, log);
        paint.Color = new SKColor(90, 60, 50);
        canvas.DrawRect(x + s * 0.22f, y - s * 0.98f, s * 0.1f, s * 0.3f, paint);
        using var roof = new SKPath();
        roof.MoveTo(x - s * 0.66f, y - s * 0.44f);
        roof.LineTo(x, y - s * 0.92f);
        roof.LineTo(x + s * 0.66f, y - s * 0.44f);
        roof.Close();
        paint.Color = Draw.Hsv(random.Pick(RoofHues), 0.45f, 0.35f);
        canvas.DrawPath(roof, paint);
        var glow = dusk ? new SKColor(255, 200, 100) : new SKColor(70, 60, 55);
        paint.Color = glow;
        canvas.DrawRect(x - s * 0.32f, y - s * 0.38f, s * 0.16f, s * 0.15f, paint);
        canvas.DrawRect(x + s * 0.1f, y - s * 0.38f, s * 0.16f, s * 0.15f, paint);
        paint.Color = new SKColor(60, 40, 30);
        canvas.DrawRect(x - s * 0.08f, y - s * 0.3f, s * 0.14f, s * 0.3f, paint);
        if (dusk)
            Draw.Glow(canvas, x, y - s * 0.3f, s * 1.3f, glow.WithAlpha(110));
        // Four puffs of smoke start just above the middle of the chimney, each further right,
        // higher and wider than the one before.
        for (var i = 0; i < 4; i++)
            Draw.Glow(canvas, x + s * 0.27f + i * s * 0.09f, y - s * (1.08f + i * 0.16f), s * (0.08f + i * 0.03f), new SKColor(225, 225, 230, 110));
    }

    /// <summary>
    /// The sideways swing is multiplied by t, so the far end stays fixed at topX and the bends
    /// widen towards the viewer. Five radians make a little less than one full wave.
    /// </summary>
    private float CentreAt(float y)
    {
        var t = Math.Clamp((y - ground) / (1000 - ground), 0f, 1f);
        return topX + (bottomX - topX) * t + MathF.Sin(t * 5f + phase) * wiggle * t;
    }

    /// <summary>
    /// The squared term gives the perspective flare: 3 at the far edge, 53 halfway and 183 at row
    /// 1000. Rows beyond either end keep the width of that end.
    /// </summary>
    private float HalfWidthAt(float y)
    {
        var t = Math.Clamp((y - ground) / (1000 - ground), 0f, 1f);
        return 3 + 20 * t + 160 * t * t;
    }

    private static readonly float[] FlowerHues = [0f, 50f, 280f, 320f, 200f, 60f];
    private static readonly float[] RoofHues = [0f, 20f, 200f, 100f];
}
