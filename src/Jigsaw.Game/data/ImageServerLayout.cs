using System.Globalization;

namespace Jigsaw.Game;

/// <summary>
/// Where a picture lies on the image server, relative to its base URL (which ends in "/").
/// The file names are the catalogue's picture names.
/// </summary>
public static class ImageServerLayout
{
    /// <summary>The picture's path under the image server's base URL.</summary>
    public static string GetPath(int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager)
    {
        if (isCollection)
            return "collections/collection_icons/" + Name(chId, collectionId, lvlId, true, false, false);
        var name = Name(chId, collectionId, lvlId, false, icon && !isPager, isPager);
        if (collectionId != 0)
            return "collections/" + (icon ? "icons/" : "images/") + name;
        return (isPager ? "icons_pager/" : icon ? "icons/" : "images/") + name;
    }

    /// <summary>The picture's file name: "premium_", "icon_", "img_" or "img_pager_" and its ids.</summary>
    public static string Name(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager)
    {
        var c = CultureInfo.InvariantCulture;
        if (isCollection)
            return string.Create(c, $"premium_{collectionId}.jpg");
        if (collectionId != 0)
            return string.Create(c, $"{(icon ? "icon_" : "img_")}{ch}_{collectionId}_{lvl}.jpg");
        return string.Create(c, $"{(isPager ? "img_pager_" : icon ? "icon_" : "img_")}{ch}_{lvl}.jpg");
    }
}
