/*
 * Draws chart ornaments straight onto a Skia canvas, where y grows downwards. The ship and the
 * serpent are built in small local units round an anchor point and scaled up, while the ribbon and
 * the border work directly in the coordinates of a 1000 by 1000 board. The methods share no state
 * and paint over whatever is already there, so the caller's order decides what covers what. Within
 * a method the order matters too, because later shapes hide the joins and loose ends of earlier
 * ones. Only the ribbon draws on the random source; the others repeat exactly for the same
 * arguments.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The drawn ornaments of an old chart: ships, sea serpents, a title ribbon and a graduated border.</summary>
internal static class MapMarks
{
    /// <summary>A three-masted ship under sail at (<paramref name="x"/>, <paramref name="y"/>), its waterline there.</summary>
    public static void Ship(SKCanvas canvas, float x, float y, float s, float facing, SKColor paper, SKColor ink)
    {
        // From here on one unit is s board units, and a facing of -1 mirrors the ship, whose bow
        // is otherwise at positive x. Save and Restore keep that transform from leaking into the
        // caller's drawing.
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(facing * s, s);
        // The canvas scale also multiplies stroke widths, so dividing by s keeps the ink about 2.2
        // board units wide at any ship size.
        using var line = Draw.Stroke(ink, 2.2f / s);
        using var hull = Draw.Fill(Draw.Mix(ink, new SKColor(140, 90, 50), 0.5f));
        using var sail = Draw.Fill(Draw.Mix(paper, SKColors.White, 0.5f));
        using var path = new SKPath();
        path.MoveTo(-1.1f, -0.45f);
        path.LineTo(1.2f, -0.3f);
        path.QuadTo(0.9f, 0.15f, 0.5f, 0.15f);
        path.LineTo(-0.8f, 0.15f);
        path.Close();
        canvas.DrawPath(path, hull);
        canvas.DrawPath(path, line);
        for (var m = 0; m < 3; m++)
        {
            // Masts stand at -0.6, 0 and 0.6, the middle one taller.
            var mx = -0.6f + m * 0.6f;
            var top = m == 1 ? -2.1f : -1.7f;
            canvas.DrawLine(mx, -0.35f, mx, top, line);
            for (var k = 0; k < 2; k++)
            {
                // The span from mast top to deck at -0.45 is halved between two sails, with 0.08
                // left open below each. For the middle mast (top -2.1) they run from -1.9 to
                // -1.155 and from -1.075 to -0.33.
                var y0 = top + 0.2f + k * (-0.45f - top) / 2;
                var y1 = y0 + (-0.45f - top) / 2 - 0.08f;
                path.Reset();
                path.MoveTo(mx - 0.28f, y0);
                path.LineTo(mx + 0.28f, y0);
                // Both side edges bow towards the bow, so the sail looks filled by wind from
                // astern.
                path.QuadTo(mx + 0.36f, (y0 + y1) / 2, mx + 0.3f, y1);
                path.LineTo(mx - 0.3f, y1);
                path.QuadTo(mx - 0.2f, (y0 + y1) / 2, mx - 0.28f, y0);
                canvas.DrawPath(path, sail);
                canvas.DrawPath(path, line);
            }
        }
        using var flag = Draw.Fill(new SKColor(160, 45, 35));
        path.Reset();
        // The pennant hangs from the top of the middle mast, so it must follow that mast's -2.1.
        // Filling closes the open path by itself.
        path.MoveTo(0, -2.1f);
        path.LineTo(0.4f, -2f);
        path.LineTo(0, -1.9f);
        canvas.DrawPath(path, flag);
        // Three wake lines behind the stern, each lower, further back and longer than the last:
        // 0.4, 0.55 and 0.7 units.
        for (var k = 0; k < 3; k++)
            canvas.DrawLine(-1.3f - k * 0.25f, 0.1f + k * 0.12f, -0.9f - k * 0.1f, 0.1f + k * 0.12f, line);
        canvas.Restore();
    }

    /// <summary>A serpent arching out of the waves in three humps, head raised.</summary>
    public static void Serpent(SKCanvas canvas, float x, float y, float s, float facing, SKColor skin, SKColor ink)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(facing * s, s);
        // These widths are in local units and grow with s, unlike the ship's ink. The same path is
        // stroked three times, ever thinner, so the 0.34 outline shows as a rim of 0.05 on either
        // side of the 0.24 body.
        using var outline = Draw.Stroke(ink, 0.34f);
        using var body = Draw.Stroke(skin, 0.24f);
        using var belly = Draw.Stroke(Draw.Mix(skin, SKColors.White, 0.4f), 0.07f);
        using var path = new SKPath();
        for (var k = 0; k < 3; k++)
        {
            // Humps are centred on -1.2, -0.4 and 0.4 and are 0.6 wide, which leaves gaps of 0.2
            // where the body is under water.
            var hx = -1.2f + k * 0.8f;
            path.MoveTo(hx - 0.3f, 0);
            path.CubicTo(hx - 0.3f, -0.45f, hx + 0.3f, -0.45f, hx + 0.3f, 0);
        }
        // The neck rises to the head, and the short curve after it is the tail tip behind the last
        // hump. All are separate contours of one path, so each stroke pass treats them alike.
        path.MoveTo(1.0f, 0);
        path.CubicTo(1.1f, -0.6f, 1.5f, -0.8f, 1.35f, -1.2f);
        path.MoveTo(-1.9f, 0);
        path.QuadTo(-2.1f, -0.5f, -1.8f, -0.55f);
        canvas.DrawPath(path, outline);
        canvas.DrawPath(path, body);
        canvas.DrawPath(path, belly);
        using var head = Draw.Fill(skin);
        using var line = Draw.Stroke(ink, 0.06f);
        canvas.DrawOval(1.5f, -1.25f, 0.32f, 0.17f, head);
        canvas.DrawOval(1.5f, -1.25f, 0.32f, 0.17f, line);
        using var eye = Draw.Fill(ink);
        canvas.DrawCircle(1.55f, -1.3f, 0.05f, eye);
        // Six short dashes of water just below the body's feet, from behind the tail to under the
        // neck.
        for (var k = -1; k < 5; k++)
            canvas.DrawLine(-1.5f + k * 0.65f, 0.05f, -1.2f + k * 0.65f, 0.05f, line);
        canvas.Restore();
    }

    /// <summary>A title ribbon with folded ends, lettered in ink that only suggests a name.</summary>
    public static void Ribbon(SKCanvas canvas, PaintRandom random, float cx, float cy, float width, SKColor paper, SKColor ink)
    {
        var half = width / 2;
        const float h = 26;
        var sag = random.Range(6, 16);
        using var face = Draw.Fill(Draw.Mix(paper, SKColors.White, 0.35f));
        using var fold = Draw.Fill(Draw.Mix(paper, new SKColor(120, 80, 40), 0.35f));
        using var line = Draw.Stroke(ink, 2f);
        using var path = new SKPath();
        for (var end = -1; end <= 1; end += 2)
        {
            // Each folded end starts 20 inside the face and sits 16 lower. The face is painted
            // afterwards and covers that overlap, so the end seems to come from behind it.
            var x0 = cx + end * (half - 20);
            var x1 = cx + end * (half + 60);
            path.Reset();
            path.MoveTo(x0, cy - h + 16);
            path.LineTo(x1, cy - h + 16);
            // Multiplying by end turns the notch inwards on both sides.
            path.LineTo(x1 - end * 22, cy + 8);
            path.LineTo(x1, cy + h + 16);
            path.LineTo(x0, cy + h + 16);
            path.Close();
            canvas.DrawPath(path, fold);
            canvas.DrawPath(path, line);
        }
        path.Reset();
        path.MoveTo(cx - half, cy - h);
        // A quadratic curve reaches only half way to its control point, so a control offset of
        // twice sag lowers the middle by exactly sag.
        path.QuadTo(cx, cy - h + sag * 2, cx + half, cy - h);
        path.LineTo(cx + half, cy + h);
        path.QuadTo(cx, cy + h + sag * 2, cx - half, cy + h);
        path.Close();
        canvas.DrawPath(path, face);
        canvas.DrawPath(path, line);
        // Letters: a row of strokes and bowls of varied height, following the ribbon's curve.
        using var pen = Draw.Stroke(ink, 2.4f);
        var letters = random.Int(8, 14);
        // Leaves a margin of 30 at either end, so width has to be well above 60 for the letters to
        // have any room.
        var pitch = (width - 60) / letters;
        for (var i = 0; i < letters; i++)
        {
            var lx = cx - half + 30 + (i + 0.5f) * pitch;
            var t = (lx - cx) / half;
            // This parabola is the same curve as the ribbon's edges: the full sag at the centre (t
            // = 0) and none at the ends (t = 1 or -1).
            var ly = cy + sag * (1 - t * t);
            // About a quarter of the letters reach higher, 13.75 instead of 11 above the middle,
            // while their feet stay on the common line. The round letter ignores it.
            var tall = random.Chance(0.25f) ? 1.25f : 1f;
            switch (random.Int(0, 4))
            {
                case 0:
                    canvas.DrawLine(lx - pitch * 0.25f, ly - 11 * tall, lx - pitch * 0.25f, ly + 11, pen);
                    canvas.DrawLine(lx + pitch * 0.25f, ly - 11 * tall, lx + pitch * 0.25f, ly + 11, pen);
                    break;
                case 1:
                    canvas.DrawOval(lx, ly, pitch * 0.3f, 11, pen);
                    break;
                case 2:
                    canvas.DrawLine(lx - pitch * 0.3f, ly + 11, lx, ly - 11 * tall, pen);
                    canvas.DrawLine(lx, ly - 11 * tall, lx + pitch * 0.3f, ly + 11, pen);
                    break;
                default:
                    canvas.DrawLine(lx, ly - 11 * tall, lx, ly + 11, pen);
                    canvas.DrawLine(lx - pitch * 0.2f, ly - 11 * tall, lx + pitch * 0.25f, ly - 11 * tall, pen);
                    break;
            }
        }
    }

    /// <summary>A frame of two ruled lines with a graduated scale of alternate ink and paper between.</summary>
    public static void Border(SKCanvas canvas, float width, SKColor ink, SKColor paper)
    {
        const float outer = 10;
        var inner = outer + width;
        using var band = Draw.Fill(Draw.Mix(paper, SKColors.White, 0.2f).WithAlpha(170));
        // With the even-odd rule the inner rectangle becomes a hole, so only the ring between the
        // two is tinted.
        using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
        frame.AddRect(new SKRect(outer, outer, 1000 - outer, 1000 - outer));
        frame.AddRect(new SKRect(inner, inner, 1000 - inner, 1000 - inner));
        canvas.DrawPath(frame, band);
        using var line = Draw.Stroke(ink, 3f);
        canvas.DrawRect(outer, outer, 1000 - 2 * outer, 1000 - 2 * outer, line);
        line.StrokeWidth = 2f;
        canvas.DrawRect(inner, inner, 1000 - 2 * inner, 1000 - 2 * inner, line);
        // The two lines that bound the checkered scale. With width 40 they lie at 22 and 34.8,
        // between the outer rule at 10 and the inner one at 50.
        var a = outer + width * 0.3f;
        var b = outer + width * 0.62f;
        line.StrokeWidth = 1.4f;
        canvas.DrawRect(a, a, 1000 - 2 * a, 1000 - 2 * a, line);
        canvas.DrawRect(b, b, 1000 - 2 * b, 1000 - 2 * b, line);
        using var fill = Draw.Fill(ink);
        const int segments = 24;
        // The scale spans only the inner side, leaving the corners free. With width 40 each
        // segment is 900 / 24 = 37.5 long.
        var length = (1000 - 2 * inner) / segments;
        for (var k = 0; k < segments; k++)
        {
            var p = inner + k * length;
            if (k % 2 == 0)
            {
                // The same segment is laid on the top, bottom, left and right sides in turn; the
                // ticks below follow that order.
                canvas.DrawRect(p, a, length, b - a, fill);
                canvas.DrawRect(p, 1000 - b, length, b - a, fill);
                canvas.DrawRect(a, p, b - a, length, fill);
                canvas.DrawRect(1000 - b, p, b - a, length, fill);
            }
            for (var m = 1; m < 4; m++)
            {
                // Ticks at the quarter points reach from the scale towards the inner rule, the
                // middle one longest.
                var q = p + m * length / 4;
                var tick = m == 2 ? 0.6f : 0.35f;
                canvas.DrawLine(q, b, q, b + (inner - b) * tick, line);
                canvas.DrawLine(q, 1000 - b, q, 1000 - b - (inner - b) * tick, line);
                canvas.DrawLine(b, q, b + (inner - b) * tick, q, line);
                canvas.DrawLine(1000 - b, q, 1000 - b - (inner - b) * tick, q, line);
            }
        }
        // The corner squares come last because they cover the rules that cross there.
        using var corner = Draw.Fill(Draw.Mix(paper, SKColors.White, 0.3f));
        foreach (var (x, y) in new[] { (outer, outer), (1000 - inner, outer), (outer, 1000 - inner), (1000 - inner, 1000 - inner) })
        {
            canvas.DrawRect(x, y, width, width, corner);
            canvas.DrawRect(x, y, width, width, line);
            canvas.DrawLine(x, y, x + width, y + width, line);
            canvas.DrawLine(x + width, y, x, y + width, line);
        }
    }
}
