using System.Globalization;

namespace Jigsaw.Game;

public static partial class ZelvoUtils
{
    /// <summary>The folder of the built-in catalogue pictures inside the packaged assets.</summary>
    public const string LibraryFolder = "Library";

    /// <summary>The packaged assets, read-only, next to the executable unless the executable says otherwise.</summary>
    public static string PackagedAssetsDirectory
    {
        get => Current.PackagedAssetsDirectory;
        set => Current.PackagedAssetsDirectory = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Where a built-in picture lies: a collection cover in "Library/collection_ic", an icon in
    /// "Library/icons", a full picture (also where a pager picture is asked for) in "Library/imgs".
    /// </summary>
    public static string GetPuzzlePath(int puzzle, int collectionid, int categ, bool collection, bool icon)
    {
        var (folder, name) = collection
            ? ("collection_ic", LevelsStore.GetCollectionIconName(collectionid))
            : icon
                ? ("icons", string.Create(CultureInfo.InvariantCulture, $"icon_{categ}_{puzzle}.jpg"))
                : ("imgs", string.Create(CultureInfo.InvariantCulture, $"img_{categ}_{puzzle}.jpg"));
        return Path.Combine(PackagedAssetsDirectory, LibraryFolder, folder, name);
    }
}
