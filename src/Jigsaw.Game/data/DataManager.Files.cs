namespace Jigsaw.Game;

public sealed partial class DataManager
{
    private SaveWriter? writer;

    /// <summary>Opens the temporary file a save is written to; a seam for tests that break a write halfway.</summary>
    internal Func<string, Stream> OpenTempFile { get; set; } =
        static path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024);

    private SaveWriter Writer => writer ??= new SaveWriter(writeData);

    /// <summary>
    /// Writes <paramref name="newData"/> to the save file of its puzzle and waits for the
    /// write, creating the saves folder when needed. A failure does not reach the caller: the
    /// record is kept and written again later (see <see cref="Storage"/>); the previous save stays whole.
    /// </summary>
    public void SaveCurrentLevel(LevelData newData)
    {
        ArgumentNullException.ThrowIfNull(newData);
        Writer.Enqueue(SavePath(newData), newData, now: true);
        FlushWrites();
    }

    /// <summary>
    /// Hands <paramref name="newData"/> to the background writer and returns at once. Only the
    /// newest record of a puzzle waits; while its file cannot be written, the record waits for
    /// the next retry instead of being tried again at once.
    /// </summary>
    public void QueueSaveCurrentLevel(LevelData newData)
    {
        ArgumentNullException.ThrowIfNull(newData);
        Writer.Enqueue(SavePath(newData), newData, now: false);
    }

    /// <summary>Waits for every write handed in so far and reports how they went.</summary>
    public void FlushWrites()
    {
        writer?.WaitIdle();
        ReportWrites();
    }

    /// <summary>
    /// True when the puzzle has a save file, with <paramref name="levelData"/> its record, or
    /// null when the file cannot be read (the caller then starts afresh). False without a file.
    /// </summary>
    public bool LoadCurrentLevel(int chapter, int collectionId, int level, out LevelData? levelData)
    {
        var path = ZelvoUtils.GetSaveFileName(Paths, chapter, collectionId, level);
        writer?.WaitFor(path);
        if (!File.Exists(path))
        {
            levelData = null;
            return false;
        }
        levelData = readData(path);
        return true;
    }

    /// <summary>Whether the puzzle has a save file; the file is not read.</summary>
    public bool HasSavedLevel(int chapter, int collectinId, int level)
    {
        var path = ZelvoUtils.GetSaveFileName(Paths, chapter, collectinId, level);
        writer?.WaitFor(path);
        return File.Exists(path);
    }

    /// <summary>Deletes the puzzle's save file, and any write of it still to come; nothing happens when there is none.</summary>
    public void DeleteLevelData(int chapter, int collectionId, int level)
    {
        var path = ZelvoUtils.GetSaveFileName(Paths, chapter, collectionId, level);
        // A write still on its way would bring the file back after the delete.
        writer?.Cancel(path);
        DeleteSave(path);
    }

    /// <summary>Deletes a save file; when the disk refuses, the delete waits for a retry like a refused write.</summary>
    private void DeleteSave(string path)
    {
        var key = SaveKey(path);
        try
        {
            if (File.Exists(path))
                File.Delete(path);
            Storage.Succeeded(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Storage.Failed(key, $"deleting {Path.GetFileName(path)}", e, () => DeleteSave(path));
        }
    }

    /// <summary>
    /// Before the app stops or goes to the background: tries every failed write once more,
    /// whatever its pause, and waits for the saves on their way.
    /// </summary>
    public void FlushStorage()
    {
        ReportWrites();
        Storage.RetryNow();
        FlushWrites();
    }

    /// <summary>Steps the storage clock: reports finished background writes and runs the retries that are due.</summary>
    public void UpdateStorage(float unscaledTime)
    {
        ReportWrites();
        Storage.Update(unscaledTime);
    }

    /// <summary>
    /// Seconds from <paramref name="unscaledTime"/> until <see cref="UpdateStorage"/> has work:
    /// soon while writes are on their way, at the next retry of a failed one, else infinity.
    /// </summary>
    public float SecondsToNextStorageCheck(float unscaledTime)
    {
        if (writer is { IsBusy: true })
            return WRITE_POLL_SECONDS;
        return MathF.Max(0f, Storage.NextRetryAt - unscaledTime);
    }

    private const float WRITE_POLL_SECONDS = 0.1f;

    private string SavePath(LevelData data) => ZelvoUtils.GetSaveFileName(Paths, data.chapterId, data.collectionId, data.levelId);

    private static string SaveKey(string path) => "save:" + path;

    private void ReportWrites()
    {
        if (writer is not { } w)
            return;
        foreach (var (path, error) in w.TakeResults())
        {
            var key = SaveKey(path);
            if (error is null)
                Storage.Succeeded(key);
            else
                Storage.Failed(key, $"writing {Path.GetFileName(path)}", error, () => w.Retry(path));
        }
    }

    /// <summary>
    /// Writes the record beside the target and then moves it over the old file, so a failure
    /// in mid-write, or a kill, leaves the previous save as it was rather than a torn file.
    /// Runs on the background writer.
    /// </summary>
    private void writeData(LevelData levelData, string path)
    {
        ZelvoUtils.CheckSaveFileDir(Paths);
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
