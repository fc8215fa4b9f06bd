/*
 * Builds a landscape around one horizon line: sky, sun and clouds, then mountains and pines, their
 * reflection in the lake, ripples, and a grassy bank in the foreground. The ridges, facets, snow
 * and pine positions are worked out once and kept, because the scene is painted twice, upright and
 * then flipped about the horizon. PaintMountains and PaintPines therefore draw no random numbers;
 * if they did, the reflection would stop matching the shore.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Layered mountains over a still lake that mirrors them, pines on the far shore.</summary>
internal sealed class MountainLakesPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random, allowNight: false);
        var horizon = random.Range(540, 660);
        sky.Paint(canvas, horizon);
        sky.PaintSun(canvas, random.Range(120, 880), random.Range(90, horizon - 260), random.Range(22, 45));
        var (light, shade) = sky.CloudColours();
        for (int i = 0, n = random.Int(3, 8); i < n; i++)
            Draw.Cloud(canvas, random, random.Range(0, 1000), random.Range(40, horizon - 280), random.Range(120, 300), light, shade);

        // Gives 3 or 4 layers. It must stay at 2 or more, since depth below divides by layers - 1.
        var layers = random.Int(3, 5);
        var rock = Draw.Hsv(random.Range(190, 260), random.Range(0.2f, 0.45f), random.Range(0.35f, 0.55f));
        var mountains = new (SKPath Path, SKColor Top, SKColor Bottom, float Peak, SKPath Facets, SKPath Snow)[layers];
        for (var i = 0; i < layers; i++)
        {
            // Runs from 0 for the farthest layer to 1 for the nearest, so three layers get 0, 0.5
            // and 1.
            var depth = i / (float)(layers - 1);
            var ridge = Draw.Ridge(random, 7, random.Range(0.52f, 0.66f));
            var amplitude = random.Range(110, 190) * (1.2f - depth * 0.5f);
            // Far ridges stand higher: the base lies 132 to 220 above the horizon at the back but
            // only 60 to 100 at the front, so the nearer layers leave the farther crests in view.
            var baseY = horizon - random.Range(120, 200) * (1.1f - depth * 0.6f);
            var path = Draw.RidgePath(ridge, baseY, amplitude, horizon + 1);
            // Distance haze: the share of the horizon's colour falls from 0.7 at the back to 0.1
            // at the front, while the darkening rises from 0 to 0.35.
            var colour = Draw.Mix(Draw.Mix(rock, sky.Horizon, 0.7f - depth * 0.6f), SKColors.Black, depth * 0.35f);
            var green = Draw.Mix(colour, Draw.Hsv(random.Range(90, 150), 0.5f, 0.35f), depth * 0.6f);
            var (facets, snow) = Facets(random, ridge, baseY, amplitude, horizon, baseY - amplitude * random.Range(0.1f, 0.6f));
            mountains[i] = (path, colour, green, baseY - amplitude, facets, snow);
        }

        void PaintMountains(SKCanvas c)
        {
            using var facetPaint = Draw.Fill(SKColors.Black.WithAlpha(60));
            using var snowPaint = Draw.Fill(new SKColor(250, 250, 255, 230));
            // The array runs from far to near, so painting it in order lets near mountains cover
            // far ones.
            foreach (var (path, top, bottom, peak, facets, snow) in mountains)
            {
                Draw.FillGradient(c, path, peak, horizon, top, bottom);
                c.Save();
                // The shaded faces and snow are loose four-sided patches that can stick out past
                // the silhouette; the clip trims them to it.
                c.ClipPath(path, antialias: true);
                c.DrawPath(facets, facetPaint);
                c.DrawPath(snow, snowPaint);
                c.Restore();
            }
        }

        PaintMountains(canvas);
        Draw.VerticalGradient(canvas, new SKRect(0, horizon - 90, 1000, horizon), sky.Horizon.WithAlpha(0), sky.Horizon.WithAlpha(110));
        var pine = Draw.Hsv(random.Range(100, 160), random.Range(0.35f, 0.6f), random.Range(0.18f, 0.3f));
        var pines = PinePositions(random, horizon);
        PaintPines(canvas, pines, pine, horizon);

        // The lake: the sky and the shore turned upside down, dimmed and rippled.
        var lake = new SKRect(0, horizon, 1000, 1000);
        Draw.VerticalGradient(canvas, lake, Draw.Mix(sky.Horizon, sky.Middle, 0.3f), Draw.Mix(sky.Middle, sky.Top, 0.6f), Draw.Mix(sky.Top, SKColors.Black, 0.4f));
        canvas.Save();
        canvas.ClipRect(lake);
        // Painting the reflection into one layer fades it as a whole. Giving each shape its own
        // transparency would let hidden ridges show through the nearer ones.
        using (var layer = new SKPaint { Color = SKColors.White.WithAlpha(150) })
        {
            canvas.SaveLayer(layer);
            // Together with the flip below, this maps y to 2 * horizon - y. With the horizon at
            // 600, a peak at 400 lands at 800 while the waterline stays put. Swapping the two
            // calls would throw the image off the board.
            canvas.Translate(0, horizon * 2);
            canvas.Scale(1, -1);
            PaintMountains(canvas);
            PaintPines(canvas, pines, pine, horizon);
            // Ends the layer and the flip together; the clip to the lake stays in force for the
            // ripples until the next Restore.
            canvas.Restore();
        }
        using var ripple = Draw.Stroke(SKColors.White, 1.6f);
        for (var i = 0; i < 420; i++)
        {
            // The power crowds ripples towards the horizon, as distance would: a draw of 0.5 lands
            // a third of the way down. Length and thickness then grow with nearness.
            var y = horizon + MathF.Pow(random.Float(), 1.6f) * (1000 - horizon);
            var len = 8 + (y - horizon) * random.Range(0.08f, 0.35f);
            var x = random.Range(-20, 1000);
            ripple.Color = (random.Chance(0.5f) ? SKColors.White : SKColors.Black).WithAlpha((byte)random.Int(25, 70));
            ripple.StrokeWidth = 0.8f + (y - horizon) * 0.012f;
            canvas.DrawLine(x, y, x + len, y, ripple);
        }
        canvas.Restore();

        PaintShore(canvas, random, pine);
        Draw.Mottle(canvas, random, 9, 0.2f);
        Draw.Grain(canvas, random, 0.1f);
    }

    /// <summary>Shaded slopes (the faces turned from the light) and snow caps above the snow line.</summary>
    private static (SKPath Facets, SKPath Snow) Facets(PaintRandom random, float[] ridge, float baseY, float amplitude, float horizon, float snowLine)
    {
        var facets = new SKPath();
        var snow = new SKPath();
        // The ridge's samples span the full width, so there is one segment fewer than there are
        // points.
        var step = Draw.Size / (ridge.Length - 1);
        for (var i = 0; i + 1 < ridge.Length; i++)
        {
            var x0 = i * step;
            var y0 = baseY - ridge[i] * amplitude;
            var y1 = baseY - ridge[i + 1] * amplitude;
            var drop = random.Range(40, 200);
            // Y grows downwards, so this picks the segments that fall to the right; the shading
            // hangs below them, leans right and stops at the horizon.
            if (y1 > y0)
            {
                facets.MoveTo(x0, y0);
                facets.LineTo(x0 + step, y1);
                facets.LineTo(x0 + step + drop * 0.3f, Math.Min(horizon, y1 + drop));
                facets.LineTo(x0 + drop * 0.3f, Math.Min(horizon, y0 + drop));
                facets.Close();
            }
            if (y0 < snowLine || y1 < snowLine)
            {
                snow.MoveTo(x0, y0);
                snow.LineTo(x0 + step, y1);
                // Snow hangs from the ridge by part of its height above the snow line, and an end
                // below the line gets none. With the line at 300, an end at 250 carries 15 to 45
                // and one at 330 tapers to nothing.
                snow.LineTo(x0 + step + random.Around(0, 4), y1 + Math.Max(0, snowLine - y1) * random.Range(0.3f, 0.9f));
                snow.LineTo(x0 + random.Around(0, 4), y0 + Math.Max(0, snowLine - y0) * random.Range(0.3f, 0.9f));
                snow.Close();
            }
        }
        return (facets, snow);
    }

    private static (float X, float H)[] PinePositions(PaintRandom random, float horizon)
    {
        var list = new (float, float)[random.Int(50, 110)];
        // The sine scales heights by 0.2 to 1, so trees range from about 3 to 46. The horizon only
        // shifts the wave's phase here.
        for (var i = 0; i < list.Length; i++)
            list[i] = (random.Range(-10, 1010), random.Range(14, 46) * (0.6f + 0.4f * MathF.Sin(i * 0.37f + horizon)));
        return list;
    }

    private static void PaintPines(SKCanvas canvas, (float X, float H)[] pines, SKColor colour, float horizon)
    {
        using var paint = Draw.Fill(colour);
        using var path = new SKPath();
        foreach (var (x, h) in pines)
        {
            var w = h * 0.32f;
            // All triangles join one path and run the same way round, so overlaps stay filled
            // under the default winding rule. The base dips one unit below the horizon to avoid a
            // gap at the waterline.
            path.MoveTo(x, horizon - h);
            path.LineTo(x + w, horizon + 1);
            path.LineTo(x - w, horizon + 1);
            path.Close();
        }
        canvas.DrawPath(path, paint);
    }

    private static void PaintShore(SKCanvas canvas, PaintRandom random, SKColor pine)
    {
        var left = random.Chance(0.5f);
        var ridge = Draw.Ridge(random, 5, 0.5f);
        using var shore = new SKPath();
        var top = random.Range(860, 930);
        shore.MoveTo(left ? 0 : 1000, 1000);
        for (var i = 0; i < ridge.Length; i++)
        {
            var t = i / (float)(ridge.Length - 1);
            var x = left ? t * 520 : 1000 - t * 520;
            // The squared term lets the bank fall slowly at first, then steeply, reaching the
            // board's bottom 520 units in from its side. With top at 900, the half-way point is at
            // 925, less the small ridge bumps.
            shore.LineTo(x, top + t * t * (1000 - top) - ridge[i] * 12);
        }
        shore.LineTo(left ? 520 : 480, 1000);
        shore.Close();
        var grass = Draw.Mix(pine, Draw.Hsv(random.Range(60, 100), 0.6f, 0.55f), 0.6f);
        Draw.FillGradient(canvas, shore, top, 1000, grass, Draw.Mix(grass, SKColors.Black, 0.5f));
        using var blade = Draw.Stroke(grass, 1.2f);
        for (var i = 0; i < 320; i++)
        {
            var t = random.Float();
            var x = left ? t * 500 : 1000 - t * 500;
            // Roots each blade on or below the bank's curve; those that fall past the bottom edge
            // are simply cut off.
            var y = top + t * t * (1000 - top) + random.Range(0, 1000 - top);
            blade.Color = Draw.Mix(grass, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0, 0.4f));
            canvas.DrawLine(x, y, x + random.Around(0, 6), y - random.Range(6, 22), blade);
        }
        for (var i = 0; i < 9; i++)
        {
            var t = random.Range(0.05f, 0.8f);
            var x = left ? t * 500 : 1000 - t * 500;
            Draw.ShadedDisc(canvas, x, random.Range(945, 995), random.Range(8, 22), new SKColor(150, 150, 155), new SKColor(60, 60, 70));
        }
    }
}
