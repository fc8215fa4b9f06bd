/*
 * Lays a square grid of small stones over a grout-coloured board and colours each one by where its
 * centre falls. Near the board's edge, Border picks one of two colours for a repeating pattern;
 * elsewhere MosaicSubject.At supplies a distance, a part number and an angle, which decide between
 * outline, field and subject. The colour is then varied per stone and drawn as a turned, scaled
 * unit square. Colours, subject and border are settled before the loop, so the loop itself only
 * draws per-stone variation from PaintRandom.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// A floor mosaic: one big subject (a medallion, sun, flower, fish or bird) laid in tesserae that
/// follow its outline, on a field whose rows echo the subject, inside a patterned border band.
/// </summary>
internal sealed class MosaicsPainter : StylePainter
{
    private static readonly SKColor[][] Palettes =
    [
        [new(170, 50, 40), new(220, 160, 60), new(60, 90, 70), new(235, 215, 170), new(40, 55, 90)],
        [new(30, 70, 120), new(80, 150, 190), new(230, 200, 120), new(190, 80, 50), new(245, 240, 225)],
        [new(110, 40, 80), new(200, 120, 150), new(90, 130, 60), new(240, 200, 110), new(60, 40, 40)],
        [new(40, 110, 100), new(200, 90, 40), new(240, 210, 160), new(120, 60, 30), new(160, 190, 150)],
    ];

    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var colours = random.Chance(0.5f) ? Palettes[random.Int(0, Palettes.Length)] : Palette.Pick(random, 5);
        // One hue shift serves the whole set, so the colours keep their relation to each other.
        var shift = random.Around(0, 14);
        var parts = new SKColor[colours.Length];
        // Each part takes its own colour or the next one along, wrapping at the end, so two parts
        // may come out alike.
        for (var i = 0; i < parts.Length; i++)
            parts[i] = Nudge(colours[(i + random.Int(0, 2)) % colours.Length], shift);
        var subject = new MosaicSubject(random);
        var darkGround = random.Chance(0.35f);
        var field = darkGround
            ? Draw.Hsv(random.Range(190, 250), random.Range(0.3f, 0.6f), random.Range(0.28f, 0.42f))
            : Draw.Hsv(random.Range(20, 50), random.Range(0.1f, 0.3f), random.Range(0.76f, 0.88f));
        var fieldAccent = darkGround ? Draw.Mix(field, SKColors.White, 0.25f) : Draw.Mix(field, parts[0], 0.35f);
        // The field drifts between two tones across the floor, as a real batch of stone does.
        var fieldDrift = Nudge(Draw.Mix(field, SKColors.White, darkGround ? 0.3f : 0f), random.Range(35, 70) * (random.Chance(0.5f) ? 1 : -1));
        if (!darkGround)
            fieldDrift = Draw.Mix(fieldDrift, Draw.Hsv(random.Range(0, 360), 0.6f, 0.35f), 0.35f);
        var (phaseX, phaseY) = (random.Range(0, 6.28f), random.Range(0, 6.28f));
        var outline = darkGround ? new SKColor(240, 230, 200) : new SKColor(30, 24, 28);
        var grout = random.Int(0, 3) switch
        {
            0 => new SKColor(215, 205, 185),
            1 => new SKColor(120, 112, 104),
            _ => new SKColor(165, 110, 80),
        };
        var gold = new SKColor(225, 175, 60);
        var borderWidth = random.Range(70, 110);
        var borderKind = random.Int(0, 3);
        var period = borderWidth * random.Range(1.2f, 2f);
        var (borderA, borderB) = (parts[random.Int(0, parts.Length)], parts[random.Int(0, parts.Length)]);
        // Both draws can land on equal colours, which would make the border pattern vanish, so the
        // second is then pushed half way to white or black.
        if (borderA == borderB)
            borderB = Draw.Mix(borderA, darkGround ? SKColors.White : SKColors.Black, 0.5f);

        // The grout goes down first because the stones leave gaps, and whatever lies beneath them
        // shows as the joints.
        using (var groutPaint = Draw.Fill(grout))
            canvas.DrawRect(Draw.Board, groutPaint);
        Draw.Mottle(canvas, random, 12, 0.35f);

        var tiles = random.Int(46, 60);
        var semis = random.Int(5, 9);
        var step = Draw.Size / tiles;
        using var stone = new SKPaint { IsAntialias = true };
        using var sheen = new SKPaint { IsAntialias = true };
        // The gradient spans the unit square from -1 to 1, so the canvas transform fits it to
        // every stone and one shader serves them all.
        sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(-1, -1), new SKPoint(1, 1),
            [SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0), SKColors.Black.WithAlpha(80)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        var clip = canvas.LocalClipBounds;
        for (var r = 0; r < tiles; r++)
        {
            for (var c = 0; c < tiles; c++)
            {
                // Every tessera takes the same draws, so the icon and the full picture match.
                var jx = random.Around(0, 0.08f);
                var jy = random.Around(0, 0.08f);
                var tone = random.Around(0, 0.12f);
                var spin = random.Around(0, 7);
                var aspect = random.Range(0.82f, 1.08f);
                var size = random.Range(0.4f, 0.46f);
                var glint = random.Float();
                var hueJitter = random.Around(0, 14);
                var satJitter = random.Around(0, 0.12f);
                var x = (c + 0.5f + jx) * step;
                var y = (r + 0.5f + jy) * step;
                // This skip must stay below the draws above: a skipped stone still uses up its
                // numbers, so the visible ones get the same values under any clip. The margin of
                // one step keeps stones that straddle the clip's edge.
                if (y < clip.Top - step || y > clip.Bottom + step)
                    continue;

                var edge = MathF.Min(MathF.Min(x, y), MathF.Min(Draw.Size - x, Draw.Size - y));
                SKColor colour;
                var angle = 0f;
                if (edge < borderWidth)
                {
                    // Runs from 0 for the outermost row of stone centres, half a step in, to 1 for
                    // the innermost row of the band.
                    var v = (edge - step * 0.5f) / (borderWidth - step);
                    // Distance along the nearer side: y beside the left and right edges, x beside
                    // the top and bottom.
                    var u = MathF.Min(x, Draw.Size - x) < MathF.Min(y, Draw.Size - y) ? y : x;
                    // Turns the first and last rows of the band into outline. With a width of 100
                    // and a step of 20 the limit is 0.4: rows at v = 0 and 1 are outline, and
                    // those at 0.25, 0.5 and 0.75 carry the pattern.
                    if (MathF.Abs(v - 0.5f) > 0.5f - 0.5f / (borderWidth / step))
                        colour = outline;
                    else
                        colour = Border(borderKind, u / period, v) ? borderA : borderB;
                }
                else
                {
                    var (d, part, angleHere) = subject.At(x, y);
                    angle = angleHere;
                    // Counts distance in whole rows of stones. Negative d lies inside the subject,
                    // as the shading below relies on.
                    var ring = (int)MathF.Floor(d / step);
                    if (MathF.Abs(d) < step * 0.55f)
                        colour = outline;
                    else if (part < 0)
                    {
                        // The field's rows echo the subject's outline, every third row a shade apart.
                        var drift = 0.5f + 0.5f * MathF.Sin(x * 0.013f + phaseX + MathF.Sin(y * 0.01f)) * MathF.Cos(y * 0.011f + phaseY);
                        colour = ring % 3 == 0 ? fieldAccent : Draw.Mix(field, fieldDrift, drift);
                        // Little crosslets strewn over the field on a lattice, away from the subject.
                        var (u, v) = ((c + r) % semis, ((c - r) % semis + semis) % semis);
                        if (ring > 1 && (u == 0 && v <= 1 || v == 0 && u <= 1 || u == 0 && v == semis - 1 || v == 0 && u == semis - 1))
                            colour = u == 0 && v == 0 ? parts[(c / semis + r / semis) % parts.Length] : fieldAccent;
                        // Widening the values already drawn gives the field more variety without
                        // another draw, which would put the sequence out of step between stones.
                        tone *= 2f;
                        satJitter *= 2f;
                    }
                    else
                    {
                        colour = parts[part % parts.Length];
                        // Darkest just inside the outline and fading by 0.06 a row: two rows in
                        // the mix is 0.18, and from five rows in it is nil.
                        colour = Draw.Mix(colour, SKColors.Black, Math.Clamp(0.3f - (-d) / step * 0.06f, 0f, 0.3f));
                        if (glint < 0.05f)
                            colour = gold;
                    }
                }
                // The test for gold has to come before the tone and hue changes below, after which
                // the colour would no longer match.
                var shiny = colour == gold || glint > 0.5f;
                colour = Draw.Mix(colour, tone > 0 ? SKColors.White : SKColors.Black, MathF.Abs(tone));
                // Each stone is cut from a slightly different piece, so no two neighbours match.
                colour.ToHsv(out var h, out var sat, out var val);
                // ToHsv gives saturation and value from 0 to 100, while Draw.Hsv takes fractions,
                // hence the divisions.
                colour = Draw.Hsv(h + hueJitter, sat / 100f + satJitter + 0.04f, val / 100f);
                stone.Color = colour;
                var half = step * size;
                canvas.Save();
                canvas.Translate(x, y);
                canvas.RotateDegrees(angle + spin);
                // Half is 0.4 to 0.46 of a step, so a stone covers 80 to 92 per cent of its cell's
                // width and leaves a joint.
                canvas.Scale(half, half * aspect);
                canvas.DrawRect(-1, -1, 2, 2, stone);
                if (shiny)
                    canvas.DrawRect(-1, -1, 2, 2, sheen);
                canvas.Restore();
            }
        }
        Draw.Grain(canvas, random, 0.12f);
    }

    // Whether a point of the border band, at distance u along it and depth v across it, takes the first colour.
    private static bool Border(int kind, float u, float v)
    {
        // The position within one repeat, from 0 up to 1.
        var f = u - MathF.Floor(u);
        // Kind 0 is a wave and kind 1 a row of triangles: at f = 0.25 the triangle stands at 0.5,
        // so stones with v below that take the first colour. Otherwise a centre stripe runs
        // between two rows of dashes, each dash filling half a repeat.
        return kind switch
        {
            0 => v < 0.5f + 0.32f * MathF.Sin(u * MathF.PI * 2),
            1 => (f < 0.5f ? f * 2 : 2 - f * 2) > v,
            _ => MathF.Abs(v - 0.5f) < 0.18f || (MathF.Abs(v - 0.5f) > 0.3f && f < 0.5f),
        };
    }

    private static SKColor Nudge(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        return Draw.Hsv(h + degrees, s / 100f, v / 100f);
    }
}
