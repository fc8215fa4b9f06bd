using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class DataManager
{
    /// <summary>What a damaged save file is renamed to, after its own name: "NAME.dat.damaged-TIMESTAMP".</summary>
    public const string DAMAGED_SUFFIX = ".damaged-";

    /// <summary>
    /// The save to resume a puzzle from. As <see cref="LoadCurrentLevel"/>, but a file that
    /// cannot be decoded, or whose record is not a game of this puzzle (see
    /// <see cref="SavedLevelCheck"/>), is renamed aside with a warning rather than left to be
    /// read again on every start; the result is then true with a null record, and the caller
    /// starts afresh. A file that cannot be opened right now is left where it is.
    /// </summary>
    public bool LoadSavedGame(int chapter, int collectionId, int level, out LevelData? levelData)
    {
        levelData = null;
        var path = ZelvoUtils.GetSaveFileName(Paths, chapter, collectionId, level);
        if (!File.Exists(path))
            return false;
        LevelData? read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            read = LevelDataReader.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved puzzle {path} cannot be read now, it starts afresh: {e.Message}");
            return true;
        }
        var problem = read is null ? "it is not a saved puzzle that can be decoded" : SavedLevelCheck.FindProblem(read, chapter, collectionId, level);
        if (problem is null)
        {
            levelData = read;
            return true;
        }
        var kept = KeepAside(path);
        Log.Warning(kept is null
            ? $"The saved puzzle {path} is damaged ({problem}) and could not be moved aside; it starts afresh."
            : $"The saved puzzle {path} is damaged ({problem}); it starts afresh and the file is kept as {kept}.");
        return true;
    }

    /// <summary>Renames the file beside itself under a name no other file has; the new path, or null when it cannot be moved.</summary>
    private static string? KeepAside(string path)
    {
        var stamp = DateUtils.CurrentTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n < 100; n++)
        {
            var target = path + DAMAGED_SUFFIX + stamp + (n == 1 ? "" : string.Create(CultureInfo.InvariantCulture, $"-{n}"));
            if (File.Exists(target))
                continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Another file took the name in the meantime; try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
