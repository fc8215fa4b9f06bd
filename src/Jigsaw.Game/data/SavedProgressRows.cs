using System.Globalization;

namespace Jigsaw.Game;

/// <summary>
/// Gives every saved game a progress row again after the progress database had to start
/// empty (it was missing or damaged): without a row recording its cut, the game's save would
/// be taken for stale and deleted when the puzzle is opened. Only this recovery lists the
/// save folder; everything else reaches a save through its three ids.
/// </summary>
public static class SavedProgressRows
{
    /// <summary>Whether the data directory holds any save file at all.</summary>
    public static bool AnySaves(DataManager data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var folder = ZelvoUtils.GetSaveFileDir(data.Paths);
        return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.dat").Any();
    }

    /// <summary>
    /// Writes the cut and the pieces in place of every readable save whose row lacks them, as
    /// a puzzle in progress; returns how many rows it wrote. Unreadable saves stay as they are.
    /// </summary>
    public static int Rebuild(DataManager data, DbHandler db)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(db);
        var folder = ZelvoUtils.GetSaveFileDir(data.Paths);
        if (!Directory.Exists(folder))
            return 0;
        var rebuilt = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.dat").Order(StringComparer.Ordinal))
        {
            if (!TryParseName(Path.GetFileNameWithoutExtension(file), out var ch, out var collection, out var level)
                || !data.LoadCurrentLevel(ch, collection, level, out var saved) || saved is null
                || saved.cols <= 0 || saved.rows <= 0)
                continue;
            var m = new LevelStoreModel(0, ch, collection, level, level);
            db.QueryProgress(m);
            if (m.size.x == saved.cols && m.size.y == saved.rows)
                continue;
            m.size = (saved.cols, saved.rows);
            // The pieces in place on the board; resuming the game corrects the count for earlier sections.
            m.placed = saved.groupsData.Sum(g => g.pieces.Count(p => p.inPlace));
            // A missing row is added first (as a fresh start); the second write gives it the pieces in place.
            if (m.dbid <= 0)
                db.CheckUpdateDbSize(m);
            db.CheckUpdateDbSize(m);
            rebuilt++;
        }
        return rebuilt;
    }

    /// <summary>"7_12" is chapter 7, level 12; "20_3_5" chapter 20, collection 3, level 5.</summary>
    internal static bool TryParseName(string name, out int ch, out int collection, out int level)
    {
        ch = collection = level = 0;
        var parts = name.Split('_');
        if (parts.Length is not (2 or 3))
            return false;
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
                return false;
        ch = numbers[0];
        level = numbers[^1];
        collection = parts.Length == 3 ? numbers[1] : 0;
        // A name the game would not have written for these ids is someone else's file.
        return ZelvoUtils.SaveFileName(ch, collection, level) == name + ".dat";
    }
}
