namespace Jigsaw.Art;

/// <summary>
/// A seeded picture function over the board in [0, 1): rings, rays, waves, a spiral or a
/// diamond lattice, for styles that colour many small pieces after one large design.
/// </summary>
internal sealed class Motif
{
    private readonly int kind;
    private readonly float cx;
    private readonly float cy;
    private readonly float frequency;
    private readonly float twist;
    private readonly int rays;

    /// <summary>A random motif.</summary>
    public Motif(PaintRandom random)
    {
        kind = random.Int(0, 5);
        cx = random.Range(300, 700);
        cy = random.Range(300, 700);
        frequency = random.Range(3, 8);
        twist = random.Range(-3, 3);
        rays = random.Int(5, 13);
    }

    /// <summary>The motif's value at (<paramref name="x"/>, <paramref name="y"/>), in [0, 1).</summary>
    public float At(float x, float y)
    {
        var dx = (x - cx) / 1000f;
        var dy = (y - cy) / 1000f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        var a = MathF.Atan2(dy, dx);
        var v = kind switch
        {
            0 => r * frequency,
            1 => (a / (2 * MathF.PI) + 0.5f) * rays + r * twist,
            2 => y / 1000f * frequency + 0.12f * MathF.Sin(x / 1000f * frequency * 4),
            3 => (a / (2 * MathF.PI) + 0.5f) * 3 + r * frequency * 1.5f,
            _ => (MathF.Abs(dx) + MathF.Abs(dy)) * frequency * 1.5f,
        };
        return v - MathF.Floor(v);
    }
}
