/*
 * Passes each request straight to the static PicturePainter and keeps no state, which lets
 * PictureCache use that artwork through IPicturePainter.
 */
using Jigsaw.Art;

namespace Jigsaw.PictureServer;

/// <summary>The game's own artwork: every catalogue picture painted from its identity.</summary>
public sealed class CataloguePainter : IPicturePainter
{
    /// <summary>
    /// PictureCache names its versioned folder after this value, so changing it makes pictures be
    /// painted again.
    /// </summary>
    public string Version => PaintedArt.Version;

    public byte[] PaintFull(int chapter, int collection, int level) => PicturePainter.PaintFull(chapter, collection, level);

    public byte[] PaintIcon(int chapter, int collection, int level) => PicturePainter.PaintIcon(chapter, collection, level);

    public byte[] PaintPager(int chapter, int collection, int level) => PicturePainter.PaintPager(chapter, collection, level);

    public byte[] PaintCollectionCover(int collection) => PicturePainter.PaintCollectionCover(collection);
}
