using System.Globalization;

namespace Jigsaw.Game;

/// <summary>
/// Picture names and locations. Every puzzle has a full picture and an icon, a collection a
/// cover, a category puzzle also a pager picture. Built-in pictures lie in the packaged
/// "Library"; the others are downloaded into the picture directories.
/// </summary>
public sealed partial class LevelsStore
{
    /// <summary>The file name of a picture (decimal numbers, no leading zeros).</summary>
    public static string GetImageName(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager)
    {
        if (isCollection)
            return GetCollectionIconName(collectionId);
        var inv = CultureInfo.InvariantCulture;
        if (collectionId != 0)
            return string.Create(inv, $"{(icon ? "icon_" : "img_")}{ch}_{collectionId}_{lvl}.jpg");
        var prefix = isPager ? "img_pager_" : icon ? "icon_" : "img_";
        return string.Create(inv, $"{prefix}{ch}_{lvl}.jpg");
    }

    /// <summary>The cover name of a collection.</summary>
    public static string GetCollectionIconName(int collectionId) =>
        string.Create(CultureInfo.InvariantCulture, $"{DbHandler.COLLECTION_TITLE_KEY}{collectionId}.jpg");

    /// <summary>The location string the picture loader reads; pager pictures go with the full pictures.</summary>
    public string GetImagePathUri(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager) =>
        (InIconBase(collectionId, isCollection, icon, isPager) ? baseIconUri : baseImageUri) + "/"
        + GetImageName(ch, collectionId, lvl, isCollection, icon, isPager);

    /// <summary>The file path for existence tests, writing and deletion.</summary>
    public string GetImagePath(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager) =>
        (InIconBase(collectionId, isCollection, icon, isPager) ? baseIconPath : baseImagePath) + "/"
        + GetImageName(ch, collectionId, lvl, isCollection, icon, isPager);

    // A pager picture (named img_pager_) is a full picture, even when asked for as an icon.
    private static bool InIconBase(int collectionId, bool isCollection, bool icon, bool isPager) =>
        icon && !(isPager && !isCollection && collectionId == 0);

    /// <summary>
    /// Whether the picture is built in: the covers of collections 1 and 2, and category
    /// puzzles up to <see cref="noLocalLevels"/>.
    /// </summary>
    public static bool IsLocalLevel(int chId, int collectionId, int lvlId, bool isCollection)
    {
        if (isCollection && collectionId is 1 or 2)
            return true;
        if (chId < Chapters.FirstCategory || collectionId != 0)
            return false;
        return chId < Chapters.Count && lvlId <= noLocalLevels;
    }

    /// <summary>Whether the picture has been downloaded; <paramref name="uriPath"/> is its location either way.</summary>
    public bool IsImageDownloaded(int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager, out string uriPath)
    {
        uriPath = GetImagePathUri(chId, collectionId, lvlId, isCollection, icon, isPager);
        return File.Exists(GetImagePath(chId, collectionId, lvlId, isCollection, icon, isPager));
    }

    /// <summary>Whether the picture can be shown without a download.</summary>
    public bool HasTexture(int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) =>
        IsLocalLevel(chId, collectionId, lvlId, isCollection) || IsImageDownloaded(chId, collectionId, lvlId, isCollection, icon, isPager, out _);

    /// <summary>
    /// The one way screens get a picture's location: built-in and downloaded pictures are
    /// handed to <paramref name="loadAction"/> (index, chapter, collection, level, location)
    /// at once; any other is fetched, and its answer arrives later as an image-fetched event
    /// carrying <paramref name="payload"/> and <paramref name="index"/>.
    /// </summary>
    public void CheckLoadTexture(int payload, int index, int chId, int collectionId, int lvlId, bool isCh, bool isCollection,
        bool icon, bool isPager, Action<int, int, int, int, string> loadAction)
    {
        ArgumentNullException.ThrowIfNull(loadAction);
        if (IsLocalLevel(chId, collectionId, lvlId, isCollection))
            loadAction(index, chId, collectionId, lvlId, ZelvoUtils.GetPuzzlePath(lvlId, collectionId, chId, isCollection, icon));
        else if (IsImageDownloaded(chId, collectionId, lvlId, isCollection, icon, isPager, out var uriPath))
            loadAction(index, chId, collectionId, lvlId, uriPath);
        else
            FetchImage(payload, index, chId, collectionId, lvlId, isCollection, icon, isPager);
    }

    /// <summary>Asks the picture fetcher for a picture; returns at once.</summary>
    public void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) =>
        requests.FetchImage(payload, i, chId, collectionId, lvlId, isCollection, icon, isPager);

    /// <summary>
    /// Deletes an own photo: its row, its picture and icon, and its saved game, then counts
    /// the own photos again. Files that are already gone are no error.
    /// </summary>
    public void CheckDeleteTexture(LevelStoreModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        db.DeleteProgress(model);
        DeleteIfPresent(GetImagePath(IMPORTED_CHAPTER_ID, 0, model.lvlId, model.isCollection, false, false));
        DeleteIfPresent(GetImagePath(IMPORTED_CHAPTER_ID, 0, model.lvlId, model.isCollection, true, false));
        deleteSavedPuzzle(model.chId, model.collectionId, model.lvlId);
        RefreshImportedLevels();
        prefs.Save();
    }

    /// <summary>Counts the own photos again, after one was added or deleted.</summary>
    public void RefreshImportedLevels() =>
        chaptersList[IMPORTED_CHAPTER_ID].noLevels = db.QueryProgressForCh(IMPORTED_CHAPTER_ID, 0, 0);

    private static void DeleteIfPresent(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }
}
