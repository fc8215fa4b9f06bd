using System.Globalization;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The script's "open" command: taps a catalogue entry (chapter, collection, level, and for a
/// daily puzzle its date yyyy-MM-dd) as a puzzle cell would, so a script can walk the road from
/// any entry. "settle" then waits until the picture has arrived and its screen has appeared.
/// </summary>
internal static class RoadAutomation
{
    /// <summary>Whether a tapped puzzle's picture, a picked photo, the picker's folder or the thumbnails of its cells in view are still on their way, or the catalogue is still being filled ("settle" waits for them).</summary>
    public static bool IsLoading(World world) =>
        world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>() is { } c
        && (c.IsLoadingLevel || c.updatingDatabase || c.imagePicker is DesktopImagePicker { IsPreparing: true } or DesktopImagePicker { IsExporting: true }
            || c.photoPickerMenu is { IsShowing: true, Listing: true } or { IsShowing: true, ThumbnailsLoading: true });

    public static bool Open(World world, int chapter, int collection, int level, string date, TextWriter output)
    {
        var c = world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>();
        if (c is null)
        {
            output.WriteLine("open: the main screen is not there yet");
            return false;
        }
        var when = DateUtils.CurrentTime;
        if (date.Length > 0 && !DateTime.TryParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out when))
        {
            output.WriteLine($"open: '{date}' is not a date (yyyy-MM-dd)");
            return false;
        }
        var model = new LevelStoreModel(0, chapter, collection, level, level);
        DbHandler.Instance.QueryProgress(model);
        c.CheckTogglePreview(UIController.REQ_TAG_PREVIEW, model, when);
        return true;
    }
}
