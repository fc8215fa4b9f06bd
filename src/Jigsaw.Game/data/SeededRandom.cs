namespace Jigsaw.Game;

/// <summary>
/// Our own seeded generator, so a seed gives the same sequence in every version of the game
/// and of .NET (System.Random makes no such promise). The core is PCG32 (XSH RR, 64-bit state,
/// O'Neill 2014); a 32-bit seed is spread into the state and the stream by SplitMix64.
/// Shuffles and puzzles rebuilt from a stored seed rely on it: never change the algorithm or its constants.
/// </summary>
public sealed class SeededRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong state;
    private readonly ulong increment;

    /// <summary>A generator whose whole sequence follows from <paramref name="seed"/>.</summary>
    public SeededRandom(int seed)
    {
        var mix = unchecked((ulong)(uint)seed);
        var initState = SplitMix64(ref mix);
        var initSequence = SplitMix64(ref mix);
        increment = (initSequence << 1) | 1UL;
        Seed(initState);
    }

    /// <summary>The reference PCG32 seeding (pcg32_srandom), for checking the core against published outputs.</summary>
    internal SeededRandom(ulong initState, ulong initSequence)
    {
        increment = (initSequence << 1) | 1UL;
        Seed(initState);
    }

    private void Seed(ulong initState)
    {
        state = 0UL;
        NextUInt();
        state = unchecked(state + initState);
        NextUInt();
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var old = state;
        state = unchecked(old * Multiplier + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when the range is empty.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var range = (uint)((long)maxExclusive - minInclusive);
        // Rejecting the few lowest values keeps every result equally likely.
        var threshold = unchecked(0u - range) % range;
        uint r;
        do
            r = NextUInt();
        while (r < threshold);
        return (int)(minInclusive + (long)(r % range));
    }

    /// <summary>A uniform float in [0, 1), with 24 bits of precision.</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    private static ulong SplitMix64(ref ulong x)
    {
        x = unchecked(x + 0x9E3779B97F4A7C15UL);
        var z = x;
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
