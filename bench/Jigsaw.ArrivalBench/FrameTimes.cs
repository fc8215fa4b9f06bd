namespace Jigsaw.ArrivalBench;

/// <summary>Main-thread frame times in milliseconds, kept in order; room for them is made up front so recording does not allocate.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly List<double> times = new(capacity);

    public int Count => times.Count;

    public double this[int frame] => times[frame];

    public void Add(double milliseconds) => times.Add(milliseconds);

    /// <summary>The longest frame in [first, end) and where it is.</summary>
    public (int Frame, double Milliseconds) Longest(int first, int end)
    {
        var best = (Frame: first, Milliseconds: double.MinValue);
        for (var i = first; i < Math.Min(end, times.Count); i++)
        {
            if (times[i] > best.Milliseconds)
                best = (i, times[i]);
        }
        return best;
    }

    /// <summary>The nearest-rank percentile <paramref name="p"/> (0 to 100) of the frames from <paramref name="first"/> on.</summary>
    public double Percentile(double p, int first)
    {
        var sorted = times.GetRange(first, times.Count - first);
        sorted.Sort();
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }
}
