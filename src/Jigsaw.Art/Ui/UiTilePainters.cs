/*
 * Paints three more theme backgrounds and holds the colour and index helpers of the painters. The
 * jigsaw grid derives its edges and shades from hashes of cell indices, so two neighbours can work
 * out their common edge independently. The night sky and the terrazzo instead draw from one seeded
 * generator per picture, where each draw affects the later ones. In all three, a motif is fully
 * decided before UiWrap.Draw repeats it around the tile.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Painters of the theme tiles. Every motif is drawn on a torus (<see cref="UiWrap"/>) and every
/// grid divides the tile exactly, which is what makes the tiles seamless.
/// </summary>
internal static partial class UiTilePainters
{
    /// <summary>
    /// Four pieces per side: at size 512 a cell is 128 pixels.
    /// </summary>
    public static void MidnightPieces(SKCanvas canvas, float size) =>
        PieceGrid(canvas, size, 4, 11, new SKColor(0x1C, 0x27, 0x3F), new SKColor(0x24, 0x33, 0x52), new SKColor(0x34, 0x46, 0x6C));

    /// <summary>An interlocking grid of jigsaw pieces, each a slightly different shade.</summary>
    public static void PieceGrid(SKCanvas canvas, float size, int n, int seed, SKColor dark, SKColor light, SKColor line)
    {
        // The dark shade is also the lower end of the range the pieces are mixed from.
        canvas.Clear(dark);
        var cell = size / n;
        // +1: the edge's tab points up (or left), out of the cell below (or right of) it.
        int H(int i, int j) => UiRandom.Hash(seed, Mod(i, n), Mod(j, n)) < 0.5f ? 1 : -1;
        // H is the edge above cell (i, j) and V the edge to its left. Mod makes index n the same
        // edge as index 0, so the last column's right side fits the first column's left side. The
        // separate seed keeps the two sets of edges from sharing hashes.
        int V(int i, int j) => UiRandom.Hash(seed + 1, Mod(i, n), Mod(j, n)) < 0.5f ? 1 : -1;
        using var fill = new SKPaint { IsAntialias = true };
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size / 170f, Color = line };
        // Half a cell in, so the tile's edges cross pieces rather than run along a joint.
        canvas.Save();
        // This shift moves the last row and column half a cell past the tile; the copies from
        // UiWrap.Draw, which add their own shift to this one, fill the opposite side.
        canvas.Translate(cell / 2, cell / 2);
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                // Top and left take the edge's sign as it is, right and bottom negate the
                // neighbour's. If V(i + 1, j) is 1, the right neighbour has a tab and this piece a
                // matching blank of -1.
                using var piece = UiPathKit.JigsawPiece(i * cell, j * cell, cell, H(i, j), -V(i + 1, j), -H(i, j + 1), V(i, j));
                fill.Color = Mix(dark, light, UiRandom.Hash(seed + 2, i, j));
                UiWrap.Draw(canvas, size, c =>
                {
                    c.DrawPath(piece, fill);
                    c.DrawPath(piece, stroke);
                });
            }
        }
        canvas.Restore();
    }

    /// <summary>
    /// Layers from back to front: 7 glows, 140 round stars, 9 sparkles. They share one generator,
    /// so changing an earlier count rearranges the later layers.
    /// </summary>
    public static void StarryNight(SKCanvas canvas, float size)
    {
        canvas.Clear(new SKColor(0x1A, 0x17, 0x3A));
        var rng = new UiRandom(3);
        using var glow = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 7; i++)
        {
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            var r = rng.Range(0.18f, 0.32f) * size;
            var tone = rng.Chance(0.5f) ? new SKColor(0x4B, 0x2F, 0x7A, 0x50) : new SKColor(0x23, 0x4E, 0x86, 0x48);
            // The outer colour is the same tone at alpha 0, so only the opacity fades. The
            // gradient is centred on the glow in canvas coordinates and so moves along with each
            // wrapped copy.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [tone, tone.WithAlpha(0)], SKShaderTileMode.Clamp);
            glow.Shader = shader;
            UiWrap.Draw(canvas, size, c => c.DrawCircle(x, y, r, glow));
        }
        // Lets go of the last gradient, which its loop pass has already disposed.
        glow.Shader = null;
        using var star = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 140; i++)
        {
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            // Most stars are small; the rest come from a separate range of larger radii, with none
            // between 1.6 and 1.8 at size 512.
            var r = size / 512f * (rng.Chance(0.85f) ? rng.Range(0.7f, 1.6f) : rng.Range(1.8f, 2.6f));
            star.Color = new SKColor(0xFF, 0xF4, 0xD8, (byte)rng.Range(90, 200));
            UiWrap.Draw(canvas, size, c => c.DrawCircle(x, y, r, star));
        }
        for (var i = 0; i < 9; i++)
        {
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            var r = size / 512f * rng.Range(5, 9);
            star.Color = new SKColor(0xFF, 0xF1, 0xC8, 0xB0);
            using var sparkle = UiPathKit.Star(x, y, r, r * 0.22f, 4);
            UiWrap.Draw(canvas, size, c => c.DrawPath(sparkle, star));
        }
    }

    public static void Terrazzo(SKCanvas canvas, float size)
    {
        canvas.Clear(new SKColor(0xF4, 0xEE, 0xE4));
        SKColor[] tones =
        [
            new(0xE8, 0xB4, 0x9C), new(0xA9, 0xC8, 0xB9), new(0xF1, 0xD0, 0x8E), new(0xB9, 0xC4, 0xDE), new(0xDC, 0xD3, 0xC6),
        ];
        var rng = new UiRandom(4);
        using var ink = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 110; i++)
        {
            var x = rng.Range(0, size);
            var y = rng.Range(0, size);
            var r = size / 512f * (rng.Chance(0.8f) ? rng.Range(3, 8) : rng.Range(10, 17));
            // Chip takes a varying number of values from the generator, so its place before the
            // colour draw matters for the whole sequence.
            using var chip = Chip(rng, x, y, r);
            ink.Color = tones[rng.Below(tones.Length)];
            UiWrap.Draw(canvas, size, c => c.DrawPath(chip, ink));
        }
    }

    /// <summary>
    /// Builds an irregular polygon of 5 to 7 corners around (x, y); the caller disposes it.
    /// </summary>
    private static SKPath Chip(UiRandom rng, float x, float y, float r)
    {
        var path = new SKPath();
        var corners = 5 + rng.Below(3);
        var turn = rng.Range(0, MathF.Tau);
        for (var k = 0; k < corners; k++)
        {
            // The jitter is small enough to keep the corners in order: with 7 corners the step is
            // about 0.90 radians and two neighbours can close in by at most 0.6, so the outline
            // does not cross itself.
            var a = turn + k * MathF.Tau / corners + rng.Range(-0.3f, 0.3f);
            var d = r * rng.Range(0.6f, 1.1f);
            var p = new SKPoint(x + d * MathF.Cos(a), y + d * MathF.Sin(a));
            if (k == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// The C# remainder keeps the sign of a, so n is added: -1 with n = 4 gives 3, not -1.
    /// </summary>
    private static int Mod(int a, int n) => ((a % n) + n) % n;

    /// <summary>
    /// Blends each channel linearly, alpha included: t = 0 gives a and t = 1 gives b. Fractions are
    /// cut off, so 28 to 36 at 0.3 is 30.4 and becomes 30. Keep t within 0 to 1, or a channel can
    /// leave the byte range.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
