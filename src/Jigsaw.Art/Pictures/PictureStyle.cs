namespace Jigsaw.Art;

/// <summary>One look of the catalogue's pictures: a stable id and its English name.</summary>
public sealed class PictureStyle
{
    internal PictureStyle(string id, string name, StylePainter painter)
    {
        Id = id;
        Name = name;
        Painter = painter;
    }

    /// <summary>Stable lower-case id, such as "mountain_lakes".</summary>
    public string Id { get; }

    /// <summary>English display name, such as "Mountain lakes".</summary>
    public string Name { get; }

    internal StylePainter Painter { get; }

    /// <inheritdoc />
    public override string ToString() => Id;
}
