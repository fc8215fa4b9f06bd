namespace Jigsaw.Engine;

/// <summary>
/// Remembers which children of a rectangle were active, so a group notices a child being
/// switched on or off even when that child has no component to tell it.
/// </summary>
internal sealed class ChildActivity
{
    private ulong[] bits = new ulong[1];
    private int count;

    /// <summary>Records the children's current state; true when it differs from the last record.</summary>
    public bool Refresh(RectTransform parent)
    {
        var n = parent.ChildCount;
        var words = (n + 63) >> 6;
        var changed = n != count;
        if (bits.Length < words)
        {
            Array.Resize(ref bits, words);
            changed = true;
        }
        for (var w = 0; w < words; w++)
        {
            var word = 0UL;
            var end = Math.Min(n, (w + 1) << 6);
            for (var i = w << 6; i < end; i++)
                if (parent.GetChild(i).SceneObject.ActiveSelf)
                    word |= 1UL << (i & 63);
            if (bits[w] != word)
            {
                bits[w] = word;
                changed = true;
            }
        }
        count = n;
        return changed;
    }
}
