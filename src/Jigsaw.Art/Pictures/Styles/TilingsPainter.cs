/*
 * Covers the sheet with one of four tilings, chosen at random and all scaled by one tile size,
 * over a dark gradient. Each tiling method walks its own grid, picks a palette colour per tile,
 * varies it with Tint and has Shade turn it into a gradient on a paint that it reuses from tile to
 * tile. Hexagons, Truchet and Triangles take their colours from a motif sampled at the tile's
 * position, so colour forms larger patterns, while Blocks picks at random. Mottling and grain
 * finish the surface.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Geometric tilings: hexagons, tumbling blocks, Truchet arcs and triangles, each tile shaded.</summary>
internal sealed class TilingsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var colours = Palette.Pick(random, random.Int(3, 6));
        var motif = new Motif(random);
        var size = random.Range(40, 80);
        Draw.VerticalGradient(canvas, Draw.Board, Draw.Mix(colours[0], SKColors.Black, 0.4f), Draw.Mix(colours[1], SKColors.Black, 0.5f));
        switch (random.Int(0, 4))
        {
            case 0:
                Hexagons(canvas, random, colours, motif, size);
                break;
            case 1:
                Blocks(canvas, random, colours, size);
                break;
            case 2:
                Truchet(canvas, random, colours, motif, size);
                break;
            default:
                Triangles(canvas, random, colours, motif, size);
                break;
        }
        Draw.Mottle(canvas, random, 6, 0.2f);
        Draw.Grain(canvas, random, 0.08f);
    }

    /// <summary>
    /// Moves the colour up to 20 percent towards white or black, with even odds, so that tiles of
    /// one palette entry still differ slightly.
    /// </summary>
    private static SKColor Tint(PaintRandom random, SKColor c) =>
        Draw.Mix(c, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0, 0.2f));

    /// <summary>
    /// Sets the paint's shader, replacing the previous tile's, to run from light at the upper left
    /// to dark at the lower right of a square reaching s either way from (x, y). Using one
    /// direction for all tiles makes them look lit from the same side.
    /// </summary>
    private static void Shade(SKPaint paint, SKColor c, float x, float y, float s) =>
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x - s, y - s), new SKPoint(x + s, y + s),
            [Draw.Mix(c, SKColors.White, 0.25f), c, Draw.Mix(c, SKColors.Black, 0.3f)], SKShaderTileMode.Clamp);

    private static void Hexagons(SKCanvas canvas, PaintRandom random, SKColor[] colours, Motif motif, float size)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var edge = Draw.Stroke(SKColors.Black.WithAlpha(120), size * 0.06f);
        using var path = new SKPath();
        // The hexagons stand on a point, so they are size times the root of 3 wide and their rows
        // are 1.5 sizes apart. With size 40 that is about 69.3 across and 60 down.
        var w = size * MathF.Sqrt(3);
        for (var row = -1; row * size * 1.5f < 1000 + size; row++)
        {
            for (var col = -1; col * w < 1000 + w; col++)
            {
                // Odd rows move half a tile sideways to fit between the points of the row above.
                // The bit test also works for row -1, where a remainder would give -1 instead of
                // 1.
                var cx = col * w + ((row & 1) == 1 ? w / 2 : 0);
                var cy = row * size * 1.5f;
                path.Reset();
                for (var k = 0; k < 6; k++)
                {
                    var a = MathF.PI / 3 * k + MathF.PI / 6;
                    var p = new SKPoint(cx + MathF.Cos(a) * size, cy + MathF.Sin(a) * size);
                    if (k == 0)
                        path.MoveTo(p);
                    else
                        path.LineTo(p);
                }
                path.Close();
                // The remainder keeps a motif value of exactly 1 inside the palette: with 4
                // colours, index 4 becomes 0.
                var c = Tint(random, colours[(int)(motif.At(cx, cy) * colours.Length) % colours.Length]);
                Shade(paint, c, cx, cy, size);
                canvas.DrawPath(path, paint);
                canvas.DrawPath(path, edge);
                // The gradient must be removed before the dot is drawn, since a shader takes
                // precedence over the paint's colour.
                paint.Shader = null;
                paint.Color = Draw.Mix(c, SKColors.White, 0.45f).WithAlpha(180);
                if (random.Chance(0.5f))
                    canvas.DrawCircle(cx, cy, size * random.Range(0.15f, 0.4f), paint);
            }
        }
    }

    /// <summary>
    /// Draws each block as three four-cornered faces that meet at its centre. All three start from
    /// one palette colour and differ in lightness, which gives the look of a solid cube.
    /// </summary>
    private static void Blocks(SKCanvas canvas, PaintRandom random, SKColor[] colours, float size)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        var w = size * MathF.Sqrt(3);
        for (var row = -1; row * size * 1.5f < 1000 + size; row++)
        {
            for (var col = -1; col * w < 1000 + w; col++)
            {
                var cx = col * w + ((row & 1) == 1 ? w / 2 : 0);
                var cy = row * size * 1.5f;
                var basis = colours[random.Int(0, colours.Length)];
                for (var face = 0; face < 3; face++)
                {
                    path.Reset();
                    // In degrees this is -60 plus 120 per face. Face 0 has corners at -60, 0 and
                    // 60, face 1 at 60, 120 and 180, and face 2 at 180, 240 and 300, so each face
                    // begins where the last one ended.
                    var a0 = MathF.PI / 6 + face * 2 * MathF.PI / 3 - MathF.PI / 2;
                    path.MoveTo(cx, cy);
                    for (var k = 0; k < 3; k++)
                    {
                        var a = a0 + k * MathF.PI / 3;
                        path.LineTo(cx + MathF.Cos(a) * size, cy + MathF.Sin(a) * size);
                    }
                    path.Close();
                    // Face 0 is mixed 30 percent towards white, face 1 22 percent and face 2 44
                    // percent towards black.
                    var c = Draw.Mix(basis, face == 0 ? SKColors.White : SKColors.Black, face == 0 ? 0.3f : face * 0.22f);
                    Shade(paint, Tint(random, c), cx, cy, size);
                    canvas.DrawPath(path, paint);
                }
            }
        }
    }

    /// <summary>
    /// Draws square tiles with two quarter circles each, centred on opposite corners. Their radius
    /// is half a tile, so they meet every side at its midpoint and join the neighbour's arcs
    /// whichever way either tile is turned.
    /// </summary>
    private static void Truchet(SKCanvas canvas, PaintRandom random, SKColor[] colours, Motif motif, float size)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var arc = Draw.Stroke(SKColors.White, size * 0.22f);
        // Flat ends stop the arcs at the tile's edge, where the next tile's arc takes over.
        arc.StrokeCap = SKStrokeCap.Butt;
        for (var y = 0f; y < 1000; y += size)
        {
            for (var x = 0f; x < 1000; x += size)
            {
                var c = Tint(random, colours[(int)(motif.At(x, y) * colours.Length) % colours.Length]);
                Shade(paint, c, x + size / 2, y + size / 2, size / 2);
                // The extra half unit overlaps the next tile, so no thin line of background shows
                // between smoothed edges.
                canvas.DrawRect(x, y, size + 0.5f, size + 0.5f, paint);
                arc.Color = Draw.Mix(colours[(Array.IndexOf(colours, c) + 1 + colours.Length) % colours.Length], SKColors.White, 0.35f);
                var flip = random.Chance(0.5f);
                var r = size / 2;
                if (flip)
                {
                    // Angles run clockwise from the right, so 0 to 90 at the top-left corner and
                    // 180 to 270 at the bottom-right both fall inside the tile. The other branch
                    // does the same for the remaining two corners.
                    canvas.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 0, 90, false, arc);
                    canvas.DrawArc(new SKRect(x + size - r, y + size - r, x + size + r, y + size + r), 180, 90, false, arc);
                }
                else
                {
                    canvas.DrawArc(new SKRect(x + size - r, y - r, x + size + r, y + r), 90, 90, false, arc);
                    canvas.DrawArc(new SKRect(x - r, y + size - r, x + r, y + size + r), 270, 90, false, arc);
                }
            }
        }
    }

    private static void Triangles(SKCanvas canvas, PaintRandom random, SKColor[] colours, Motif motif, float size)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var edge = Draw.Stroke(SKColors.White.WithAlpha(70), 1.5f);
        using var path = new SKPath();
        // The height of an equilateral triangle: about 52 for a side of 60.
        var h = size * MathF.Sqrt(3) / 2;
        for (var row = 0; row * h < 1000; row++)
        {
            for (var col = -1; col * size / 2 < 1000 + size; col++)
            {
                // Columns advance by half a side, so up and down triangles alternate along a row.
                // Including the row in the parity puts a down triangle under each up one, and the
                // two share a full side.
                var up = ((row + col) & 1) == 0;
                var x = col * size / 2;
                var y = row * h;
                path.Reset();
                if (up)
                {
                    path.MoveTo(x, y + h);
                    path.LineTo(x + size / 2, y);
                    path.LineTo(x + size, y + h);
                }
                else
                {
                    path.MoveTo(x, y);
                    path.LineTo(x + size, y);
                    path.LineTo(x + size / 2, y + h);
                }
                path.Close();
                // Down triangles move one palette entry on, so neighbours with similar motif
                // values still contrast: at 0.5 with 4 colours, up gives entry 2 and down entry 3.
                var c = Tint(random, colours[(int)(motif.At(x, y) * colours.Length + (up ? 0 : 1)) % colours.Length]);
                Shade(paint, c, x + size / 2, y + h / 2, size / 2);
                canvas.DrawPath(path, paint);
                canvas.DrawPath(path, edge);
            }
        }
    }
}
