/*
 * Paints the ground part of a night picture directly onto a canvas whose board is 1000 units
 * square, with y growing downwards. Paint picks a scene and calls the helpers from back to front:
 * hills first, then water or a building, then shrubs or a bank over the foreground. Nothing is
 * kept between calls, but the helpers take their values from one shared random source, so adding,
 * removing or moving a draw changes everything painted after it. Shapes run slightly past the
 * lower edge, so no gap shows there.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The land under a night sky: wooded hills, a still lake, a lit tent, an observatory dome or a
/// lighthouse on a cliff, as dark silhouettes with moonlit texture so pieces still differ.
/// </summary>
internal static class NightScenery
{
    /// <summary>
    /// Paints scene <paramref name="scene"/> (0 to 4) from <paramref name="horizon"/> down; water
    /// mirrors the moon under <paramref name="moonX"/> when there is one.
    /// </summary>
    public static void Paint(SKCanvas canvas, PaintRandom random, int scene, float horizon, float hue, SKColor glow, SKColor land, float? moonX)
    {
        switch (scene)
        {
            case 1:
                // With a single layer the spacing of 30 has no effect. The lake starts 10 below
                // the horizon and covers the foot of the hill, and the bank then covers the near
                // end of the water.
                Hills(canvas, random, horizon, hue, glow, land, 1, 30);
                Lake(canvas, random, horizon + 10, 1000 - random.Range(60, 140), glow, land, moonX);
                Shore(canvas, random, land);
                break;
            case 2:
                Hills(canvas, random, horizon, hue, glow, land, 3, 60);
                Tent(canvas, random, random.Range(200, 800), horizon + random.Range(150, 220));
                // Shrubs come after the tent, so some may lie in front of it. The observatory
                // scene relies on the same order.
                Shrubs(canvas, random, horizon, hue, land, 400);
                break;
            case 3:
                Hills(canvas, random, horizon, hue, glow, land, 2, 70);
                Observatory(canvas, random, random.Range(180, 820), horizon + random.Range(40, 100), land);
                Shrubs(canvas, random, horizon, hue, land, 450);
                break;
            case 4:
                // Needs no hills, because the lighthouse lays its own sea from the horizon down.
                // It takes no moon, so the bright column of that sea falls at random.
                Lighthouse(canvas, random, horizon, glow, land);
                break;
            // Scene 0 lands here, and so does any number outside 1 to 4.
            default:
                Hills(canvas, random, horizon, hue, glow, land, 3, 60);
                Shrubs(canvas, random, horizon, hue, land, 600);
                break;
        }
    }

    /// <summary>
    /// Paints ridges from the furthest to the nearest, each base lower by spacing, so every nearer
    /// ridge overlaps the one behind. Trees go on with their own ridge and can be hidden by the
    /// next one.
    /// </summary>
    private static void Hills(SKCanvas canvas, PaintRandom random, float horizon, float hue, SKColor glow, SKColor land, int layers, float spacing)
    {
        for (var layer = 0; layer < layers; layer++)
        {
            var ridge = Draw.Ridge(random, 6, 0.5f);
            var baseY = horizon + layer * spacing - 20;
            var amplitude = random.Range(25, 75);
            using var hill = Draw.RidgePath(ridge, baseY, amplitude, 1000);
            // Far ridges keep more of the sky's glow. Three layers get the fractions 0, 0.5 and 1;
            // a single layer takes a fixed 0.5, since the division would otherwise be 0 / 0.
            var colour = Draw.Mix(Draw.Mix(glow, land, 0.72f), land, layers == 1 ? 0.5f : layer / (layers - 1f));
            Draw.FillGradient(canvas, hill, baseY - 60, 1000, colour, Draw.Mix(colour, Draw.Hsv(hue + 60, 0.45f, 0.3f), 0.5f));
            using var paint = Draw.Fill(Draw.Mix(colour, SKColors.Black, 0.35f));
            // All trees of a layer share one path and are wound the same way, so overlapping ones
            // merge into one silhouette under the default fill rule.
            using var trees = new SKPath();
            for (int i = 0, n = random.Int(8, 34); i < n; i++)
            {
                var index = random.Int(0, ridge.Length);
                var x = index * Draw.Size / (ridge.Length - 1) + random.Around(0, 6);
                // Takes the height from the same ridge sample as x and sinks the foot by 8, so
                // that a sideways shift of a few units on a slope does not leave the tree
                // hovering.
                var y = baseY - ridge[index] * amplitude + 8;
                // Trees grow towards the viewer: the factor is 1, 1.4 and 1.8 for layers 0, 1 and
                // 2.
                var h = random.Range(22, 58) * (1 + layer * 0.4f);
                // A fir in two tiers, traced clockwise from its tip: out to 0.16 h, back in to
                // 0.07 h, then out to 0.26 h at the foot.
                trees.MoveTo(x, y - h);
                trees.LineTo(x + h * 0.16f, y - h * 0.45f);
                trees.LineTo(x + h * 0.07f, y - h * 0.45f);
                trees.LineTo(x + h * 0.26f, y);
                trees.LineTo(x - h * 0.26f, y);
                trees.LineTo(x - h * 0.07f, y - h * 0.45f);
                trees.LineTo(x - h * 0.16f, y - h * 0.45f);
                trees.Close();
            }
            canvas.DrawPath(trees, paint);
        }
    }

    /// <summary>
    /// Scatters count flat ovals between 40 below the horizon and just past the lower edge. Their
    /// hue is spread round hue - 60, and they are partly transparent, so overlaps add further
    /// shades.
    /// </summary>
    private static void Shrubs(SKCanvas canvas, PaintRandom random, float horizon, float hue, SKColor land, int count)
    {
        // Moonlit shrubs and stones, so the dark ground still differs from piece to piece.
        using var shrub = new SKPaint { IsAntialias = true };
        for (var i = 0; i < count; i++)
        {
            var y = random.Range(horizon + 40, 1010);
            shrub.Color = Draw.Mix(land, Draw.Hsv(hue - 60 + random.Around(0, 60), random.Range(0.2f, 0.5f), random.Range(0.08f, 0.45f)), random.Range(0.4f, 1f)).WithAlpha(170);
            // Grows with nearness: the factor is about 0.63 at 40 below the horizon and 1.5 at 300
            // below.
            var r = random.Range(3, 12) * (0.5f + (y - horizon) / 300f);
            canvas.DrawOval(random.Range(0, 1000), y, r * 2.2f, r * 0.7f, shrub);
        }
    }

    /// <summary>
    /// Fills the water from top to beyond the lower edge; bottom limits only the ripples and must
    /// lie below top, because their depth is divided by that span.
    /// </summary>
    private static void Lake(SKCanvas canvas, PaintRandom random, float top, float bottom, SKColor glow, SKColor land, float? moonX)
    {
        var deep = Draw.Mix(land, new SKColor(10, 20, 40), 0.4f);
        Draw.VerticalGradient(canvas, new SKRect(0, top, 1000, 1010), Draw.Mix(glow, land, 0.45f), deep);
        // Reflected starlight and the glow of the horizon, broken into ripples.
        using var ripple = Draw.Stroke(SKColors.White, 1.2f);
        // A column is drawn even when the moon replaces it, so the rest of the picture uses the
        // same random values with or without a moon.
        var column = random.Range(150, 850);
        if (moonX is { } x0)
            column = x0;
        for (var i = 0; i < 650; i++)
        {
            var y = random.Range(top + 2, bottom);
            // 0 at the far shore and 1 at bottom. It makes ripples longer, thicker and, near the
            // column, more widely scattered as they come closer.
            var t = (y - top) / (bottom - top);
            // About a third of the ripples gather round the column in a pale colour with a higher
            // limit on opacity, which forms the reflected streak; the rest spread over the whole
            // width.
            var nearColumn = random.Chance(0.35f);
            var x = nearColumn ? column + random.Around(0, 40 + 60 * t) : random.Range(0, 1000);
            // This is half a ripple's length, since the line runs len to either side of x.
            var len = (3 + 25 * t) * random.Range(0.4f, 1.4f);
            ripple.StrokeWidth = 0.8f + 1.5f * t;
            ripple.Color = (nearColumn ? new SKColor(240, 240, 225) : Draw.Mix(glow, SKColors.White, random.Range(0, 0.5f))).WithAlpha((byte)random.Int(40, nearColumn ? 200 : 120));
            canvas.DrawLine(x - len, y, x + len, y, ripple);
        }
    }

    /// <summary>
    /// A dark bank along the lower edge with 140 reeds in front of it. It is meant to be painted
    /// after the water, which it covers.
    /// </summary>
    private static void Shore(SKCanvas canvas, PaintRandom random, SKColor land)
    {
        var ridge = Draw.Ridge(random, 5, 0.55f);
        var bankY = 1000 - random.Range(40, 80);
        using var bank = Draw.RidgePath(ridge, bankY, 40, 1010);
        Draw.FillGradient(canvas, bank, bankY - 40, 1000, Draw.Mix(land, new SKColor(120, 130, 160), 0.25f), Draw.Mix(land, SKColors.Black, 0.2f));
        using var paint = Draw.Fill(Draw.Mix(land, SKColors.Black, 0.3f));
        using var reed = Draw.Stroke(Draw.Mix(land, SKColors.Black, 0.2f), 2f);
        for (var i = 0; i < 140; i++)
        {
            var x = random.Range(0, 1000);
            var h = random.Range(20, 90);
            reed.Color = Draw.Mix(land, random.Chance(0.3f) ? new SKColor(120, 130, 160) : SKColors.Black, random.Range(0.1f, 0.5f));
            // Reeds start at 1005, below the edge, so their cut ends stay out of sight; only the
            // upper end leans.
            canvas.DrawLine(x, 1005, x + random.Around(0, 20), 1005 - h, reed);
            if (random.Chance(0.15f))
                canvas.DrawOval(x + random.Around(0, 4), 1005 - h - 6, 3, 9, paint);
        }
    }

    /// <summary>
    /// The tent stands with its base on y, centred on x, and all its measures are fractions of s.
    /// The glow is painted first so that it lies behind the canvas walls.
    /// </summary>
    private static void Tent(SKCanvas canvas, PaintRandom random, float x, float y)
    {
        var s = random.Range(70, 110);
        var warm = new SKColor(255, 180, 90);
        Draw.Glow(canvas, x, y - s * 0.3f, s * 2.2f, warm.WithAlpha(90));
        using var tent = new SKPath();
        tent.MoveTo(x - s * 0.7f, y);
        tent.LineTo(x, y - s * 0.75f);
        tent.LineTo(x + s * 0.7f, y);
        tent.Close();
        Draw.FillGradient(canvas, tent, y - s * 0.75f, y, new SKColor(255, 200, 120), new SKColor(220, 120, 60));
        using var door = new SKPath();
        door.MoveTo(x - s * 0.15f, y);
        door.LineTo(x, y - s * 0.5f);
        door.LineTo(x + s * 0.15f, y);
        door.Close();
        using var dark = Draw.Fill(new SKColor(90, 40, 25));
        canvas.DrawPath(door, dark);
        using var rope = Draw.Stroke(new SKColor(60, 40, 35), 1.5f);
        // Guy ropes run from the peak to the ground, 0.4 s beyond each lower corner.
        canvas.DrawLine(x, y - s * 0.75f, x + s * 1.1f, y, rope);
        canvas.DrawLine(x, y - s * 0.75f, x - s * 1.1f, y, rope);
        // A campfire beside it.
        var fx = x + (x > 500 ? -1 : 1) * s * 1.4f;
        Draw.Glow(canvas, fx, y - 8, s * 1.5f, new SKColor(255, 150, 60, 140));
        using var flame = Draw.Fill(new SKColor(255, 200, 80));
        for (var i = 0; i < 6; i++)
            canvas.DrawOval(fx + random.Around(0, s * 0.08f), y - s * random.Range(0.05f, 0.2f), s * 0.05f, s * random.Range(0.08f, 0.18f), flame);
        using var logs = Draw.Stroke(new SKColor(70, 40, 30), s * 0.05f);
        // The crossed logs come last and lie over the feet of the flames.
        canvas.DrawLine(fx - s * 0.15f, y, fx + s * 0.15f, y - s * 0.05f, logs);
        canvas.DrawLine(fx + s * 0.15f, y, fx - s * 0.15f, y - s * 0.05f, logs);
    }

    /// <summary>
    /// Builds the dome from the back forwards, with one paint whose colour is changed between
    /// shapes, so each colour has to be set just before its own drawing call.
    /// </summary>
    private static void Observatory(SKCanvas canvas, PaintRandom random, float x, float y, SKColor land)
    {
        var s = random.Range(60, 100);
        using var paint = Draw.Fill(Draw.Mix(land, new SKColor(150, 160, 190), 0.25f));
        canvas.DrawRect(x - s * 0.55f, y - s * 0.55f, s * 1.1f, s * 0.6f, paint);
        paint.Color = Draw.Mix(land, new SKColor(200, 210, 235), 0.4f);
        // Half of a circle of radius 0.6 s centred at the top of the walls. With y downwards, a
        // sweep of 180 degrees from 180 is the upper half, and the dome overhangs the walls by
        // 0.05 s.
        canvas.DrawArc(new SKRect(x - s * 0.6f, y - s * 1.15f, x + s * 0.6f, y + s * 0.05f), 180, 180, true, paint);
        // The open slit with a warm lamp and the telescope inside.
        var slit = random.Around(0, s * 0.2f);
        paint.Color = new SKColor(255, 200, 120);
        canvas.DrawRect(x + slit - s * 0.07f, y - s * 1.1f, s * 0.14f, s * 0.55f, paint);
        using var scope = Draw.Stroke(new SKColor(40, 40, 55), s * 0.06f);
        // Slit and telescope share the same offset, so they move over the dome together.
        canvas.DrawLine(x + slit, y - s * 0.6f, x + slit + s * 0.12f, y - s * 1.05f, scope);
        paint.Color = new SKColor(255, 210, 130);
        canvas.DrawRect(x - s * 0.35f, y - s * 0.35f, s * 0.14f, s * 0.16f, paint);
        // Painted last, so the warm light also tints the building itself.
        Draw.Glow(canvas, x, y - s * 0.6f, s * 1.4f, new SKColor(255, 200, 120, 60));
    }

    /// <summary>
    /// Lays the sea first, then the cliff, the beam and the tower. The cliff stands at either edge
    /// of the board; left and dir mirror everything that depends on the side.
    /// </summary>
    private static void Lighthouse(SKCanvas canvas, PaintRandom random, float horizon, SKColor glow, SKColor land)
    {
        Lake(canvas, random, horizon, 1000, glow, Draw.Mix(land, new SKColor(20, 40, 70), 0.4f), null);
        var left = random.Chance(0.5f);
        var top = horizon + random.Range(-120, -40);
        var reach = random.Range(260, 380);
        using var cliff = new SKPath();
        var ridge = Draw.Ridge(random, 4, 0.6f);
        cliff.MoveTo(left ? -5 : 1005, 1005);
        for (var i = 0; i < ridge.Length; i++)
        {
            var t = i / (ridge.Length - 1f);
            var along = t * reach;
            // The fourth power keeps the top nearly level and then drops steeply: half way out
            // only a sixteenth of the fall is used, at t = 1 all of it.
            var y = top + ridge[i] * 15 + MathF.Pow(t, 4f) * (1005 - top);
            cliff.LineTo(left ? along : 1000 - along, y);
        }
        // The foot runs 60 further out than the cliff edge; 940 - reach is the mirror image of
        // reach + 60.
        cliff.LineTo(left ? reach + 60 : 940 - reach, 1005);
        cliff.Close();
        Draw.FillGradient(canvas, cliff, top, 1000, Draw.Mix(land, glow, 0.15f), Draw.Mix(land, SKColors.Black, 0.35f));
        using var strata = Draw.Stroke(Draw.Mix(land, SKColors.Black, 0.5f), 2f);
        canvas.Save();
        // Clipping lets the rock streaks be scattered carelessly without spilling over the sea.
        // The clip must be undone before the beam is drawn, or the beam would end at the cliff.
        canvas.ClipPath(cliff, antialias: true);
        for (var i = 0; i < 40; i++)
        {
            var y = random.Range(top + 20, 1000);
            var x = random.Range(0, reach);
            strata.Color = Draw.Mix(land, random.Chance(0.5f) ? glow : SKColors.Black, random.Range(0.15f, 0.45f));
            var gx = left ? x : 1000 - x;
            canvas.DrawLine(gx, y, gx + random.Around(0, 50), y + random.Around(0, 6), strata);
        }
        canvas.Restore();

        var lx = left ? reach * random.Range(0.3f, 0.6f) : 1000 - reach * random.Range(0.3f, 0.6f);
        var ly = top + 8;
        var h = random.Range(130, 190);
        // The light's centre lies within the lit pane drawn further down, and both the beam and
        // the final glow start from it.
        var lamp = new SKPoint(lx, ly - h - 12);
        // The beam sweeps out over the sea.
        var dir = left ? 1 : -1;
        using (var beam = new SKPath())
        using (var beamPaint = new SKPaint { IsAntialias = true })
        {
            var spread = random.Range(40, 90);
            var tilt = random.Range(-60, 60);
            beam.MoveTo(lamp);
            // 1100 out is past the far edge from any position on the board. The gradient has faded
            // to nothing at 900, and clamping keeps it clear beyond that, so the beam's end never
            // shows.
            beam.LineTo(lamp.X + dir * 1100, lamp.Y + tilt - spread);
            beam.LineTo(lamp.X + dir * 1100, lamp.Y + tilt + spread);
            beam.Close();
            beamPaint.Shader = SKShader.CreateLinearGradient(lamp, new SKPoint(lamp.X + dir * 900, lamp.Y),
                [new SKColor(255, 240, 190, 150), new SKColor(255, 240, 190, 0)], SKShaderTileMode.Clamp);
            canvas.DrawPath(beam, beamPaint);
        }
        using var paint = Draw.Fill(new SKColor(230, 225, 215));
        using var tower = new SKPath();
        tower.MoveTo(lx - h * 0.1f, ly);
        tower.LineTo(lx - h * 0.06f, ly - h);
        tower.LineTo(lx + h * 0.06f, ly - h);
        tower.LineTo(lx + h * 0.1f, ly);
        tower.Close();
        // Painted over the beam.
        canvas.DrawPath(tower, paint);
        paint.Color = new SKColor(180, 40, 45);
        canvas.Save();
        // The bands and the shade are plain rectangles wider than the tower; the clip trims them
        // to its tapering sides.
        canvas.ClipPath(tower, antialias: true);
        for (var i = 0; i < 3; i++)
            canvas.DrawRect(lx - h * 0.12f, ly - h * (0.2f + i * 0.3f), h * 0.24f, h * 0.14f, paint);
        paint.Color = SKColors.Black.WithAlpha(80);
        // The landward half is in shade.
        canvas.DrawRect(dir > 0 ? lx - h * 0.12f : lx, ly - h, h * 0.12f, h, paint);
        canvas.Restore();
        // The gallery is wider than the tower's top, so it has to follow the Restore that lifts
        // the clip. The lantern house and its lit pane are then stacked over it.
        paint.Color = new SKColor(40, 40, 50);
        canvas.DrawRect(lx - h * 0.08f, ly - h - 4, h * 0.16f, 6, paint);
        canvas.DrawRect(lx - h * 0.05f, ly - h - 30, h * 0.1f, 26, paint);
        paint.Color = new SKColor(255, 245, 200);
        canvas.DrawRect(lx - h * 0.035f, ly - h - 26, h * 0.07f, 18, paint);
        Draw.Glow(canvas, lamp.X, lamp.Y, 90, new SKColor(255, 240, 190, 170));
    }
}
