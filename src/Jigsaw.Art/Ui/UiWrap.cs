using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Drawing on a torus: what crosses one edge of a tile comes back at the opposite edge.</summary>
internal static class UiWrap
{
    /// <summary>
    /// Draws <paramref name="motifs"/> nine times, shifted by a tile in every direction, so a
    /// motif near an edge continues across it and the tile repeats without a seam.
    /// </summary>
    public static void Draw(SKCanvas canvas, float size, Action<SKCanvas> motifs)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                canvas.Save();
                canvas.Translate(dx * size, dy * size);
                motifs(canvas);
                canvas.Restore();
            }
        }
    }
}
