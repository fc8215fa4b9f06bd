using SkiaSharp;

namespace Jigsaw.Art;

internal sealed class FlowFieldsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(1000, 1000), Draw.Hsv(random.Range(0, 360), 0.6f, 0.8f), SKColors.Black);
    }
}
