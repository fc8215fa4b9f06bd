using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The photo picker of the desktop: the in-app picture browser, or a file dropped on the
/// window. A chosen file is checked and copied upright off the main thread; a file that cannot
/// be used gets a toast and nothing else. The crop is stored under staging names first and
/// only renamed into place once its progress row exists, so no half-made puzzle is ever seen.
/// </summary>
public sealed class DesktopImagePicker(World world, IPhotoFiles files, string copyFolder, Func<string> startFolder) : IImagePicker
{
    /// <summary>The browser screen; shown and hidden through <see cref="toggleMenu"/>.</summary>
    public PhotoPickerMenu? menu;

    /// <summary>Shows (true) or closes the browser screen; set by the owner.</summary>
    public Action<bool>? toggleMenu;

    private string? copyPath;
    private PhotoCopy? copy;

    /// <summary>True while a chosen file is being checked and copied.</summary>
    public bool IsPreparing { get; private set; }

    /// <summary>True while a crop is being stored.</summary>
    public bool IsExporting { get; private set; }

    /// <summary>The temporary copy of the photo in the create menu, if any.</summary>
    public string? CopyPath => copyPath;

    /// <summary>
    /// Removes what an earlier run left behind: the copy of a photo still in the create menu
    /// when it ended, and crops it stopped storing halfway. Run before the first pick.
    /// </summary>
    public void RemoveLeftovers()
    {
        var store = LevelsStore.Instance;
        var full = store.GetImagePath(LevelsStore.IMPORTED_CHAPTER_ID, 0, 0, false, false, false);
        var icon = store.GetImagePath(LevelsStore.IMPORTED_CHAPTER_ID, 0, 0, false, true, false);
        (string Folder, string Pattern)[] leftovers =
        [
            (copyFolder, "picked-*.jpg"),
            (Path.GetDirectoryName(full) ?? "", Path.GetFileName(full) + ".*"),
            (Path.GetDirectoryName(icon) ?? "", Path.GetFileName(icon) + ".*"),
        ];
        foreach (var (folder, pattern) in leftovers)
        {
            try
            {
                if (!Directory.Exists(folder))
                    continue;
                foreach (var file in Directory.EnumerateFiles(folder, pattern))
                    DeleteQuietly(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Leftovers in '{folder}' could not be listed: {e.Message}");
            }
        }
    }

    public void StartPicker(string objectName, string method)
    {
        if (menu is null)
        {
            Answer(method, "");
            return;
        }
        menu.files = files;
        menu.onPicked = path => Prepare(path, method);
        menu.onCancelled = () => Answer(method, "");
        menu.Begin(startFolder());
        toggleMenu?.Invoke(true);
    }

    public void PickFile(string path, string objectName, string method) => Prepare(path, method);

    private void Prepare(string path, string method)
    {
        if (IsPreparing || IsExporting)
            return;
        IsPreparing = true;
        if (menu is not null)
            menu.Busy = true;
        var target = Path.Combine(copyFolder, $"picked-{Guid.NewGuid():N}.jpg");
        try
        {
            Directory.CreateDirectory(copyFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The folder of picked photos cannot be made: {e.Message}");
        }
        files.MakeCopyAsync(path, target).ContinueWith(t =>
        {
            var result = t.IsCompletedSuccessfully ? t.Result : PhotoCopy.Problem(PhotoTexts.Unreadable);
            world.MainThread.Post(() => Prepared(result, target, method));
        }, CancellationToken.None, TaskContinuationOptions.None, System.Threading.Tasks.TaskScheduler.Default);
    }

    private void Prepared(PhotoCopy result, string target, string method)
    {
        IsPreparing = false;
        if (menu is not null)
            menu.Busy = false;
        if (!result.Ok)
        {
            DeleteQuietly(target);
            ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(result.ProblemKey!));
            return;
        }
        DeleteTempFile();
        copyPath = target;
        copy = result;
        if (menu is { IsShowing: true } open)
        {
            open.MarkAnswered();
            toggleMenu?.Invoke(false);
        }
        Answer(method, target);
    }

    private void Answer(string method, string path) => NativePluginEvents.Send(world, method, path);

    public void ExportPuzzleImage(int startX, int startY, int width, int height, int textureW, int textureH, Action<int> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (copyPath is not { } source || copy is not { } c || textureW <= 0 || textureH <= 0 || IsExporting)
        {
            done(0);
            return;
        }
        // From the loaded photo's pixels (y up) to the copy's (y down).
        var fx = c.Width / (double)textureW;
        var fy = c.Height / (double)textureH;
        var x = (int)Math.Round(startX * fx);
        var w = Math.Max(1, (int)Math.Round(width * fx));
        var h = Math.Max(1, (int)Math.Round(height * fy));
        var y = Math.Max(0, c.Height - (int)Math.Round((startY + height) * fy));
        var store = LevelsStore.Instance;
        var stage = "." + Guid.NewGuid().ToString("N");
        var fullStage = store.GetImagePath(LevelsStore.IMPORTED_CHAPTER_ID, 0, 0, false, false, false) + stage;
        var iconStage = store.GetImagePath(LevelsStore.IMPORTED_CHAPTER_ID, 0, 0, false, true, false) + stage;
        IsExporting = true;
        files.ExportAsync(source, x, y, w, h, fullStage, iconStage).ContinueWith(t =>
        {
            var ok = t.IsCompletedSuccessfully && t.Result;
            world.MainThread.Post(() => done(Exported(ok, fullStage, iconStage)));
        }, CancellationToken.None, TaskContinuationOptions.None, System.Threading.Tasks.TaskScheduler.Default);
    }

    // The row gives the number; the pictures then move to that number's names.
    private int Exported(bool ok, string fullStage, string iconStage)
    {
        IsExporting = false;
        if (!ok)
            return Abandon(0, fullStage, iconStage);
        var n = DbHandler.Instance.InsertOwnPhoto();
        if (n <= 0)
            return Abandon(0, fullStage, iconStage);
        var store = LevelsStore.Instance;
        try
        {
            File.Move(fullStage, store.GetImagePath(LevelsStore.IMPORTED_CHAPTER_ID, 0, n, false, false, false), overwrite: true);
            File.Move(iconStage, store.GetImagePath(LevelsStore.IMPORTED_CHAPTER_ID, 0, n, false, true, false), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The own photo {n} could not be stored: {e.Message}");
            DeleteQuietly(store.GetImagePath(LevelsStore.IMPORTED_CHAPTER_ID, 0, n, false, false, false));
            return Abandon(n, fullStage, iconStage);
        }
        return n;
    }

    private static int Abandon(int row, string fullStage, string iconStage)
    {
        if (row > 0)
            DbHandler.Instance.DeleteProgress(new LevelStoreModel(row, LevelsStore.IMPORTED_CHAPTER_ID, 0, row, 0));
        DeleteQuietly(fullStage);
        DeleteQuietly(iconStage);
        return 0;
    }

    public void DeleteTempFile()
    {
        if (copyPath is { } path)
        {
            files.Release(path);
            DeleteQuietly(path);
        }
        copyPath = null;
        copy = null;
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{path}' could not be removed: {e.Message}");
        }
    }
}
