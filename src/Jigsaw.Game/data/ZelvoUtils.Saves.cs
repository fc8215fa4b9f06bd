using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class ZelvoUtils
{
    /// <summary>The folder of save files inside the data directory.</summary>
    public const string SAVES_DIR = "saves";

    /// <summary>The full path of a puzzle's save file, in the data directory of <see cref="DataManager.Instance"/>.</summary>
    public static string GetSaveFileName(int ch, int collectionId, int id) => GetSaveFileName(DataManager.Instance.Paths, ch, collectionId, id);

    /// <summary>The folder that holds every save file.</summary>
    public static string GetSaveFileDir() => GetSaveFileDir(DataManager.Instance.Paths);

    /// <summary>Creates the save folder, and any missing parent, when it does not exist.</summary>
    public static void CheckSaveFileDir() => CheckSaveFileDir(DataManager.Instance.Paths);

    /// <summary>
    /// "7_12.dat" for chapter 7, level 12; "20_3_5.dat" for chapter 20, collection 3, level 5.
    /// Only digits (and a minus sign) come from the ids, so the name never leaves the folder.
    /// </summary>
    internal static string SaveFileName(int ch, int collectionId, int id) =>
        collectionId == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{ch}_{id}.dat")
            : string.Create(CultureInfo.InvariantCulture, $"{ch}_{collectionId}_{id}.dat");

    internal static string GetSaveFileName(AppPaths paths, int ch, int collectionId, int id) =>
        Path.Combine(GetSaveFileDir(paths), SaveFileName(ch, collectionId, id));

    internal static string GetSaveFileDir(AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return paths.Data(SAVES_DIR);
    }

    internal static void CheckSaveFileDir(AppPaths paths) => Directory.CreateDirectory(GetSaveFileDir(paths));
}
