using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The splash picture: four jigsaw pieces, the last one about to drop into place, over the
/// game's name. Its border is exactly <see cref="BarColor"/>, so the bars around it join it
/// without an edge on any screen shape.
/// </summary>
public static class UiSplash
{
    /// <summary>The game's name as the splash writes it.</summary>
    public const string Title = "Piecewise";

    private static readonly SKColor Background = new(0x1B, 0x2A, 0x3A);

    private static readonly SKColor[] PieceColors =
    [
        new(0xF2, 0x6D, 0x5B), new(0xF6, 0xB8, 0x4B), new(0x3F, 0xB8, 0xAF), new(0x5B, 0x8D, 0xEF),
    ];

    /// <summary>The colour of the splash's border and of the bars around it.</summary>
    public static Color32 BarColor => new(Background.Red, Background.Green, Background.Blue, 255);

    /// <summary>The splash as a square texture of <paramref name="size"/> pixels; the caller owns it.</summary>
    public static Texture2D Render(int size = 1024) => UiRaster.RenderTexture(size, size, "splash", WrapMode.Clamp, c => Paint(c, size));

    /// <summary>The splash as PNG bytes.</summary>
    public static byte[] RenderPng(int size = 1024) => UiRaster.RenderPng(size, size, c => Paint(c, size));

    /// <summary>
    /// The application icon as PNG bytes: the splash's pieces, larger and without the name, on a
    /// rounded tile of the splash's colour, the corners clear.
    /// </summary>
    public static byte[] RenderIconPng(int size = 256) => UiRaster.RenderPng(size, size, c => PaintIcon(c, size));

    internal static void PaintIcon(SKCanvas canvas, float size)
    {
        canvas.Clear(SKColors.Transparent);
        var tile = new SKRoundRect(SKRect.Create(size * 0.04f, size * 0.04f, size * 0.92f, size * 0.92f), size * 0.2f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(size / 2, size * 0.45f), size * 0.6f, [new SKColor(0x2A, 0x40, 0x58), Background], SKShaderTileMode.Clamp);
            fill.Shader = shader;
            canvas.DrawRoundRect(tile, fill);
        }
        canvas.Save();
        canvas.ClipRoundRect(tile, antialias: true);
        // The splash's pieces sit around (0.5, 0.4) of its square; here they fill the tile's middle.
        const float Zoom = 1.6f;
        canvas.Translate(size / 2, size * 0.53f);
        canvas.Scale(Zoom);
        canvas.Translate(-size / 2, -size * 0.40f);
        DrawPieces(canvas, size);
        canvas.Restore();
    }

    internal static void Paint(SKCanvas canvas, float size)
    {
        canvas.ClipRect(SKRect.Create(size, size));
        canvas.Clear(Background);
        using (var glow = new SKPaint { IsAntialias = true })
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(size / 2, size * 0.45f), size * 0.48f, [new SKColor(0x2A, 0x40, 0x58), Background], SKShaderTileMode.Clamp);
            glow.Shader = shader;
            canvas.DrawRect(0, 0, size, size, glow);
        }
        DrawPieces(canvas, size);
        DrawTitle(canvas, size);
    }

    private static void DrawPieces(SKCanvas canvas, float size)
    {
        var cell = size * 0.2f;
        var x0 = size / 2 - cell;
        var y0 = size * 0.40f - cell;
        // Tabs and blanks that interlock: top, right, bottom, left for each piece.
        (int T, int R, int B, int L)[] sides = [(0, 1, -1, 0), (0, 0, 1, -1), (1, -1, 0, 0), (-1, 0, 0, 1)];
        using var shadow = SKImageFilter.CreateDropShadow(0, size * 0.008f, size * 0.012f, size * 0.012f, new SKColor(0, 0, 0, 0x70));
        using var ink = new SKPaint { IsAntialias = true, ImageFilter = shadow };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.004f, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x40) };
        for (var k = 0; k < 4; k++)
        {
            var (t, r, b, l) = sides[k];
            var x = x0 + k % 2 * cell;
            var y = y0 + k / 2 * cell;
            canvas.Save();
            if (k == 1)
            {
                // The last piece hovers above its place, turned a little.
                canvas.Translate(cell * 0.22f, -cell * 0.26f);
                canvas.RotateDegrees(9, x + cell / 2, y + cell / 2);
                ink.ImageFilter = null;
                using var lifted = SKImageFilter.CreateDropShadow(-cell * 0.12f, cell * 0.2f, size * 0.018f, size * 0.018f, new SKColor(0, 0, 0, 0x60));
                ink.ImageFilter = lifted;
                Piece(canvas, x, y, cell, t, r, b, l, PieceColors[k], ink, edge);
                ink.ImageFilter = shadow;
            }
            else
            {
                Piece(canvas, x, y, cell, t, r, b, l, PieceColors[k], ink, edge);
            }
            canvas.Restore();
        }
    }

    private static void Piece(SKCanvas canvas, float x, float y, float cell, int t, int r, int b, int l, SKColor color, SKPaint ink, SKPaint edge)
    {
        using var path = UiPathKit.JigsawPiece(x, y, cell, t, r, b, l);
        color.ToHsl(out var h, out var s, out var lum);
        var top = SKColor.FromHsl(h, s, Math.Min(100, lum + 7));
        var bottom = SKColor.FromHsl(h, s, Math.Max(0, lum - 7));
        using var shader = SKShader.CreateLinearGradient(new SKPoint(x, y - cell * 0.3f), new SKPoint(x, y + cell * 1.3f), [top, bottom], SKShaderTileMode.Clamp);
        ink.Shader = shader;
        canvas.DrawPath(path, ink);
        ink.Shader = null;
        canvas.DrawPath(path, edge);
    }

    private static void DrawTitle(SKCanvas canvas, float size)
    {
        var (strokes, dots, width) = UiLettering.Layout(Title);
        using (strokes)
        {
            var scale = size * 0.66f / width;
            canvas.Save();
            canvas.Translate(size / 2 - width * scale / 2, size * 0.80f);
            canvas.Scale(scale);
            using var ink = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = UiLettering.Stroke,
                StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(0xF7, 0xF1, 0xE6),
            };
            canvas.DrawPath(strokes, ink);
            // The dots of the i's take the colours of two pieces.
            using var dot = new SKPaint { IsAntialias = true };
            for (var i = 0; i < dots.Count; i++)
            {
                dot.Color = PieceColors[i % 2 == 0 ? 0 : 2];
                canvas.DrawCircle(dots[i], UiLettering.Stroke * 0.75f, dot);
            }
            canvas.Restore();
        }
    }
}
