/*
 * Draws single trees from flat shapes, each built upwards from a base row. Tree picks the parts
 * for a kind and calls the private helpers from back to front; FramingTrunk uses the trunk helper
 * alone. The helpers share two paints and two paths as scratch space, so each sets the colours and
 * widths it needs and resets a path before filling it, and one instance must not draw on two
 * threads at once. The sun's side and colour, fixed at construction, decide which half is light.
 * Dispose goes after the last tree.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The kinds of wood a forest picture can show.</summary>
internal enum ForestKind
{
    Pine,
    Birch,
    Autumn,
    /// <summary>
    /// Both the tree switch and the floor's colour switch reach this kind through their default
    /// arm, so a new kind without an arm of its own would get rainforest trees.
    /// </summary>
    Rainforest,
}

/// <summary>
/// Flat-shaded trees for forest pictures: each has a lit side and a shaded side, and near trees
/// get bark and needle or leaf texture so that pieces cut from them differ.
/// </summary>
internal sealed class ForestTrees : IDisposable
{
    private readonly SKPaint fill = new() { IsAntialias = true };
    private readonly SKPaint line = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
    private readonly SKPath path = new();
    private readonly SKPath lit = new();
    private readonly float sunSide;
    private readonly SKColor sunlight;

    /// <summary>Trees lit from the right when <paramref name="sunSide"/> is positive, else from the left.</summary>
    public ForestTrees(float sunSide, SKColor sunlight)
    {
        // Reduced to exactly 1 or -1 so that it can serve as a multiplier for offsets and for side
        // tests such as s * sunSide > 0. Zero counts as right.
        this.sunSide = sunSide >= 0 ? 1f : -1f;
        this.sunlight = sunlight;
    }

    /// <summary>
    /// One tree standing at (<paramref name="x"/>, <paramref name="baseY"/>), <paramref name="h"/> tall;
    /// <paramref name="near"/> in [0, 1] says how much texture it gets.
    /// </summary>
    public void Tree(SKCanvas canvas, PaintRandom random, ForestKind kind, float x, float baseY, float h, SKColor leaf, SKColor bark, float near)
    {
        // The order of calls is the painting order: crowns come last and hide the top of the
        // trunk. A birch trunk, for instance, ends at 0.8 of the height while its crown is centred
        // at 0.72. Autumn crowns alone get a hue spread, 12, so their clumps differ in hue as well
        // as in brightness.
        switch (kind)
        {
            case ForestKind.Pine:
                Pine(canvas, random, x, baseY, h, leaf, bark, near);
                break;
            case ForestKind.Birch:
                Trunk(canvas, random, x, baseY, h * 0.035f, h * 0.8f, Draw.Mix(new SKColor(238, 236, 228), bark, 0.25f), near, birch: true);
                Crown(canvas, random, x, baseY - h * 0.72f, h * 0.24f, leaf, near, random.Int(8, 13), 0f);
                break;
            case ForestKind.Autumn:
                Trunk(canvas, random, x, baseY, h * 0.05f, h * 0.6f, bark, near, birch: false);
                Branches(canvas, random, x, baseY - h * 0.45f, h * 0.3f, bark, h * 0.018f);
                Crown(canvas, random, x, baseY - h * 0.68f, h * 0.3f, leaf, near, random.Int(9, 14), 12f);
                break;
            default:
                Trunk(canvas, random, x, baseY, h * 0.03f, h * 0.85f, bark, near, birch: false);
                Liana(canvas, random, x, baseY - h * 0.85f, h, leaf);
                Canopy(canvas, random, x, baseY - h * 0.86f, h * 0.32f, leaf, near);
                break;
        }
    }

    /// <summary>A tall side trunk close to the viewer that frames the picture, with deep bark.</summary>
    public void FramingTrunk(SKCanvas canvas, PaintRandom random, float x, float width, SKColor bark, bool birch)
    {
        var colour = birch ? Draw.Mix(new SKColor(232, 230, 222), bark, 0.2f) : bark;
        // Running from row 1010 up 1100 units puts the top at -90, so neither end shows within
        // rows 0 to 1000. A near value of 1 asks for full bark.
        Trunk(canvas, random, x, 1010, width, 1100, colour, 1f, birch);
    }

    private void Pine(SKCanvas canvas, PaintRandom random, float x, float baseY, float h, SKColor leaf, SKColor bark, float near)
    {
        var trunkWidth = h * 0.035f;
        fill.Color = bark;
        // The trunk starts well inside the foliage and runs 0.01 of the height below the base row.
        // The lowest tier sits near 0.12 of the height, so only the part below that shows.
        canvas.DrawRect(x - trunkWidth / 2, baseY - h * 0.3f, trunkWidth, h * 0.31f, fill);
        var tiers = random.Int(5, 9);
        var width = h * random.Range(0.16f, 0.24f);
        // Each tier adds two points a side except the last, which adds one, so nine tiers need 17
        // of the 18 slots. Allowing more than nine would overrun both buffers.
        Span<SKPoint> right = stackalloc SKPoint[18];
        Span<SKPoint> left = stackalloc SKPoint[18];
        var count = 0;
        for (var t = 1; t <= tiers; t++)
        {
            var f = t / (float)tiers;
            var y = baseY - h + f * h * 0.88f;
            var w = width * (0.12f + 0.88f * f);
            var notch = h * 0.88f / tiers * 0.35f;
            // Even slots hold the tips of the tiers and odd slots the inner points between them.
            // Tips hang 0.3 notch below the tier row and inner points lie 0.2 above it, which
            // makes the hem droop: with h = 500 and five tiers, notch is 30.8 and the drop is
            // 15.4. Left and right tips are drawn separately, so the tree is not quite
            // symmetrical.
            right[count] = new SKPoint(x + w * random.Range(0.85f, 1.1f), y + notch * 0.3f);
            left[count] = new SKPoint(x - w * random.Range(0.85f, 1.1f), y + notch * 0.3f);
            count++;
            if (t < tiers)
            {
                right[count] = new SKPoint(x + w * 0.45f, y - notch * 0.2f);
                left[count] = new SKPoint(x - w * 0.45f, y - notch * 0.2f);
                count++;
            }
        }
        path.Reset();
        path.MoveTo(x, baseY - h);
        // Goes down the right side and back up the left, closing at the tip, so the points form
        // one outline.
        for (var i = 0; i < count; i++)
            path.LineTo(right[i]);
        for (var i = count - 1; i >= 0; i--)
            path.LineTo(left[i]);
        path.Close();
        fill.Color = Draw.Mix(leaf, SKColors.Black, 0.2f);
        canvas.DrawPath(path, fill);

        // The sunward half, a little inside the outline so the dark edge still reads.
        var side = sunSide > 0 ? right : left;
        lit.Reset();
        lit.MoveTo(x, baseY - h);
        for (var i = 0; i < count; i++)
            lit.LineTo(x + (side[i].X - x) * 0.92f, side[i].Y - 2);
        // Returns to the tip from a point slightly on the sunny side of the centre line, so the
        // light area stays on its own half.
        lit.LineTo(x + sunSide * width * 0.1f, side[count - 1].Y - 2);
        lit.Close();
        fill.Color = Draw.Mix(leaf, sunlight, 0.3f);
        canvas.DrawPath(lit, fill);

        if (near < 0.45f)
            return;
        // Needle tufts along each tier's hem.
        line.StrokeWidth = Math.Max(0.8f, h * 0.004f);
        // Steps by two to visit tips only. Tufts on both sides are measured from the right-hand
        // tip: if it lies 40 from the centre, s = -0.5 puts the tuft 20 to the left.
        for (var i = 0; i < count; i += 2)
        {
            for (var k = 0; k < 7; k++)
            {
                var s = random.Range(-1f, 1f);
                var px = x + (right[i].X - x) * s;
                var py = right[i].Y - random.Range(0, h * 0.06f);
                line.Color = Draw.Mix(leaf, s * sunSide > 0 ? sunlight : SKColors.Black, random.Range(0.15f, 0.45f));
                canvas.DrawLine(px, py, px + random.Around(0, h * 0.015f), py - h * random.Range(0.02f, 0.05f), line);
            }
        }
    }

    private void Trunk(SKCanvas canvas, PaintRandom random, float x, float baseY, float width, float height, SKColor bark, float near, bool birch)
    {
        fill.Color = bark;
        canvas.DrawRect(x - width / 2, baseY - height, width, height, fill);
        fill.Color = Draw.Mix(bark, SKColors.Black, 0.35f);
        // The shaded strip is 0.4 of the width on the side away from the sun: with width 20 it is
        // 8 wide, running from the far edge to 2 short of the centre line.
        var shadeLeft = sunSide > 0 ? x - width / 2 : x + width * 0.1f;
        canvas.DrawRect(shadeLeft, baseY - height, width * 0.4f, height, fill);
        if (birch)
        {
            // Birch bark: dark lenticels across the white.
            fill.Color = new SKColor(40, 38, 36, 220);
            for (int i = 0, n = random.Int(8, 16); i < n; i++)
            {
                var y = baseY - height * random.Float();
                var w = width * random.Range(0.3f, 0.9f);
                // The start is limited to width - w, so a mark cannot stick out past either side
                // of the trunk.
                var from = x - width / 2 + random.Range(0, width - w);
                canvas.DrawRect(from, y, w, Math.Max(0.8f, height * random.Range(0.004f, 0.012f)), fill);
            }
        }
        // This test comes after the birch marks, so distant or thin birches still get them and
        // lose only the streaks.
        if (near < 0.45f || width < 6)
            return;
        // Furrowed bark: vertical streaks, lighter on the lit side.
        line.StrokeWidth = Math.Max(0.8f, width * 0.05f);
        for (var i = 0; i < 14; i++)
        {
            var s = random.Range(-0.45f, 0.45f);
            var top = baseY - height * random.Float();
            line.Color = Draw.Mix(bark, s * sunSide > 0 ? sunlight : SKColors.Black, random.Range(0.15f, 0.5f));
            canvas.DrawLine(x + s * width, top, x + s * width + random.Around(0, width * 0.06f), top + height * random.Range(0.05f, 0.2f), line);
        }
    }

    private void Branches(SKCanvas canvas, PaintRandom random, float x, float y, float reach, SKColor bark, float width)
    {
        line.Color = bark;
        line.StrokeWidth = Math.Max(1f, width);
        // Alternating the direction gives two branches on each side. Each starts on the trunk up
        // to half of reach above y and climbs outwards.
        for (var i = 0; i < 4; i++)
        {
            var dir = i % 2 == 0 ? -1 : 1;
            var from = y - reach * random.Range(0, 0.5f);
            canvas.DrawLine(x, from, x + dir * reach * random.Range(0.4f, 0.8f), from - reach * random.Range(0.3f, 0.7f), line);
        }
    }

    private void Crown(SKCanvas canvas, PaintRandom random, float x, float y, float radius, SKColor leaf, float near, int clumps, float hueSpread)
    {
        for (var i = 0; i < clumps; i++)
        {
            var px = x + random.Around(0, radius * 0.8f);
            var py = y + random.Around(0, radius * 0.7f);
            var r = radius * random.Range(0.35f, 0.6f);
            // ToHsv reports saturation and value from 0 to 100 while Draw.Hsv is given fractions,
            // hence the divisions by 100. The hue is in degrees in both.
            leaf.ToHsv(out var h, out var s, out var v);
            var c = Draw.Hsv(h + random.Around(0, hueSpread), s / 100f * random.Range(0.85f, 1.1f), v / 100f * random.Range(0.8f, 1.15f));
            fill.Color = Draw.Mix(c, SKColors.Black, 0.25f);
            canvas.DrawOval(px, py, r, r * 0.85f, fill);
            fill.Color = Draw.Mix(c, sunlight, 0.25f);
            // The light oval is smaller and shifted up and towards the sun, leaving a dark rim on
            // the shaded underside.
            canvas.DrawOval(px + sunSide * r * 0.22f, py - r * 0.2f, r * 0.7f, r * 0.6f, fill);
            if (near < 0.45f)
                continue;
            // Single leaves catching the light round the clump's edge.
            for (var k = 0; k < 6; k++)
            {
                var a = random.Range(0, MathF.Tau);
                fill.Color = Draw.Hsv(h + random.Around(0, 20 + hueSpread), s / 100f, v / 100f * random.Range(0.75f, 1.2f));
                canvas.DrawOval(px + MathF.Cos(a) * r * 0.85f, py + MathF.Sin(a) * r * 0.75f, r * 0.1f, r * 0.06f, fill);
            }
        }
    }

    private void Canopy(SKCanvas canvas, PaintRandom random, float x, float y, float radius, SKColor leaf, float near)
    {
        // A lumpy crown of many small clumps, shaded below and lit above.
        for (var i = 0; i < 9; i++)
        {
            var px = x + random.Around(0, radius);
            // The last term lifts clumps near the middle to form a dome: with radius 100, a clump
            // at the centre rises 30 and one 50 to the side rises 15. It divides by radius, so the
            // tree's height must not be zero.
            var py = y + random.Around(0, radius * 0.3f) - radius * 0.3f * (1 - MathF.Abs(px - x) / radius);
            var r = radius * random.Range(0.25f, 0.45f);
            fill.Color = Draw.Mix(leaf, SKColors.Black, random.Range(0.15f, 0.35f));
            canvas.DrawOval(px, py, r, r * 0.6f, fill);
            fill.Color = Draw.Mix(leaf, sunlight, random.Range(0.1f, 0.3f));
            canvas.DrawOval(px + sunSide * r * 0.15f, py - r * 0.2f, r * 0.7f, r * 0.38f, fill);
            if (near < 0.45f)
                continue;
            for (var k = 0; k < 7; k++)
            {
                fill.Color = Draw.Mix(leaf, sunlight, random.Range(0.05f, 0.35f));
                canvas.DrawOval(px + random.Around(0, r * 0.75f), py + random.Around(0, r * 0.4f), r * 0.1f, r * 0.035f, fill);
            }
        }
        if (near < 0.45f)
            return;
        // Drooping fronds under the canopy, each a curved rib with leaflets hanging from it.
        for (var i = 0; i < 8; i++)
        {
            var px = x + random.Around(0, radius);
            var reach = random.Around(0, radius * 0.6f);
            var drop = radius * random.Range(0.2f, 0.45f);
            var colour = Draw.Mix(leaf, sunlight, random.Range(0, 0.3f));
            // Set again for each frond, because the leaflets of the previous one left their own
            // colour and width on the shared paint.
            line.Color = colour;
            line.StrokeWidth = Math.Max(0.8f, radius * 0.012f);
            path.Reset();
            path.MoveTo(px, y);
            path.QuadTo(px + reach * 0.5f, y - radius * 0.08f, px + reach, y + drop);
            canvas.DrawPath(path, line);
            line.StrokeWidth = Math.Max(0.8f, radius * 0.02f);
            for (var k = 1; k <= 6; k++)
            {
                var t = k / 7f;
                // Evaluates the same quadratic curve that QuadTo drew, so the leaflets hang from
                // the rib; its control points must be changed in both places. The middle one lies
                // halfway across, so x advances evenly: with reach 70, k = 1 lands 10 from the
                // start. Using sevenths leaves both ends of the rib bare.
                var fx = (1 - t) * (1 - t) * px + 2 * (1 - t) * t * (px + reach * 0.5f) + t * t * (px + reach);
                var fy = (1 - t) * (1 - t) * y + 2 * (1 - t) * t * (y - radius * 0.08f) + t * t * (y + drop);
                line.Color = Draw.Mix(colour, SKColors.Black, random.Range(0, 0.3f));
                canvas.DrawLine(fx, fy, fx + random.Around(0, radius * 0.05f), fy + radius * random.Range(0.05f, 0.1f), line);
            }
        }
    }

    private void Liana(SKCanvas canvas, PaintRandom random, float x, float top, float h, SKColor leaf)
    {
        line.Color = Draw.Mix(leaf, SKColors.Black, 0.4f).WithAlpha(200);
        line.StrokeWidth = Math.Max(0.8f, h * 0.004f);
        path.Reset();
        var end = x + random.Around(0, h * 0.25f);
        path.MoveTo(x, top);
        // The control point lies lower than the end, so the vine sags and rises again. With h =
        // 400 and factors 0.4 and 0.1, the middle of the curve hangs 90 below the top but the end
        // only 40.
        path.QuadTo((x + end) / 2, top + h * random.Range(0.3f, 0.6f), end, top + h * random.Range(0.05f, 0.2f));
        canvas.DrawPath(path, line);
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // Paints and paths wrap native Skia objects, which are released here; the instance cannot
        // draw afterwards.
        fill.Dispose();
        line.Dispose();
        path.Dispose();
        lit.Dispose();
    }
}
