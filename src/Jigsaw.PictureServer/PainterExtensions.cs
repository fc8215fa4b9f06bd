namespace Jigsaw.PictureServer;

/// <summary>Routes a picture of the layout to the painter's method for its kind.</summary>
public static class PainterExtensions
{
    /// <summary>The JPEG bytes of <paramref name="request"/>.</summary>
    public static byte[] Paint(this IPicturePainter painter, PictureRequest request)
    {
        ArgumentNullException.ThrowIfNull(painter);
        return request.Kind switch
        {
            PictureKind.Full or PictureKind.CollectionFull => painter.PaintFull(request.Chapter, request.Collection, request.Level),
            PictureKind.Icon or PictureKind.CollectionIcon => painter.PaintIcon(request.Chapter, request.Collection, request.Level),
            PictureKind.Pager => painter.PaintPager(request.Chapter, request.Collection, request.Level),
            PictureKind.CollectionCover => painter.PaintCollectionCover(request.Collection),
            _ => throw new ArgumentOutOfRangeException(nameof(request), request.Kind, "Unknown picture kind."),
        };
    }
}
