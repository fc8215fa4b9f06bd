namespace Jigsaw.PictureServer;

/// <summary>
/// Paints catalogue pictures from their identity alone, always the same way. Every method
/// returns a JPEG file's bytes and may be called from several threads at once.
/// </summary>
public interface IPicturePainter
{
    /// <summary>Names this painter's way of painting: cached pictures of another version are not reused.</summary>
    string Version { get; }

    /// <summary>The full square picture of a puzzle.</summary>
    byte[] PaintFull(int chapter, int collection, int level);

    /// <summary>The puzzle's icon: the same content, smaller.</summary>
    byte[] PaintIcon(int chapter, int collection, int level);

    /// <summary>The puzzle's picture in the daily pager.</summary>
    byte[] PaintPager(int chapter, int collection, int level);

    /// <summary>The cover of a collection.</summary>
    byte[] PaintCollectionCover(int collection);
}
