/*
 * Reduces texture pixels to single numbers that the UI tests can compare with thresholds, reading
 * either the raw RGBA bytes or GetPixel.
 */
using Jigsaw.Engine;

namespace Jigsaw.Art.Tests.Ui;

/// <summary>Small measurements over texture pixels.</summary>
internal static class PixelCheck
{
    /// <summary>
    /// Alpha is the fourth byte of each pixel, hence the start at 3; a value equal to the threshold
    /// is not counted.
    /// </summary>
    public static int CountAlphaAbove(Texture2D t, byte alpha)
    {
        var n = 0;
        var p = t.Pixels;
        for (var i = 3; i < p.Length; i += 4)
            if (p[i] > alpha)
                n++;
        return n;
    }

    /// <summary>Mean absolute channel difference between two pixels.</summary>
    public static float Diff(Color32 a, Color32 b) =>
        (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(a.A - b.A)) / 4f;

    /// <summary>Mean difference between row (or column) <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float LineDiff(Texture2D t, int a, int b, bool rows)
    {
        var sum = 0f;
        var n = rows ? t.Width : t.Height;
        for (var k = 0; k < n; k++)
            sum += rows ? Diff(t.GetPixel(k, a), t.GetPixel(k, b)) : Diff(t.GetPixel(a, k), t.GetPixel(b, k));
        return sum / n;
    }

    /// <summary>
    /// Weights the stored channel values by the Rec. 709 factors, which add up to 1, so white gives
    /// 1 and pure green 0.7152. Alpha is ignored: a transparent pixel counts by its colour.
    /// </summary>
    public static float MeanLuminance(Texture2D t)
    {
        var sum = 0.0;
        var p = t.Pixels;
        for (var i = 0; i < p.Length; i += 4)
            sum += (0.2126 * p[i] + 0.7152 * p[i + 1] + 0.0722 * p[i + 2]) / 255.0;
        return (float)(sum / (p.Length / 4));
    }
}
