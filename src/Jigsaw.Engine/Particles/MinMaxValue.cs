namespace Jigsaw.Engine;

/// <summary>A value picked evenly between <see cref="Min"/> and <see cref="Max"/> for each new particle.</summary>
public readonly record struct MinMaxValue(float Min, float Max)
{
    public static implicit operator MinMaxValue(float constant) => new(constant, constant);

    public float Pick(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
    }
}
