/*
 * Pins the output of SeededRandom, since stored seeds have to rebuild the same shuffles. The tests
 * compare raw 32-bit outputs and derived integers and floats with fixed values, then check the
 * limits of the ranges.
 */
namespace Jigsaw.Game.Tests.data;

public class SeededRandomTests
{
    [Fact]
    public void CoreMatchesThePublishedPcg32Outputs()
    {
        // pcg32_srandom(42, 54), the reference implementation's demo.
        var random = new SeededRandom(42UL, 54UL);
        uint[] expected = [0xa15c02b7, 0x7b47f409, 0xba1d3330, 0x83d2f293, 0xbfa4784b, 0xcbed606e];
        foreach (var value in expected)
            Assert.Equal(value, random.NextUInt());
    }

    [Fact]
    public void APinnedSeedGivesThePinnedSequenceForever()
    {
        // Stored seeds must rebuild the same shuffles in every future version.
        var bits = new SeededRandom(12345);
        Assert.Equal(new uint[] { 0x6ccdf691, 0x6d3fe79d, 0x3b35083d, 0x67b85189 },
            new[] { bits.NextUInt(), bits.NextUInt(), bits.NextUInt(), bits.NextUInt() });

        // A fresh generator restarts the sequence. The first four draws are the raw outputs above
        // modulo 100: 0x6ccdf691 is 1825437329, which gives 29. Another way of mapping to the
        // range would break this even with the same core.
        var ints = new SeededRandom(12345);
        var drawn = new int[8];
        for (var i = 0; i < drawn.Length; i++)
            drawn[i] = ints.Next(0, 100);
        Assert.Equal(new[] { 29, 5, 61, 45, 65, 38, 74, 11 }, drawn);

        Assert.Equal(0.3246621f, new SeededRandom(7).NextFloat());
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void NextStaysInItsRangeAndReachesBothEnds(int min, int max)
    {
        var random = new SeededRandom(99);
        var sawMin = false;
        var sawMaxMinusOne = false;
        for (var i = 0; i < 2000; i++)
        {
            var v = random.Next(min, max);
            // InRange includes both ends while max itself must never be drawn, hence max - 1.
            Assert.InRange(v, min, max - 1);
            sawMin |= v == min;
            sawMaxMinusOne |= v == max - 1;
        }
        // The long cast matters for the full int range, where the int subtraction would wrap to -1
        // and pass the test. Only the ranges of 7 and 1 values are small enough to expect both
        // ends within 2000 draws.
        if ((long)max - min <= 16)
            Assert.True(sawMin && sawMaxMinusOne);
    }

    [Fact]
    public void AnEmptyRangeGivesItsMinimumAndFloatsStayBelowOne()
    {
        var random = new SeededRandom(3);
        // An empty or reversed range returns its minimum instead of throwing.
        Assert.Equal(5, random.Next(5, 5));
        Assert.Equal(5, random.Next(5, 2));
        for (var i = 0; i < 1000; i++)
            Assert.InRange(random.NextFloat(), 0f, 0.99999994f);
    }
}
