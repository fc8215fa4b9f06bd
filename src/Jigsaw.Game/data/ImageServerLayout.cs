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

    /// <summary>The picture's file name: the catalogue's name for it.</summary>
    public static string Name(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager) =>
        LevelsStore.GetImageName(ch, collectionId, lvl, isCollection, icon, isPager);
}
