namespace Jigsaw.Engine;

/// <summary>Item lengths along a list's axis and where each item starts, kept as running sums.</summary>
internal sealed class ItemSizes
{
    private float[] sizes = [];
    private double[] starts = [];

    public int Count { get; private set; }

    public double ContentLength { get; private set; }

    public float Size(int index) => sizes[index];

    public double Start(int index) => starts[index];

    public double End(int index) => starts[index] + sizes[index];

    public void Set(int index, float size) => sizes[index] = MathF.Max(0f, size);

    public void Resize(int count)
    {
        EnsureCapacity(count);
        Count = count;
    }

    public void Insert(int index, int count)
    {
        EnsureCapacity(Count + count);
        Array.Copy(sizes, index, sizes, index + count, Count - index);
        Count += count;
    }

    public void Remove(int index, int count)
    {
        Array.Copy(sizes, index + count, sizes, index, Count - index - count);
        Count -= count;
    }

    /// <summary>Recomputes every start and the content length; run after any size or count change.</summary>
    public void Rebuild(double padStart, double padEnd, float spacing)
    {
        var at = padStart;
        for (var i = 0; i < Count; i++)
        {
            starts[i] = at;
            at += sizes[i] + (i < Count - 1 ? spacing : 0f);
        }
        ContentLength = at + padEnd;
    }

    /// <summary>The first item ending after <paramref name="position"/>, or <see cref="Count"/> when none does.</summary>
    public int FirstEndingAfter(double position)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (End(mid) > position)
                hi = mid;
            else
                lo = mid + 1;
        }
        return lo;
    }

    /// <summary>The last item starting before <paramref name="position"/>, or −1 when none does.</summary>
    public int LastStartingBefore(double position)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (starts[mid] < position)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo - 1;
    }

    private void EnsureCapacity(int count)
    {
        if (sizes.Length >= count)
            return;
        var capacity = Math.Max(count, Math.Max(16, sizes.Length * 2));
        Array.Resize(ref sizes, capacity);
        Array.Resize(ref starts, capacity);
    }
}
