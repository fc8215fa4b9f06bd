using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The rotation tutorial's pictures: a pointing hand whose fingertip is near the picture's
/// top-left corner (it sits below and right of the piece it points at), and a speech bubble
/// whose tail points down at the piece.
/// </summary>
public static class UiTutorial
{
    /// <summary>The bubble's tail height as a share of the bubble picture's height.</summary>
    public const float BubbleTailShare = 0.2f;

    private static readonly SKColor Outline = new(0x2B, 0x34, 0x40);

    /// <summary>The hand as a square texture of <paramref name="size"/> pixels; the caller owns it.</summary>
    public static Texture2D RenderHand(int size = 256) => UiRaster.RenderTexture(size, size, "tutorial-hand", WrapMode.Clamp, c => PaintHand(c, size));

    /// <summary>The hand as PNG bytes.</summary>
    public static byte[] RenderHandPng(int size = 256) => UiRaster.RenderPng(size, size, c => PaintHand(c, size));

    /// <summary>The bubble at the pixel size the text needs; the caller owns the texture.</summary>
    public static Texture2D RenderBubble(int width = 512, int height = 256) =>
        UiRaster.RenderTexture(width, height, "tutorial-bubble", WrapMode.Clamp, c => PaintBubble(c, width, height));

    /// <summary>The bubble as PNG bytes.</summary>
    public static byte[] RenderBubblePng(int width = 512, int height = 256) => UiRaster.RenderPng(width, height, c => PaintBubble(c, width, height));

    internal static void PaintHand(SKCanvas canvas, float size)
    {
        canvas.Save();
        canvas.Scale(size / 100f);
        canvas.RotateDegrees(-28, 50, 50);
        canvas.Translate(4, 4);
        using var hand = HandOutline();
        using var shadow = SKImageFilter.CreateDropShadow(2.5f, 3.5f, 2.5f, 2.5f, new SKColor(0, 0, 0, 0x55));
        using var skin = new SKPaint { IsAntialias = true, Color = SKColors.White, ImageFilter = shadow };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.2f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = Outline };
        using var cuff = new SKPaint { IsAntialias = true, Color = new SKColor(0x5B, 0x8D, 0xEF) };
        using var cuffPath = UiPathKit.RoundRect(36, 84, 72, 97, 4);
        canvas.DrawPath(cuffPath, cuff);
        canvas.DrawPath(cuffPath, line);
        canvas.DrawPath(hand, skin);
        canvas.DrawPath(hand, line);
        // Creases between the curled fingers.
        line.StrokeWidth = 2.4f;
        using var creases = UiPathKit.Svg("M52.5 47v8M62.5 50v7M71 55v6");
        canvas.DrawPath(creases, line);
        canvas.Restore();
    }

    private static SKPath HandOutline()
    {
        using var finger = UiPathKit.RoundRect(39, 6, 53, 62, 7);
        using var palm = UiPathKit.RoundRect(34, 46, 77, 86, 13);
        using var knuckle1 = UiPathKit.RoundRect(52, 44, 63, 64, 5.5f);
        using var knuckle2 = UiPathKit.RoundRect(62, 47, 72.5f, 66, 5.2f);
        using var knuckle3 = UiPathKit.RoundRect(70, 52, 79, 69, 4.5f);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(-6, -20, 6, 8), 6, 6);
        thumb.Transform(SKMatrix.CreateTranslation(36, 68).PreConcat(SKMatrix.CreateRotationDegrees(-52)));
        var result = new SKPath(finger);
        foreach (var part in new[] { palm, knuckle1, knuckle2, knuckle3, thumb })
        {
            using var next = result.Op(part, SKPathOp.Union);
            result.Dispose();
            result = new SKPath(next);
        }
        return result;
    }

    internal static void PaintBubble(SKCanvas canvas, float width, float height)
    {
        var pad = Math.Min(width, height) * 0.06f;
        var tail = height * BubbleTailShare;
        var body = new SKRect(pad, pad, width - pad, height - tail);
        var radius = Math.Min(body.Height, body.Width) * 0.3f;
        using var path = new SKPath();
        path.AddRoundRect(body, radius, radius);
        using var tip = new SKPath();
        var cx = width / 2;
        tip.MoveTo(cx - tail * 0.75f, body.Bottom - 2);
        tip.QuadTo(cx - tail * 0.1f, body.Bottom + tail * 0.3f, cx, height - pad * 0.6f);
        tip.QuadTo(cx + tail * 0.15f, body.Bottom + tail * 0.3f, cx + tail * 0.75f, body.Bottom - 2);
        tip.Close();
        using var bubble = path.Op(tip, SKPathOp.Union);
        using var shadow = SKImageFilter.CreateDropShadow(0, pad * 0.25f, pad * 0.3f, pad * 0.3f, new SKColor(0, 0, 0, 0x40));
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, ImageFilter = shadow };
        canvas.DrawPath(bubble, fill);
    }
}
