namespace Jigsaw.Art;

/// <summary>
/// The painters' own seeded generator (SplitMix64), so a picture's identity paints the same picture
/// in every version of .NET. Never change its constants: served and cached pictures depend on them.
/// </summary>
internal sealed class PaintRandom
{
    private ulong state;

    /// <summary>A generator whose whole sequence follows from <paramref name="seed"/>.</summary>
    public PaintRandom(ulong seed) => state = seed;

    /// <summary>Mixes a few integers into one well-spread seed.</summary>
    public static ulong Hash(int a, int b, int c, int d = 0)
    {
        var x = 0x243F6A8885A308D3UL;
        x = Mix(x ^ (uint)a);
        x = Mix(x ^ ((ulong)(uint)b << 17));
        x = Mix(x ^ ((ulong)(uint)c << 33));
        return Mix(x ^ (uint)d);
    }

    /// <summary>The next 64 random bits.</summary>
    public ulong NextULong()
    {
        state = unchecked(state + 0x9E3779B97F4A7C15UL);
        return Mix(state);
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Float() => (NextULong() >> 40) * (1f / 16777216f);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * Float();

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public int Int(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextULong() % (ulong)(maxExclusive - min));

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(float p) => Float() < p;

    /// <summary>A value spread around <paramref name="centre"/> by up to <paramref name="spread"/> either side.</summary>
    public float Around(float centre, float spread) => centre + (Float() * 2f - 1f) * spread;

    /// <summary>One element of <paramref name="items"/>.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];

    /// <summary>An independent generator, so one part of a picture can change without moving the others.</summary>
    public PaintRandom Fork() => new(NextULong());

    private static ulong Mix(ulong z)
    {
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
