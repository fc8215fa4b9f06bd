using System.Globalization;

namespace Jigsaw.PictureServer;

/// <summary>
/// One picture of the server, named by integers only. Its <see cref="RelativePath"/> is
/// built from those integers, never from what a client sent, so it cannot leave the tree.
/// </summary>
public readonly record struct PictureRequest(PictureKind Kind, int Chapter, int Collection, int Level)
{
    /// <summary>The picture's path in the server's layout, with "/" separators.</summary>
    public string RelativePath => Kind switch
    {
        PictureKind.Full => Format("images/img_{0}_{1}.jpg", Chapter, Level),
        PictureKind.Icon => Format("icons/icon_{0}_{1}.jpg", Chapter, Level),
        PictureKind.Pager => Format("icons_pager/img_pager_{0}_{1}.jpg", Chapter, Level),
        PictureKind.CollectionFull => Format("collections/images/img_{0}_{1}_{2}.jpg", Chapter, Collection, Level),
        PictureKind.CollectionIcon => Format("collections/icons/icon_{0}_{1}_{2}.jpg", Chapter, Collection, Level),
        PictureKind.CollectionCover => Format("collections/collection_icons/premium_{0}.jpg", Collection),
        _ => throw new InvalidOperationException($"Unknown picture kind {Kind}."),
    };

    /// <summary>The side of the square picture in pixels.</summary>
    public int Size => Kind switch
    {
        PictureKind.Full or PictureKind.CollectionFull => 2048,
        PictureKind.Pager => 1024,
        _ => 512,
    };

    public override string ToString() => RelativePath;

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
