using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The colours of one sky: a time of day, nudged in hue so no two skies match.</summary>
internal sealed class Sky
{
    private static readonly (SKColor Top, SKColor Middle, SKColor Horizon, SKColor Sun, bool Dark)[] presets =
    [
        (new SKColor(40, 110, 200), new SKColor(110, 170, 230), new SKColor(220, 235, 245), new SKColor(255, 250, 225), false),
        (new SKColor(30, 40, 110), new SKColor(190, 90, 130), new SKColor(255, 180, 100), new SKColor(255, 230, 150), false),
        (new SKColor(60, 40, 120), new SKColor(240, 120, 90), new SKColor(255, 210, 120), new SKColor(255, 245, 190), false),
        (new SKColor(90, 150, 210), new SKColor(250, 190, 170), new SKColor(255, 230, 200), new SKColor(255, 255, 235), false),
        (new SKColor(20, 60, 90), new SKColor(60, 150, 160), new SKColor(230, 220, 170), new SKColor(255, 240, 200), false),
        (new SKColor(15, 20, 55), new SKColor(50, 50, 110), new SKColor(150, 100, 140), new SKColor(240, 240, 255), true),
    ];

    private Sky(SKColor top, SKColor middle, SKColor horizon, SKColor sun, bool dark)
    {
        Top = top;
        Middle = middle;
        Horizon = horizon;
        Sun = sun;
        Dark = dark;
    }

    /// <summary>Colour at the top of the picture.</summary>
    public SKColor Top { get; }

    /// <summary>Colour halfway down the sky.</summary>
    public SKColor Middle { get; }

    /// <summary>Colour at the horizon.</summary>
    public SKColor Horizon { get; }

    /// <summary>Colour of the sun or moon.</summary>
    public SKColor Sun { get; }

    /// <summary>Whether this is a night sky.</summary>
    public bool Dark { get; }

    /// <summary>A sky of any time of day; <paramref name="allowNight"/> false leaves night out.</summary>
    public static Sky Pick(PaintRandom random, bool allowNight = true)
    {
        var p = presets[random.Int(0, allowNight ? presets.Length : presets.Length - 1)];
        var shift = random.Around(0, 18f);
        return new Sky(Shift(p.Top, shift), Shift(p.Middle, shift), Shift(p.Horizon, shift * 0.5f), p.Sun, p.Dark);
    }

    /// <summary>Paints the sky from the top of the board down to <paramref name="horizon"/>.</summary>
    public void Paint(SKCanvas canvas, float horizon)
    {
        // The horizon colour carries on below, so ground that dips under the horizon never shows a gap.
        using var paint = new SKPaint();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [Top, Middle, Horizon], SKShaderTileMode.Clamp);
        canvas.DrawRect(Draw.Board, paint);
    }

    /// <summary>Paints the sun (or the moon at night) with its glow.</summary>
    public void PaintSun(SKCanvas canvas, float x, float y, float radius)
    {
        Draw.Glow(canvas, x, y, radius * 6f, Sun.WithAlpha(Dark ? (byte)40 : (byte)110));
        using var paint = Draw.Fill(Sun);
        canvas.DrawCircle(x, y, radius, paint);
    }

    /// <summary>The sky's colour for clouds: lit from the horizon, shaded with the top.</summary>
    public (SKColor Light, SKColor Shade) CloudColours() =>
        (Draw.Mix(SKColors.White, Horizon, 0.35f).WithAlpha(Dark ? (byte)90 : (byte)200),
         Draw.Mix(Middle, Top, 0.3f).WithAlpha(Dark ? (byte)60 : (byte)150));

    private static SKColor Shift(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        return Draw.Hsv(h + degrees, s / 100f, v / 100f);
    }
}
