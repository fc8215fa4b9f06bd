/*
 * Composes four scenes on a canvas treated as 1000 by 1000 units, each painted from back to front,
 * so the order of calls is the order of depth. Larger pieces come from the FestiveKit passed in,
 * whose paints and light colours serve the whole scene; backgrounds and glows come from Draw, and
 * snow from WinterSnow. Private helpers paint the wallpaper, floor, star, lamp, fir and curtain.
 * Nothing is kept between calls: each method disposes the paints and paths it creates, while the
 * kit and canvas are left to the caller.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The four festive scenes, built from a <see cref="FestiveKit"/> in one colour scheme.</summary>
internal static class FestiveScenes
{
    /// <summary>A decorated tree in a room: garlands of bulbs, baubles, a star and presents below.</summary>
    public static void Tree(SKCanvas canvas, PaintRandom random, FestiveKit kit, float hue)
    {
        var floorY = random.Range(820, 880);
        Draw.VerticalGradient(canvas, new SKRect(0, 0, 1000, floorY), Draw.Hsv(hue, 0.55f, 0.16f), Draw.Hsv(hue + 15, 0.5f, 0.3f));
        Draw.Nebula(canvas, random, hue + 20, 40, 0.3f);
        Wallpaper(canvas, random, hue, floorY);
        kit.Bokeh(canvas, random, new SKRect(-50, -50, 1050, floorY), 70, 20, 70, 40);
        // Painted after the lights, whose discs can reach 70 below the floor line, so that the
        // floor covers them.
        Floor(canvas, random, floorY, Draw.Hsv(random.Range(20, 35), 0.55f, 0.35f));

        var cx = random.Range(380, 620);
        var top = random.Range(110, 180);
        // Foliage stops 40 above the floor line; the trunk starts 10 higher, is 50 tall and so
        // ends exactly at floorY.
        var bottom = floorY - 40;
        // Half the tree's width at its base, since the tiers extend this far on each side of cx: a
        // height of 650 at 0.4 gives 260, or 520 across.
        var width = (bottom - top) * random.Range(0.36f, 0.46f);
        var green = Draw.Hsv(random.Range(120, 160), random.Range(0.5f, 0.75f), random.Range(0.28f, 0.4f));
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(80, 50, 35);
        canvas.DrawRect(cx - width * 0.08f, bottom - 10, width * 0.16f, 50, paint);
        using var tree = new SKPath();
        var tiers = random.Int(5, 8);
        for (var t = 0; t < tiers; t++)
        {
            var f0 = t / (float)tiers;
            // Each tier reaches 1.3 steps down so that it overlaps the next. With five tiers the
            // first covers 0 to 0.26 and the second starts at 0.2; the last would reach 1.06, so
            // the uses below cap it at 1.
            var f1 = (t + 1.3f) / tiers;
            var y0 = top + (bottom - top) * f0;
            var y1 = top + (bottom - top) * Math.Min(1f, f1);
            var w = width * Math.Min(1f, f1);
            tree.MoveTo(cx, y0 - 10);
            tree.LineTo(cx + w, y1);
            // The control point 18 lower makes the hem sag by 9 at the middle. The tiers wind the
            // same way, so under the path's default winding fill their overlaps stay solid instead
            // of becoming holes.
            tree.QuadTo(cx, y1 + 18, cx - w, y1);
            tree.Close();
        }
        paint.Color = green;
        canvas.DrawPath(tree, paint);
        canvas.Save();
        // Keeps the shadow and needles inside the outline. It has to be undone before the garlands
        // and baubles, which may hang past the edge.
        canvas.ClipPath(tree, antialias: true);
        paint.Color = Draw.Mix(green, SKColors.Black, 0.35f);
        canvas.DrawRect(cx, 0, width, 1000, paint);
        using (var needle = Draw.Stroke(green, 1.6f))
        {
            for (var i = 0; i < 500; i++)
            {
                var y = random.Range(top, bottom);
                // The spread grows from nothing at the top to the full half-width at the bottom,
                // following the cone. The height is at least 600, so the divisor is never zero.
                var x = cx + random.Around(0, width * (y - top) / (bottom - top));
                needle.Color = Draw.Mix(green, random.Chance(0.5f) ? SKColors.Black : new SKColor(180, 230, 170), random.Range(0.1f, 0.4f));
                canvas.DrawLine(x, y, x + random.Around(0, 8), y + random.Range(4, 12), needle);
            }
        }
        canvas.Restore();
        // Garlands looping across the tree, then baubles hung between them.
        for (int g = 0, garlands = random.Int(3, 6); g < garlands; g++)
        {
            var f = (g + 0.8f) / (garlands + 0.5f);
            var y = top + (bottom - top) * f;
            var w = width * f * 0.95f;
            // The right end hangs 40 lower than the left. Each lower row is longer and takes two
            // more bulbs, and g shifts the colours from row to row.
            kit.LightString(canvas, random, new SKPoint(cx - w, y - 20), new SKPoint(cx + w, y + 20), 15, 6 + g * 2, 5.5f, g);
        }
        for (int i = 0, n = random.Int(12, 22); i < n; i++)
        {
            var f = random.Range(0.15f, 0.95f);
            var y = top + (bottom - top) * f;
            kit.Bauble(canvas, random, cx + random.Around(0, width * f * 0.8f), y, random.Range(10, 20), random.Pick(kit.Colours));
        }
        Star(canvas, cx, top - 10, random.Range(30, 45));
        for (int i = 0, n = random.Int(3, 7); i < n; i++)
        {
            var w = random.Range(70, 150);
            var x = cx + random.Around(0, width * 1.3f);
            kit.Gift(canvas, random, x, floorY + random.Range(10, 70), w, w * random.Range(0.6f, 1f), random.Pick(kit.Colours), Draw.Hsv(random.Range(0, 60), 0.3f, 0.95f));
        }
        kit.Bokeh(canvas, random, Draw.Board, 8, 60, 130, 22);
    }

    /// <summary>A snowy street at night, its houses hung with strings of lights.</summary>
    public static void Street(SKCanvas canvas, PaintRandom random, FestiveKit kit, float hue)
    {
        var ground = random.Range(560, 760);
        var scale = random.Range(0.7f, 1.35f);
        Draw.VerticalGradient(canvas, new SKRect(0, 0, 1000, ground), Draw.Hsv(225, 0.7f, 0.12f), Draw.Hsv(hue, 0.45f, 0.3f));
        Draw.Stars(canvas, random, new SKRect(0, 0, 1000, ground - 200), 200, 2f);
        kit.Bokeh(canvas, random, new SKRect(0, ground - 350, 1000, ground), 40, 8, 25, 45);
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        var snow = new SKColor(225, 232, 248);
        // Starting at or left of the edge leaves no gap there. A house and its gap take at least
        // 136 units (180 * 0.7 + 10), so the loop ends after at most eight houses.
        var x = random.Range(-80, 0);
        var index = 0;
        while (x < 1000)
        {
            var w = random.Range(180, 280) * scale;
            var h = random.Range(150, 240) * scale;
            var baseY = ground + random.Range(-10, 10);
            var roof = h * random.Range(0.45f, 0.7f);
            var wall = Draw.Hsv(random.Pick(WallHues), random.Range(0.25f, 0.55f), random.Range(0.35f, 0.6f));
            paint.Color = wall;
            canvas.DrawRect(x, baseY - h, w, h, paint);
            paint.Color = Draw.Mix(wall, SKColors.Black, 0.35f);
            canvas.DrawRect(x + w * 0.75f, baseY - h, w * 0.25f, h, paint);
            // Brick or clapboard courses.
            using (var course = Draw.Stroke(Draw.Mix(wall, SKColors.Black, 0.2f), 1.5f))
            {
                for (var k = 1; k < 10; k++)
                    canvas.DrawLine(x, baseY - h * k / 10f, x + w, baseY - h * k / 10f, course);
            }
            var lit = new SKColor(255, 205, 120);
            for (var k = 0; k < 2; k++)
            {
                // The windows cover 0.12 to 0.36 and 0.57 to 0.81 of the width, which leaves room
                // for the door between 0.4 and 0.56. Moving one means checking the other.
                var wx = x + w * (0.12f + k * 0.45f);
                Draw.Glow(canvas, wx + w * 0.12f, baseY - h * 0.55f, w * 0.35f, lit.WithAlpha(90));
                paint.Color = lit;
                canvas.DrawRect(wx, baseY - h * 0.75f, w * 0.24f, h * 0.3f, paint);
                paint.Color = Draw.Mix(wall, SKColors.Black, 0.5f);
                canvas.DrawRect(wx + w * 0.11f, baseY - h * 0.75f, w * 0.02f, h * 0.3f, paint);
                canvas.DrawRect(wx, baseY - h * 0.61f, w * 0.24f, h * 0.02f, paint);
            }
            paint.Color = Draw.Hsv(random.Pick(WallHues), 0.6f, 0.35f);
            canvas.DrawRect(x + w * 0.4f, baseY - h * 0.38f, w * 0.16f, h * 0.38f, paint);
            kit.Wreath(canvas, random, x + w * 0.48f, baseY - h * 0.44f, w * 0.05f, new SKColor(200, 30, 40));
            path.Reset();
            path.MoveTo(x - w * 0.08f, baseY - h);
            path.LineTo(x + w * 0.5f, baseY - h - roof);
            path.LineTo(x + w * 1.08f, baseY - h);
            path.Close();
            paint.Color = Draw.Mix(snow, new SKColor(150, 165, 210), 0.25f);
            canvas.DrawPath(path, paint);
            // The path is reused for a brighter strip down the left slope, a quarter of the roof's
            // height thick at the ridge. The right slope keeps the duller snow, in line with the
            // shaded side of the wall.
            paint.Color = snow;
            path.Reset();
            path.MoveTo(x - w * 0.08f, baseY - h);
            path.LineTo(x + w * 0.5f, baseY - h - roof);
            path.LineTo(x + w * 0.5f, baseY - h - roof * 0.75f);
            path.LineTo(x + w * 0.05f, baseY - h + 4);
            path.Close();
            canvas.DrawPath(path, paint);
            // Two strings meet at the ridge. The house index shifts the colours from one house to
            // the next, and the right slope runs two further on.
            kit.LightString(canvas, random, new SKPoint(x - w * 0.06f, baseY - h + 2), new SKPoint(x + w * 0.5f, baseY - h - roof + 4), 4, 6, 5f, index);
            kit.LightString(canvas, random, new SKPoint(x + w * 0.5f, baseY - h - roof + 4), new SKPoint(x + w * 1.06f, baseY - h + 2), 4, 6, 5f, index + 2);
            x += w + random.Range(10, 60);
            index++;
        }
        var blue = new SKColor(110, 130, 190);
        // Painted after the houses so that the snow covers walls whose base falls below the ground
        // line, by up to 10.
        Draw.VerticalGradient(canvas, new SKRect(0, ground, 1000, 1000), Draw.Mix(snow, Draw.Hsv(hue, 0.3f, 0.5f), 0.3f), Draw.Mix(snow, blue, 0.45f));
        WinterSnow.Drifts(canvas, random, ground + 10, Draw.Mix(snow, blue, 0.15f), blue, 3);
        using (var mark = new SKPaint { IsAntialias = true })
        {
            // Window light and bulbs glinting on the snow.
            for (var i = 0; i < 160; i++)
            {
                var y = random.Range(ground + 5, 1000);
                // Runs from near 0 at the far edge of the snow to 1 at the bottom, so glints grow
                // from about 2 to 8 units, before the jitter, as they come nearer.
                var t = (y - ground) / (1000 - ground);
                mark.Color = Draw.Mix(kit.Colours[random.Int(0, kit.Colours.Length)], SKColors.White, 0.5f).WithAlpha((byte)random.Int(30, 80));
                var r = (2 + 6 * t) * random.Range(0.5f, 1.2f);
                canvas.DrawOval(random.Range(0, 1000), y, r * 2.2f, r * 0.5f, mark);
            }
        }
        for (int i = 0, n = random.Int(1, 4); i < n; i++)
            Lamp(canvas, random.Range(80, 920), random.Range(ground + 80, 980));
        if (random.Chance(0.5f))
            LitFir(canvas, random, kit, random.Chance(0.5f) ? random.Range(120, 300) : random.Range(700, 880), random.Range(930, 990), random.Range(280, 420));
        for (int i = 0, n = random.Int(0, 3); i < n; i++)
            kit.LightString(canvas, random, new SKPoint(-20, random.Range(40, 200)), new SKPoint(1020, random.Range(40, 200)), random.Range(40, 90), 16, 7f, i);
        WinterSnow.Falling(canvas, random, random.Int(150, 450));
    }

    /// <summary>A window seen from a warm room: snow and lights outside, a wreath, candles on the sill.</summary>
    public static void Window(SKCanvas canvas, PaintRandom random, FestiveKit kit, float hue)
    {
        var wall = Draw.Hsv(hue + random.Around(0, 20), random.Range(0.35f, 0.6f), random.Range(0.3f, 0.45f));
        Draw.VerticalGradient(canvas, Draw.Board, Draw.Mix(wall, SKColors.Black, 0.3f), wall, Draw.Mix(wall, SKColors.Black, 0.2f));
        Draw.Nebula(canvas, random, hue + 20, 30, 0.2f);
        Wallpaper(canvas, random, hue, 1000);
        var left = random.Range(170, 260);
        var right = 1000 - random.Range(170, 260);
        var top = random.Range(90, 160);
        var sill = random.Range(700, 780);
        var pane = new SKRect(left, top, right, sill);
        canvas.Save();
        // Lights, hill and flakes may run past the glass, so they are clipped to it; the clip must
        // be lifted before the frame is drawn around the pane.
        canvas.ClipRect(pane);
        Draw.VerticalGradient(canvas, pane, Draw.Hsv(225, 0.7f, 0.15f), Draw.Hsv(215, 0.5f, 0.4f));
        kit.Bokeh(canvas, random, new SKRect(left, top + (sill - top) * 0.3f, right, sill), 45, 10, 35, 60);
        var ridge = Draw.Ridge(random, 5, 0.5f);
        using (var hill = Draw.RidgePath(ridge, sill - 60, 25, sill + 10))
            Draw.FillGradient(canvas, hill, sill - 90, sill, new SKColor(215, 225, 245), new SKColor(150, 170, 215));
        WinterSnow.Falling(canvas, random, 260);
        canvas.Restore();

        var frame = Draw.Hsv(random.Range(20, 40), random.Range(0.1f, 0.5f), random.Range(0.75f, 0.95f));
        using var paint = Draw.Fill(frame);
        var bar = (right - left) * 0.03f;
        // The frame overlaps the glass by a tenth of a bar at the top, left and right, which hides
        // the edge of the clip. A pane 600 wide gives a bar of 18.
        canvas.DrawRect(left - bar * 1.5f, top - bar * 1.5f, right - left + bar * 3, bar * 1.6f, paint);
        canvas.DrawRect(left - bar * 1.5f, top, bar * 1.6f, sill - top, paint);
        canvas.DrawRect(right - bar * 0.1f, top, bar * 1.6f, sill - top, paint);
        canvas.DrawRect((left + right) / 2 - bar / 2, top, bar, sill - top, paint);
        canvas.DrawRect(left, (top + sill) / 2 - bar / 2, right - left, bar, paint);
        // Snow heaped in the corners of the lower panes.
        using var heap = Draw.Fill(new SKColor(240, 244, 255, 220));
        // These ovals are centred on the sill line, and the sill board painted next hides their
        // lower halves. At the narrowest pane, 480, the board is about 32 deep, more than the 16
        // needed.
        canvas.DrawOval(left + (right - left) * 0.25f, sill, (right - left) * 0.24f, 16, heap);
        canvas.DrawOval(left + (right - left) * 0.75f, sill, (right - left) * 0.24f, 16, heap);
        paint.Color = Draw.Mix(frame, SKColors.Black, 0.25f);
        canvas.DrawRect(left - bar * 3, sill, right - left + bar * 6, bar * 2.2f, paint);
        paint.Color = Draw.Mix(frame, SKColors.Black, 0.45f);
        canvas.DrawRect(left - bar * 3, sill + bar * 2.2f, right - left + bar * 6, bar * 0.8f, paint);
        Curtain(canvas, random, left - bar * 1.5f, top - 40, -1, hue);
        Curtain(canvas, random, right + bar * 1.5f, top - 40, 1, hue);
        kit.LightString(canvas, random, new SKPoint(left - 40, top - 10), new SKPoint(right + 40, top - 10), 25, 14, 6.5f, 0);
        kit.Wreath(canvas, random, (left + right) / 2, top + (sill - top) * random.Range(0.3f, 0.4f), random.Range(70, 100), random.Pick(kit.Colours));
        var candles = random.Int(2, 5);
        for (var i = 0; i < candles; i++)
        {
            // Splits the sill into equal slots and puts a candle near the middle of each: three on
            // a 600-wide sill start at 100, 300 and 500 from the left, then shift a little.
            var x = left + (right - left) * (i + 0.5f) / candles + random.Around(0, 20);
            kit.Candle(canvas, random, x, sill, random.Range(22, 34), random.Range(60, 140));
        }
        paint.Color = Draw.Mix(wall, SKColors.Black, 0.2f);
        for (int i = 0, n = random.Int(1, 4); i < n; i++)
        {
            var w = random.Range(80, 140);
            kit.Gift(canvas, random, random.Range(100, 900), random.Range(930, 990), w, w * random.Range(0.6f, 0.9f), random.Pick(kit.Colours), new SKColor(245, 225, 160));
        }
    }

    /// <summary>Baubles hanging on ribbons over layers of bokeh and strings of bulbs, fir sprigs above.</summary>
    public static void Baubles(SKCanvas canvas, PaintRandom random, FestiveKit kit, float hue)
    {
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(random.Range(0, 1000), 1000),
            Draw.Hsv(hue, 0.7f, 0.18f), Draw.Hsv(hue + 30, 0.6f, 0.32f), Draw.Hsv(hue - 25, 0.8f, 0.14f));
        // Small lights come first, then fewer, larger and fainter ones over them. The area extends
        // 50 past the canvas so that discs also cut across its edges.
        kit.Bokeh(canvas, random, new SKRect(-50, -50, 1050, 1050), 120, 8, 30, 55);
        kit.Bokeh(canvas, random, new SKRect(-50, -50, 1050, 1050), 50, 35, 90, 35);
        for (int s = 0, strings = random.Int(2, 5); s < strings; s++)
        {
            var y0 = random.Range(150, 900);
            kit.LightString(canvas, random, new SKPoint(-20, y0), new SKPoint(1020, y0 + random.Around(0, 200)), random.Range(30, 120), random.Int(12, 20), 7f, s);
        }
        using var ribbon = Draw.Stroke(new SKColor(230, 200, 120, 230), 2.5f);
        for (int i = 0, n = random.Int(3, 7); i < n; i++)
        {
            var x = random.Range(90, 910);
            var y = random.Range(250, 700);
            var r = random.Range(45, 95);
            // The ribbon ends 1.1r above the centre, inside the cap that Bauble paints from 0.93r
            // to 1.15r, so it must come first to have its end covered.
            canvas.DrawLine(x, -10, x, y - r * 1.1f, ribbon);
            kit.Bauble(canvas, random, x, y, r, random.Pick(kit.Colours));
        }
        // Fir sprigs along the top edge.
        using var sprig = Draw.Stroke(SKColors.Green, 3f);
        for (var i = 0; i < 160; i++)
        {
            var x = random.Range(-20, 1020);
            // The factor comes to 1 + 0.4 sin, from 0.6 to 1.4, so the fringe deepens and thins in
            // a wave about 565 units long, and sprigs start no lower than 84.
            var y = random.Range(-10, 60) * (0.6f + 0.4f * MathF.Sin(x / 90f) + 0.4f);
            sprig.Color = Draw.Hsv(random.Range(110, 160), random.Range(0.5f, 0.8f), random.Range(0.2f, 0.5f));
            canvas.DrawLine(x, y, x + random.Around(0, 25), y + random.Range(10, 40), sprig);
        }
        if (random.Chance(0.6f))
        {
            for (int i = 0, n = random.Int(2, 5); i < n; i++)
            {
                var w = random.Range(100, 180);
                kit.Gift(canvas, random, random.Range(80, 920), random.Range(960, 1010), w, w * random.Range(0.55f, 0.85f), random.Pick(kit.Colours), new SKColor(245, 225, 160));
            }
        }
        kit.Sparkles(canvas, random, Draw.Board, 90);
        kit.Bokeh(canvas, random, Draw.Board, 6, 80, 150, 20);
    }

    private static void Wallpaper(SKCanvas canvas, PaintRandom random, float hue, float bottom)
    {
        using var paint = Draw.Fill(Draw.Hsv(hue + 30, 0.3f, 0.7f, 34));
        var stripes = random.Chance(0.5f);
        for (var x = 0f; x < 1000; x += 50)
        {
            if (stripes)
            {
                canvas.DrawRect(x, 0, 18, bottom, paint);
                continue;
            }
            // Rows lie at 25, 75, 125 and so on, so y % 100 alternates between 25 and 75 and
            // shifts each second row by half a step.
            for (var y = 25f; y < bottom; y += 50)
                canvas.DrawCircle(x + (y % 100 < 50 ? 0 : 25), y, 5, paint);
        }
    }

    private static void Floor(SKCanvas canvas, PaintRandom random, float top, SKColor wood)
    {
        Draw.VerticalGradient(canvas, new SKRect(0, top, 1000, 1000), Draw.Mix(wood, SKColors.Black, 0.3f), wood);
        using var seam = Draw.Stroke(Draw.Mix(wood, SKColors.Black, 0.45f), 2f);
        for (var i = 0; i < 8; i++)
        {
            // The power of 1.5 packs the seams near the wall and spreads them towards the viewer:
            // with top at 850 the first three fall at about 850, 857 and 869, and the last at 973.
            var y = top + (1000 - top) * MathF.Pow(i / 8f, 1.5f);
            canvas.DrawLine(0, y, 1000, y, seam);
        }
        for (var i = 0; i < 40; i++)
        {
            var y = random.Range(top, 1000);
            var x = random.Range(0, 1000);
            canvas.DrawLine(x, y, x, y + 10 + (y - top) * 0.15f, seam);
        }
    }

    private static void Star(SKCanvas canvas, float x, float y, float r)
    {
        Draw.Glow(canvas, x, y, r * 4, new SKColor(255, 230, 150, 150));
        using var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downwards, and turns 36 degrees a step;
            // alternating the full radius with 0.42 of it gives five points.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var d = i % 2 == 0 ? r : r * 0.42f;
            if (i == 0)
                path.MoveTo(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d);
            else
                path.LineTo(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d);
        }
        path.Close();
        using var paint = Draw.Fill(new SKColor(255, 215, 90));
        canvas.DrawPath(path, paint);
    }

    private static void LitFir(SKCanvas canvas, PaintRandom random, FestiveKit kit, float x, float y, float h)
    {
        // The street's own tree: a snowy fir wound with bulbs, a star on top.
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        WinterSnow.Fir(canvas, random, x, y, h, Draw.Hsv(random.Range(130, 160), 0.55f, 0.3f), new SKColor(230, 236, 250), new SKColor(110, 130, 190), paint, path);
        for (var i = 0; i < 4; i++)
        {
            // Strings are centred 0.78h, 0.61h, 0.44h and 0.27h above the base, and their
            // half-width grows from 0.06h to 0.24h to follow the tree's shape. Passing 3 + i hangs
            // four to seven bulbs.
            var f = (i + 1) / 5f;
            var ty = y - h * 0.95f + h * 0.85f * f;
            var w = h * 0.3f * f;
            kit.LightString(canvas, random, new SKPoint(x - w, ty - 8), new SKPoint(x + w, ty + 8), 6, 3 + i, 5f, i);
        }
        Star(canvas, x, y - h * 1.02f, h * 0.07f);
    }

    private static void Lamp(SKCanvas canvas, float x, float y)
    {
        // Lamps lower in the picture are taller and so look nearer: Street passes y from 640 to
        // 980, giving heights from 90 to 260. At 460 or less the height would no longer be
        // positive.
        var h = 120 + (y - 700) * 0.5f;
        Draw.Glow(canvas, x, y - h, h * 0.9f, new SKColor(255, 220, 150, 140));
        using var paint = Draw.Fill(new SKColor(35, 35, 45));
        canvas.DrawRect(x - h * 0.025f, y - h, h * 0.05f, h, paint);
        canvas.DrawRect(x - h * 0.09f, y - h - h * 0.14f, h * 0.18f, h * 0.03f, paint);
        paint.Color = new SKColor(255, 235, 180);
        canvas.DrawRect(x - h * 0.065f, y - h - h * 0.11f, h * 0.13f, h * 0.11f, paint);
    }

    /// <summary>
    /// Hangs seven overlapping folds from the canvas edge inwards. The side is -1 for the left
    /// curtain and 1 for the right, and edge is the frame's outer edge on that side.
    /// </summary>
    private static void Curtain(SKCanvas canvas, PaintRandom random, float edge, float top, int side, float hue)
    {
        var cloth = Draw.Hsv(hue + random.Around(0, 30), random.Range(0.5f, 0.8f), random.Range(0.35f, 0.55f));
        using var paint = Draw.Fill(cloth);
        var outer = side < 0 ? 0 : 1000;
        var width = MathF.Abs(edge - outer) + 40;
        for (var i = 0; i < 7; i++)
        {
            var f = i / 7f;
            // With the left edge at 200, folds start every 160 / 7, about 23, and are about 35
            // wide, so each covers the last by about 12 and no wall shows between them.
            var x = outer + (edge - outer + side * 40) * f;
            paint.Color = Draw.Mix(cloth, i % 2 == 0 ? SKColors.Black : SKColors.White, 0.15f);
            // Left folds extend right from x and right folds extend left from it, so the smaller
            // of the two values is the rectangle's left side.
            canvas.DrawRect(Math.Min(x, x - side * width / 7), top, width / 7 + 1, 1000 - top, paint);
        }
    }

    /// <summary>
    /// Hues in degrees, shared by walls and doors. A door may draw its wall's hue, but its
    /// saturation of 0.6 stays above the walls' limit of 0.55.
    /// </summary>
    private static readonly float[] WallHues = [0f, 20f, 35f, 200f, 130f, 350f, 270f];
}
