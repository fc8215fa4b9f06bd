namespace Jigsaw.Art;

/// <summary>A small seeded generator (SplitMix64) so the UI art is the same on every run.</summary>
internal sealed class UiRandom(ulong seed)
{
    private ulong state = seed;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Below(int count) => (int)(NextULong() % (ulong)count);

    public bool Chance(float p) => Next() < p;

    /// <summary>A value in [0, 1) that depends only on the arguments, for grid decisions.</summary>
    public static float Hash(int seed, int a, int b) =>
        new UiRandom(((ulong)(uint)seed << 40) ^ ((ulong)(uint)a << 20) ^ (uint)b).Next();
}
