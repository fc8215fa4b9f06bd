using System.Diagnostics;
using System.Globalization;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Means and worst cases of the main thread's work per frame, one line per 120 frames: the
/// world's step without its drawing, the drawing calls, and the swap (which, with a frame
/// rate set, also waits for the frame's time); and a line for each frame of 50 ms or more.
/// </summary>
internal sealed class FrameCostLog(TextWriter output)
{
    private const int Frames = 120;

    /// <summary>A frame this long is written out on its own: a hitch shows where it went.</summary>
    private static readonly long SlowTicks = Stopwatch.Frequency / 20;

    private readonly long[] sums = new long[3];
    private readonly long[] worst = new long[3];
    private int count;
    private int frame;

    public void Add(long stepTicks, long drawTicks, long swapTicks)
    {
        Span<long> parts = [stepTicks - drawTicks, drawTicks, swapTicks];
        frame++;
        if (stepTicks + swapTicks >= SlowTicks)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"slow frame {frame}: update {Ms(parts[0])} ms, draw calls {Ms(parts[1])} ms, swap {Ms(parts[2])} ms"));
        for (var i = 0; i < 3; i++)
        {
            sums[i] += parts[i];
            worst[i] = Math.Max(worst[i], parts[i]);
        }
        if (++count < Frames)
            return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame cost over {count} frames (mean / worst ms): update {Ms(sums[0] / count)} / {Ms(worst[0])}, draw calls {Ms(sums[1] / count)} / {Ms(worst[1])}, swap {Ms(sums[2] / count)} / {Ms(worst[2])}"));
        Array.Clear(sums);
        Array.Clear(worst);
        count = 0;
    }

    private static string Ms(long ticks) => (ticks * 1000.0 / Stopwatch.Frequency).ToString("0.00", CultureInfo.InvariantCulture);
}
