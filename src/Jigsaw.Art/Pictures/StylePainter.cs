using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Paints one style of picture on the 1000 x 1000 board of <see cref="Draw"/>.</summary>
internal abstract class StylePainter
{
    /// <summary>
    /// Paints the whole board from <paramref name="random"/> alone. The number of random draws
    /// must not depend on the output size, so the icon and the full picture show the same scene.
    /// A big picture is painted as bands in parallel, each band running the whole painter clipped
    /// to its rows, so costly per-pixel work should be limited to the canvas's clip.
    /// </summary>
    public abstract void Paint(SKCanvas canvas, PaintRandom random);
}
