using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Festive lights in classic, icy, golden or candy colours: a decorated tree with presents, a snowy
/// street of lit houses, a window with a wreath and candles, or hanging baubles over layered bokeh.
/// </summary>
internal sealed class FestiveLightsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var scheme = random.Int(0, Schemes.Length);
        var shift = random.Around(0, 8);
        var (background, hues) = Schemes[scheme];
        var colours = new SKColor[hues.Length];
        for (var i = 0; i < hues.Length; i++)
            colours[i] = Draw.Hsv(hues[i].X + shift, hues[i].Y, hues[i].Z);
        using var kit = new FestiveKit(colours);
        var bg = background + shift;
        switch (random.Int(0, 4))
        {
            case 0:
                FestiveScenes.Tree(canvas, random, kit, bg);
                break;
            case 1:
                FestiveScenes.Street(canvas, random, kit, bg);
                break;
            case 2:
                FestiveScenes.Window(canvas, random, kit, bg);
                break;
            default:
                FestiveScenes.Baubles(canvas, random, kit, bg);
                break;
        }
        Draw.Mottle(canvas, random, 10, 0.35f, 0.5f);
        Draw.Grain(canvas, random, 0.1f);
    }

    // Each scheme: the background's hue, then its lights as (hue, saturation, value).
    private static readonly (float Background, SKPoint3[] Lights)[] Schemes =
    [
        (140f, [new(0, 0.85f, 0.9f), new(130, 0.7f, 0.75f), new(45, 0.8f, 1f), new(40, 0.2f, 1f), new(355, 0.75f, 0.8f)]),
        (350f, [new(0, 0.85f, 0.95f), new(120, 0.65f, 0.7f), new(48, 0.75f, 1f), new(40, 0.15f, 1f), new(20, 0.8f, 1f)]),
        (222f, [new(210, 0.6f, 1f), new(210, 0.08f, 0.95f), new(190, 0.6f, 1f), new(260, 0.4f, 1f), new(180, 0.25f, 1f)]),
        (25f, [new(35, 0.85f, 1f), new(48, 0.7f, 1f), new(45, 0.25f, 1f), new(25, 0.8f, 1f), new(5, 0.7f, 0.9f)]),
        (290f, [new(330, 0.6f, 1f), new(280, 0.5f, 1f), new(175, 0.6f, 0.95f), new(50, 0.5f, 1f), new(0, 0f, 1f)]),
    ];
}
