namespace Jigsaw.Game;

public sealed partial class DataManager
{
    /// <summary>Opens the temporary file a save is written to; a seam for tests that break a write halfway.</summary>
    internal Func<string, Stream> OpenTempFile { get; set; } =
        static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024);

    /// <summary>
    /// Writes <paramref name="newData"/> to the save file of its puzzle, creating the saves
    /// folder when needed. A failure is passed to the caller; the previous save stays whole.
    /// </summary>
    public void SaveCurrentLevel(LevelData newData)
    {
        ArgumentNullException.ThrowIfNull(newData);
        ZelvoUtils.CheckSaveFileDir(Paths);
        writeData(newData, ZelvoUtils.GetSaveFileName(Paths, newData.chapterId, newData.collectionId, newData.levelId));
    }

    /// <summary>
    /// True when the puzzle has a save file, with <paramref name="levelData"/> its record, or
    /// null when the file cannot be read (the caller then starts afresh). False without a file.
    /// </summary>
    public bool LoadCurrentLevel(int chapter, int collectionId, int level, out LevelData? levelData)
    {
        var path = ZelvoUtils.GetSaveFileName(Paths, chapter, collectionId, level);
        if (!File.Exists(path))
        {
            levelData = null;
            return false;
        }
        levelData = readData(path);
        return true;
    }

    /// <summary>Whether the puzzle has a save file; the file is not read.</summary>
    public bool HasSavedLevel(int chapter, int collectinId, int level) =>
        File.Exists(ZelvoUtils.GetSaveFileName(Paths, chapter, collectinId, level));

    /// <summary>Deletes the puzzle's save file; nothing happens when there is none.</summary>
    public void DeleteLevelData(int chapter, int collectionId, int level)
    {
        var path = ZelvoUtils.GetSaveFileName(Paths, chapter, collectionId, level);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>
    /// Writes the record beside the target and then moves it over the old file, so a failure
    /// in mid-write leaves the previous save as it was rather than a torn file.
    /// </summary>
    private void writeData(LevelData levelData, string path)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = OpenTempFile(temp))
            {
                LevelDataWriter.Write(levelData, stream);
                if (stream is FileStream file)
                    file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The record in the file at <paramref name="path"/>, or null when it cannot be read.</summary>
    private static LevelData? readData(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
            return LevelDataReader.Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stray file is overwritten by the next save of this puzzle.
        }
    }
}
