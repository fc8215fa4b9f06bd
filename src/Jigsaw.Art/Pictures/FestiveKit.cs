/*
 * Paints each festive piece straight onto the caller's canvas, building depth by painting over
 * earlier shapes. The methods share one fill paint, one stroke paint and one path, so each sets
 * the colours and widths it needs before drawing, and an instance must serve one thread at a time.
 * Only LightString calls another piece: it strokes its wire, then hangs a Bulb at points along it.
 * Positions and tints come from the caller's PaintRandom, so adding or reordering a random call
 * changes what later calls receive.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The pieces festive pictures are made of: bokeh, strings of bulbs, baubles, gift boxes, candles
/// and a wreath. One instance lends its paints to every piece, since a picture holds hundreds.
/// </summary>
internal sealed class FestiveKit : IDisposable
{
    private readonly SKPaint fill = new() { IsAntialias = true };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
    private readonly SKPath path = new();

    /// <summary>A kit drawing in the given light colours.</summary>
    public FestiveKit(SKColor[] colours) => Colours = colours;

    /// <summary>The scheme's light colours.</summary>
    public SKColor[] Colours { get; }

    /// <summary>Out-of-focus lights: discs with a brighter rim, in <paramref name="area"/>.</summary>
    public void Bokeh(SKCanvas canvas, PaintRandom random, SKRect area, int count, float minRadius, float maxRadius, byte alpha)
    {
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(area.Left, area.Right);
            var y = random.Range(area.Top, area.Bottom);
            var r = random.Range(minRadius, maxRadius);
            var c = Draw.Mix(random.Pick(Colours), SKColors.White, random.Range(0, 0.4f));
            fill.Color = c.WithAlpha(alpha);
            canvas.DrawCircle(x, y, r, fill);
            // The rim is centred at 0.96r and is 0.08r wide, so it runs from 0.92r to r and ends
            // flush with the disc.
            stroke.StrokeWidth = r * 0.08f;
            // The rim is more opaque than the disc: alpha 40 gives 72. From 142 upwards the
            // product passes 255, so it is capped before the cast to byte.
            stroke.Color = c.WithAlpha((byte)Math.Min(255, alpha * 1.8f));
            canvas.DrawCircle(x, y, r * 0.96f, stroke);
        }
    }

    /// <summary>A bulb with its halo, hanging from (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Bulb(SKCanvas canvas, float x, float y, float size, SKColor c)
    {
        // Two translucent discs stack into a halo that is stronger near the glass. The point given
        // is the top of the cap, and the glass is centred 1.4 sizes below it.
        fill.Color = c.WithAlpha(40);
        canvas.DrawCircle(x, y + size * 1.4f, size * 4.5f, fill);
        fill.Color = c.WithAlpha(70);
        canvas.DrawCircle(x, y + size * 1.4f, size * 2.4f, fill);
        fill.Color = c;
        canvas.DrawOval(x, y + size * 1.4f, size * 0.65f, size, fill);
        fill.Color = Draw.Mix(c, SKColors.White, 0.75f);
        canvas.DrawOval(x - size * 0.2f, y + size * 1.1f, size * 0.22f, size * 0.4f, fill);
        // Drawn last so that the cap, which reaches 0.5 sizes down, covers the top of the glass,
        // which starts at 0.4.
        fill.Color = new SKColor(55, 60, 55);
        canvas.DrawRect(x - size * 0.35f, y, size * 0.7f, size * 0.5f, fill);
    }

    /// <summary>A sagging string of bulbs from one point to another.</summary>
    public void LightString(SKCanvas canvas, PaintRandom random, SKPoint from, SKPoint to, float sag, int bulbs, float size, int colourOffset)
    {
        // A quadratic curve passes halfway between its chord and its control point, so the control
        // point drops by twice the sag: a sag of 15 puts it 30 below the midpoint and the wire 15
        // below.
        var mid = new SKPoint((from.X + to.X) / 2, (from.Y + to.Y) / 2 + sag * 2);
        path.Reset();
        path.MoveTo(from);
        path.QuadTo(mid, to);
        stroke.Color = new SKColor(30, 38, 30);
        stroke.StrokeWidth = Math.Max(1f, size * 0.25f);
        canvas.DrawPath(path, stroke);
        for (var b = 0; b <= bulbs; b++)
        {
            // The loop includes its upper bound, so bulbs = 6 hangs seven. Each gets its own
            // seventh of the curve and sits 0.3 to 0.7 of the way through it, which keeps the
            // bulbs in order and off both ends.
            var t = (b + random.Range(0.3f, 0.7f)) / (bulbs + 1);
            // Evaluates the wire's own curve at t, which keeps the bulbs on the stroked line.
            var x = (1 - t) * (1 - t) * from.X + 2 * (1 - t) * t * mid.X + t * t * to.X;
            var y = (1 - t) * (1 - t) * from.Y + 2 * (1 - t) * t * mid.Y + t * t * to.Y;
            // The offset lets strings start on different colours. It must not be negative, and
            // Colours must not be empty, or the remainder gives no valid index.
            Bulb(canvas, x, y, size, Colours[(b + colourOffset) % Colours.Length]);
        }
    }

    /// <summary>A glass bauble with a cap, a band and a highlight.</summary>
    public void Bauble(SKCanvas canvas, PaintRandom random, float x, float y, float r, SKColor c)
    {
        fill.Color = Draw.Mix(c, SKColors.Black, 0.45f);
        canvas.DrawCircle(x, y, r, fill);
        fill.Color = c;
        // Shifted up and left by 0.12r each way, about 0.17r in all, the 0.82r disc still ends
        // just inside the dark one and leaves a shadow at the lower right.
        canvas.DrawCircle(x - r * 0.12f, y - r * 0.12f, r * 0.82f, fill);
        fill.Color = Draw.Mix(c, SKColors.White, 0.35f);
        canvas.DrawCircle(x - r * 0.25f, y - r * 0.25f, r * 0.45f, fill);
        fill.Color = SKColors.White.WithAlpha(210);
        canvas.DrawOval(x - r * 0.4f, y - r * 0.42f, r * 0.16f, r * 0.1f, fill);
        stroke.Color = Draw.Mix(random.Pick(Colours), new SKColor(250, 215, 120), 0.6f).WithAlpha(220);
        stroke.StrokeWidth = r * 0.1f;
        // Sweeping 180 degrees from the right goes through the bottom, so only the front half of
        // the band shows.
        canvas.DrawArc(new SKRect(x - r * 0.97f, y - r * 0.3f, x + r * 0.97f, y + r * 0.3f), 0, 180, false, stroke);
        fill.Color = new SKColor(215, 185, 100);
        canvas.DrawRect(x - r * 0.2f, y - r * 1.15f, r * 0.4f, r * 0.22f, fill);
    }

    /// <summary>A wrapped present standing on <paramref name="y"/>, with a ribbon and a bow.</summary>
    public void Gift(SKCanvas canvas, PaintRandom random, float x, float y, float w, float h, SKColor paper, SKColor ribbon)
    {
        fill.Color = paper;
        canvas.DrawRect(x - w / 2, y - h, w, h, fill);
        fill.Color = Draw.Mix(paper, SKColors.Black, 0.3f);
        canvas.DrawRect(x + w * 0.2f, y - h, w * 0.3f, h, fill);
        // Wrapping paper dots or stripes.
        fill.Color = Draw.Mix(paper, SKColors.White, 0.5f).WithAlpha(160);
        var stripes = random.Chance(0.5f);
        for (var i = 0; i < 8; i++)
        {
            // Both values are drawn even for stripes, so either pattern makes the same random
            // calls.
            var px = x - w / 2 + w * random.Float();
            var py = y - h * random.Float();
            if (stripes)
                canvas.DrawRect(x - w / 2, y - h + h * i / 8f, w, h * 0.04f, fill);
            else
                canvas.DrawCircle(px, py, Math.Max(1f, w * 0.04f), fill);
        }
        fill.Color = Draw.Mix(paper, SKColors.Black, 0.2f);
        canvas.DrawRect(x - w * 0.55f, y - h - h * 0.12f, w * 1.1f, h * 0.18f, fill);
        fill.Color = ribbon;
        canvas.DrawRect(x - w * 0.07f, y - h - h * 0.12f, w * 0.14f, h * 1.12f, fill);
        canvas.DrawRect(x - w * 0.55f, y - h * 0.55f, w * 1.1f, h * 0.1f, fill);
        // The loops are centred 1.2h up with a half-height of 0.08w, so they reach the lid's top
        // at 1.12h only while h is no more than w.
        canvas.DrawOval(x - w * 0.15f, y - h * 1.2f, w * 0.16f, w * 0.08f, fill);
        canvas.DrawOval(x + w * 0.15f, y - h * 1.2f, w * 0.16f, w * 0.08f, fill);
    }

    /// <summary>A candle with a lit flame and its glow.</summary>
    public void Candle(SKCanvas canvas, PaintRandom random, float x, float y, float w, float h)
    {
        Draw.Glow(canvas, x, y - h - w * 0.6f, w * 6, new SKColor(255, 190, 90, 130));
        fill.Color = Draw.Hsv(random.Pick(CandleHues), random.Range(0.1f, 0.7f), random.Range(0.8f, 0.97f));
        canvas.DrawRoundRect(new SKRect(x - w / 2, y - h, x + w / 2, y), w * 0.15f, w * 0.15f, fill);
        // Reads back the wax colour just set, so no other fill colour may be set in between.
        fill.Color = Draw.Mix(fill.Color, SKColors.Black, 0.2f);
        canvas.DrawRect(x + w * 0.15f, y - h, w * 0.35f, h, fill);
        fill.Color = new SKColor(255, 170, 60);
        // The flame's lower end dips 0.05w into the wax, so no gap shows between them.
        canvas.DrawOval(x, y - h - w * 0.45f, w * 0.22f, w * 0.5f, fill);
        fill.Color = new SKColor(255, 245, 200);
        canvas.DrawOval(x, y - h - w * 0.35f, w * 0.1f, w * 0.25f, fill);
    }

    /// <summary>A wreath of fir sprigs with berries and a bow.</summary>
    public void Wreath(SKCanvas canvas, PaintRandom random, float x, float y, float r, SKColor bow)
    {
        // A solid ring from 0.775r to 1.125r backs the sprigs, which start between 0.75r and 1.15r
        // and so roughen both of its edges.
        stroke.Color = Draw.Hsv(random.Range(120, 150), 0.7f, 0.2f);
        stroke.StrokeWidth = r * 0.35f;
        canvas.DrawCircle(x, y, r * 0.95f, stroke);
        for (var i = 0; i < 220; i++)
        {
            var a = random.Range(0, MathF.Tau);
            var d = r * random.Range(0.75f, 1.15f);
            var px = x + MathF.Cos(a) * d;
            var py = y + MathF.Sin(a) * d;
            stroke.Color = Draw.Hsv(random.Range(110, 160), random.Range(0.5f, 0.8f), random.Range(0.2f, 0.55f));
            stroke.StrokeWidth = r * 0.06f;
            // A quarter turn from the radius points along the ring, and the jitter splays the
            // sprigs.
            var tangent = a + MathF.PI / 2 + random.Around(0, 0.6f);
            canvas.DrawLine(px, py, px + MathF.Cos(tangent) * r * 0.25f, py + MathF.Sin(tangent) * r * 0.25f, stroke);
        }
        for (var i = 0; i < 14; i++)
        {
            var a = random.Range(0, MathF.Tau);
            fill.Color = random.Chance(0.7f) ? new SKColor(200, 30, 40) : new SKColor(240, 200, 90);
            canvas.DrawCircle(x + MathF.Cos(a) * r * 0.95f, y + MathF.Sin(a) * r * 0.95f, r * 0.06f, fill);
        }
        fill.Color = bow;
        path.Reset();
        path.MoveTo(x, y + r);
        path.LineTo(x - r * 0.4f, y + r * 0.75f);
        path.LineTo(x - r * 0.4f, y + r * 1.25f);
        path.Close();
        path.MoveTo(x, y + r);
        path.LineTo(x + r * 0.4f, y + r * 0.75f);
        path.LineTo(x + r * 0.4f, y + r * 1.25f);
        path.Close();
        canvas.DrawPath(path, fill);
        canvas.DrawRect(x - r * 0.15f, y + r, r * 0.1f, r * 0.5f, fill);
        canvas.DrawRect(x + r * 0.05f, y + r, r * 0.1f, r * 0.45f, fill);
    }

    /// <summary>Four-pointed sparkles over <paramref name="area"/>.</summary>
    public void Sparkles(SKCanvas canvas, PaintRandom random, SKRect area, int count)
    {
        stroke.StrokeWidth = 1.4f;
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(area.Left, area.Right);
            var y = random.Range(area.Top, area.Bottom);
            var r = random.Range(2, 9);
            stroke.Color = SKColors.White.WithAlpha((byte)random.Int(120, 230));
            canvas.DrawLine(x - r, y, x + r, y, stroke);
            canvas.DrawLine(x, y - r, x, y + r, stroke);
        }
    }

    /// <summary>
    /// Hues in degrees for the wax. Saturation can be as low as 0.1, so a candle may look almost
    /// white whatever its hue.
    /// </summary>
    private static readonly float[] CandleHues = [0f, 40f, 50f, 350f, 210f];

    /// <inheritdoc/>
    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
        path.Dispose();
    }
}
