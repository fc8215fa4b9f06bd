namespace Jigsaw.Engine;

/// <summary>
/// Texts that shrink to fit as one: every shown member takes the size the tightest of them fits
/// at, so a column of rows reads evenly when one long label has to shrink.
/// </summary>
public sealed class TextSizeGroup
{
    private readonly List<Text> members = [];

    public void Add(Text text)
    {
        if (members.Contains(text))
            return;
        members.Add(text);
        text.SizeGroup = this;
        foreach (var m in members)
            m.SetVerticesDirty();
    }

    /// <summary>
    /// The pixel size <paramref name="asking"/> lays out at: the smallest its shown members fit
    /// at. Members laid out at another size are rebuilt, so one that changes moves them all.
    /// </summary>
    internal int PixelSize(Text asking, int own)
    {
        var size = own;
        foreach (var m in members)
            if (m != asking && m.SceneObject.ActiveInHierarchy && m.Value.Length > 0)
                size = Math.Min(size, m.OwnPixelSize());
        foreach (var m in members)
            if (m != asking && m.BuiltPixelSize != size && m.SceneObject.ActiveInHierarchy)
                m.SetVerticesDirty();
        return size;
    }
}
