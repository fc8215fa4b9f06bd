using System.Text;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The catalogue entry of a --play picture: an own-photo identity (chapter 0) with a level id
/// of its own per picture, from 900000 up, so resuming finds the same save file and progress row.
/// </summary>
internal static class PlayEntry
{
    public const int CHAPTER = 0;
    public const int FIRST_LEVEL = 900_000;

    private const int LevelRange = 90_000_000;

    /// <summary>The level id of a picture: fixed for the test picture, from the file's full path otherwise.</summary>
    public static int LevelId(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source == PlayPicture.TestName)
            return FIRST_LEVEL;
        // FNV-1a: the same path gives the same id in every run (string hashes change per run).
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(Path.GetFullPath(source)))
            hash = (hash ^ b) * 16777619u;
        return FIRST_LEVEL + 1 + (int)(hash % LevelRange);
    }

    /// <summary>The entry with its progress row read from the database (none yet when never played).</summary>
    public static LevelStoreModel Open(int levelId)
    {
        var model = new LevelStoreModel(0, CHAPTER, 0, levelId, levelId);
        DbHandler.Instance.QueryProgress(model);
        return model;
    }

    /// <summary>The saved game to resume, when there is a sound one of the same cut; null (a stale save deleted, a damaged one kept aside) otherwise.</summary>
    public static LevelData? SavedGame(LevelStoreModel model, int grid)
    {
        ArgumentNullException.ThrowIfNull(model);
        var data = DataManager.Instance;
        if (data.LoadSavedGame(model.chId, model.collectionId, model.lvlId, out var saved)
            && saved is not null && saved.cols == grid && saved.rows == grid && model.size.x > 0 && model.size.y > 0)
            return saved;
        return null;
    }

    /// <summary>A fresh start, as the preview's start button does: no saved game and a progress row at zero.</summary>
    public static void StartFresh(LevelStoreModel model, int grid)
    {
        ArgumentNullException.ThrowIfNull(model);
        DataManager.Instance.DeleteLevelData(model.chId, model.collectionId, model.lvlId);
        model.size = (grid, grid);
        if (model.dbid > 0)
            DbHandler.Instance.CheckReSetDbPlaced(model, 0);
        else
            model.dbid = DbHandler.Instance.InsertProgress(model.chId, model.collectionId, model.lvlId, model.orderId, 0, grid, grid);
    }
}
