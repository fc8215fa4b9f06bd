/*
 * Paints a city skyline on a 1000 by 1000 board, working from back to front because each layer
 * covers part of the one before. Paint picks the sky, the night flag and the ground line, calls
 * PaintRow for three rows of towers, then lays water or a street over their feet. Mottle and grain
 * go on last, across the whole picture. The steps share one random source, so adding, removing or
 * reordering a draw changes what the later steps receive.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Towers in rows of haze, thousands of windows, a river or a street in front.</summary>
internal sealed class CitySkylinesPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random);
        // A dark sky settles this without a draw; a lighter one still has a 35% chance of stars
        // and lit windows.
        var night = sky.Dark || random.Chance(0.35f);
        var ground = random.Range(700, 800);
        sky.Paint(canvas, ground);
        if (night)
            Draw.Stars(canvas, random, new SKRect(0, 0, 1000, ground * 0.6f), 250, 2.2f);
        sky.PaintSun(canvas, random.Range(100, 900), random.Range(120, 380), random.Range(25, 50));
        var (light, shade) = sky.CloudColours();
        for (int i = 0, n = random.Int(2, 7); i < n; i++)
            Draw.Cloud(canvas, random, random.Range(0, 1000), random.Range(60, 350), random.Range(140, 320), light, shade);

        var hue = random.Range(0, 360);
        var rows = 3;
        for (var row = 0; row < rows; row++)
        {
            // Needs at least two rows, since a single row would divide zero by zero.
            var depth = row / (float)(rows - 1);
            // Depth runs 0, 0.5, 1, so the outer mix weight is 0.35, 0.65, 0.95: far towers stay
            // close to the sky's colour as haze, near ones take the darker tint.
            var body = Draw.Mix(Draw.Mix(sky.Horizon, sky.Top, 0.5f), Draw.Hsv(hue, 0.25f, night ? 0.12f : 0.3f), 0.35f + depth * 0.6f);
            // Far rows are taller so that they show above the near ones: tall is 500, 330, then
            // 160, while the base drops by 8 a row.
            PaintRow(canvas, random, ground + row * 8, 160 + (2 - row) * 170, body, hue, night, depth);
        }

        var waterfront = random.Chance(0.6f);
        // Starts at the front row's base, so it hides the wall that PaintRow draws below that
        // level.
        var bottom = new SKRect(0, ground + 16, 1000, 1000);
        if (waterfront)
        {
            Draw.VerticalGradient(canvas, bottom, Draw.Mix(sky.Horizon, SKColors.Black, 0.4f), Draw.Mix(sky.Top, SKColors.Black, 0.5f));
            using var shine = Draw.Stroke(SKColors.White, 2);
            for (var i = 0; i < 700; i++)
            {
                var y = random.Range(bottom.Top, 1000);
                var x = random.Range(0, 1000);
                var lit = night && random.Chance(0.5f);
                shine.Color = (lit ? new SKColor(255, 210, 120) : Draw.Mix(sky.Horizon, SKColors.White, 0.3f)).WithAlpha((byte)random.Int(40, 160));
                shine.StrokeWidth = random.Range(1, 3.5f);
                canvas.DrawLine(x, y, x + random.Range(6, 40), y, shine);
            }
        }
        else
        {
            Draw.VerticalGradient(canvas, bottom, new SKColor(70, 70, 80), new SKColor(35, 35, 45));
            using var lamp = Draw.Fill(new SKColor(255, 220, 150));
            using var trail = Draw.Stroke(new SKColor(255, 80, 60, 180), 4);
            for (var i = 0; i < 60; i++)
            {
                var y = random.Range(bottom.Top + 30, 990);
                var x = random.Range(0, 1000);
                trail.Color = (random.Chance(0.5f) ? new SKColor(255, 70, 50) : new SKColor(255, 240, 200)).WithAlpha((byte)random.Int(100, 230));
                canvas.DrawLine(x, y, x + random.Range(40, 200), y, trail);
            }
            for (var x = random.Range(10, 60); x < 1000; x += random.Range(70, 130))
            {
                // The glow goes down first so that the bulb stays sharp on top of its halo.
                Draw.Glow(canvas, x, bottom.Top + 20, 45, new SKColor(255, 220, 150, 120));
                canvas.DrawCircle(x, bottom.Top + 20, 5, lamp);
            }
        }
        Draw.Mottle(canvas, random, 8, 0.15f);
        Draw.Grain(canvas, random, 0.1f);
    }

    /// <summary>
    /// Fills one row from the left edge to past x = 1000, each tower as wall, roof, then windows.
    /// Here depth only widens towers and dims lit windows; the haze is already in body.
    /// </summary>
    private static void PaintRow(SKCanvas canvas, PaintRandom random, float baseY, float tall, SKColor body, float hue, bool night, float depth)
    {
        using var face = new SKPaint { IsAntialias = true };
        using var window = new SKPaint { IsAntialias = false };
        var x = random.Range(-40, 0);
        while (x < 1000)
        {
            var w = random.Range(40, 110) * (0.7f + depth * 0.5f);
            var h = tall * random.Range(0.35f, 1.2f);
            var top = baseY - h;
            var colour = Draw.Mix(body, Draw.Hsv(hue + random.Around(0, 40), 0.3f, 0.6f), random.Range(0, 0.25f));
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(x, 0), new SKPoint(x + w, 0),
                [Draw.Mix(colour, SKColors.White, 0.12f), Draw.Mix(colour, SKColors.Black, 0.25f)], SKShaderTileMode.Clamp);
            // The extra 20 carries the wall below baseY, so no sky shows between tower and ground.
            canvas.DrawRect(x, top, w, h + 20, face);
            // Draws without a case keep a flat roof. The other roofs reuse face, whose gradient is
            // set in canvas coordinates, so their shading lines up with the wall.
            switch (random.Int(0, 5))
            {
                case 0:
                    using (var spire = new SKPath())
                    {
                        spire.MoveTo(x + w * 0.3f, top);
                        spire.LineTo(x + w * 0.5f, top - h * 0.25f);
                        spire.LineTo(x + w * 0.7f, top);
                        spire.Close();
                        canvas.DrawPath(spire, face);
                    }
                    break;
                case 1:
                    canvas.DrawRect(x + w * 0.2f, top - h * 0.1f, w * 0.6f, h * 0.1f + 1, face);
                    break;
                case 2:
                    canvas.DrawCircle(x + w / 2, top, w * 0.35f, face);
                    break;
            }
            face.Shader = null;

            // Even the narrowest tower gets two columns: 28 / 16 truncates to 1 and is raised to
            // 2. Dividing w by the whole count then makes the cells fill the wall exactly.
            var cols = Math.Max(2, (int)(w / random.Range(9, 16)));
            var cellW = w / cols;
            var cellH = cellW * random.Range(1.1f, 1.8f);
            var litShare = night ? random.Range(0.3f, 0.7f) : random.Range(0.05f, 0.2f);
            for (var wy = top + cellH * 0.6f; wy < baseY - cellH; wy += cellH)
            {
                for (var c = 0; c < cols; c++)
                {
                    var lit = random.Chance(litShare);
                    window.Color = lit
                        ? Draw.Hsv(random.Range(35, 55), random.Range(0.3f, 0.7f), 1f, (byte)(255 - depth * 40))
                        : Draw.Mix(colour, night ? SKColors.Black : new SKColor(170, 200, 230), random.Range(0.2f, 0.5f));
                    canvas.DrawRect(x + c * cellW + cellW * 0.2f, wy, cellW * 0.6f, cellH * 0.55f, window);
                }
            }
            // Neighbours may overlap by 10 or stand 12 apart. The narrowest tower is 40 * 0.7 = 28
            // wide, so x still advances by at least 18 and the loop ends.
            x += w + random.Range(-10, 12);
        }
    }
}
