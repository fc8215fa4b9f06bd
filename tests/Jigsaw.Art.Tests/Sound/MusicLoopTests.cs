/*
 * Tests the rendered music loop for repeatability, length, a seamless join and a limited peak
 * level.
 */
using Jigsaw.Art;

namespace Jigsaw.Art.Tests.Sound;

public class MusicLoopTests
{
    /// <summary>
    /// Rendered once for the class and only read by the tests.
    /// </summary>
    private static readonly short[] Samples = MusicLoop.CreateClip().Samples;

    [Fact]
    public void TheLoopIsTheSameEveryTimeAndLastsItsLength()
    {
        Assert.Equal(MusicLoop.RenderWav(), MusicLoop.RenderWav());
        var clip = MusicLoop.CreateClip();
        Assert.Equal(1, clip.Channels);
        Assert.Equal(MusicLoop.SampleRate, clip.SampleRate);
        Assert.Equal(MusicLoop.Seconds, clip.Length, 3);
    }

    [Fact]
    public void TheEndRunsIntoTheStartWithoutAJumpOrASilence()
    {
        // Across the seam the wave moves no more than it does just before and after it.
        var largestStep = 0;
        const int near = 4410;
        // Walks inwards from both ends at once, so the permitted jump at the seam is the largest
        // step found in the music around it.
        for (var i = 1; i < near; i++)
            largestStep = Math.Max(largestStep, Math.Max(Math.Abs(Samples[i] - Samples[i - 1]), Math.Abs(Samples[^i] - Samples[^(i + 1)])));
        Assert.InRange(Math.Abs(Samples[0] - Samples[^1]), 0, largestStep);
        // Sound, not a fade to silence, on both sides of the seam.
        Assert.True(Rms(Samples.AsSpan(0, 4410)) > 500, "the start is not silent");
        Assert.True(Rms(Samples.AsSpan(Samples.Length - 4410)) > 500, "the end is not silent");
    }

    [Fact]
    public void TheMusicStaysQuieterThanTheEffects()
    {
        // Widening to int matters because Math.Abs throws on short.MinValue.
        var peak = Samples.Max(s => Math.Abs((int)s));
        // About 9,830 to 13,107, against roughly 23,200 for an effect peaking at -3 dBFS.
        Assert.InRange(peak, short.MaxValue * 0.3, short.MaxValue * 0.4);
    }

    /// <summary>
    /// Summing squares as doubles avoids integer overflow over thousands of samples. The span must
    /// not be empty, or the result is NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> span)
    {
        double sum = 0;
        foreach (var s in span)
            sum += s * (double)s;
        return Math.Sqrt(sum / span.Length);
    }
}
