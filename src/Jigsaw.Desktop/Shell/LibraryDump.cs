/*
 * Turns the state of the on-screen puzzle library into one JSON value, for a caller that supplies
 * the property name. WriteValue finds the UIController through the world's main canvas, goes from
 * it to the library menu and its list, and writes null if a link of that chain is missing.
 * Otherwise it writes figures for the whole list, then the pager's pages, then the cells. It keeps
 * no state of its own, so each call reads the live objects afresh.
 */
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The "library" property of the dump: while the library shows, its list's scroll position, the
/// daily pager's centred page, page count and pages in view (date, lock, play text, picture), and every cell in view with its entry, canvas
/// rectangle, lock, progress and picture state. Null while the library is hidden.
/// </summary>
internal sealed class LibraryDump : IDumpContributor
{
    public string PropertyName => "library";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        var c = world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>();
        var menu = c?.puzzlesLibraryMenu;
        // A list that is not initialized counts as hidden too. Past this test menu and list are
        // both set, which everything below relies on.
        if (menu is null || !menu.SceneObject.ActiveInHierarchy || menu.gridAdapter is not { IsInitialized: true } list)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteNumber("columns", list.noColsPerRow);
        writer.WriteNumber("entries", list.CursorCount);
        writer.WriteNumber("scroll", Math.Round(list.GetNormalizedPosition(), 4));
        writer.WriteBoolean("filterShown", menu.canShowFilter);
        writer.WriteBoolean("allPuzzles", menu.filterNewOn);
        // Loaded pictures not freed yet, on every screen: beyond what is in view, a leak.
        writer.WriteNumber("picturesHeld", ZelvoUtils.LiveLoadedTextures);
        // A pager without Data is treated like no pager: the else branch writes null, so the key
        // is there in both cases.
        if (list.VisiblePager is { Data: { } pages } pager)
        {
            writer.WriteStartObject("pager");
            writer.WriteNumber("pages", pages.Count);
            writer.WriteNumber("current", pager.CurrentSelectedItem);
            writer.WriteStartArray("visible");
            // i counts the pager's view holders, not its pages, so the page number has to come
            // from page.Index.
            for (var i = 0; i < pager.VisibleItemsCount; i++)
            {
                var page = pager.GetItemViewsHolder(i).listElement;
                // Tested before the object is opened, so a skipped holder leaves nothing half
                // written, and the array can hold fewer items than VisibleItemsCount.
                if (!page.SceneObject.ActiveInHierarchy || page.Model is not { } e)
                    continue;
                writer.WriteStartObject();
                writer.WriteNumber("index", page.Index);
                writer.WriteNumber("ch", e.chId);
                writer.WriteNumber("coll", e.collectionId);
                writer.WriteNumber("lvl", e.lvlId);
                // The invariant culture keeps the Gregorian calendar; under the user's culture the
                // year could come out in another one.
                writer.WriteString("date", page.Date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
                DumpJson.WriteRect(writer, "rect", space.ToCanvas(page.Transform.WorldBounds()));
                writer.WriteBoolean("locked", page.IsLocked);
                writer.WriteString("play", page.playText?.Value ?? "");
                writer.WriteBoolean("icon", page.HasPicture);
                writer.WriteBoolean("loading", page.IsLoading);
                writer.WriteBoolean("noConnection", page.ShowsPlaceholder);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteNumber("pictures", pager.PagesWithPicture);
            writer.WriteEndObject();
        }
        else
        {
            writer.WriteNull("pager");
        }
        writer.WriteStartArray("cells");
        foreach (var cell in list.VisibleCells())
        {
            if (!cell.SceneObject.ActiveInHierarchy || cell.Model is not { } m)
                continue;
            writer.WriteStartObject();
            writer.WriteNumber("index", cell.ClickIndex);
            writer.WriteNumber("ch", m.chId);
            writer.WriteNumber("coll", m.collectionId);
            writer.WriteNumber("lvl", m.lvlId);
            DumpJson.WriteRect(writer, "rect", space.ToCanvas(cell.Transform.WorldBounds()));
            writer.WriteBoolean("locked", cell.IsLocked);
            // Empty unless the cell has a progress text and its container is switched on, so text
            // left in a hidden container is not reported.
            writer.WriteString("progress", cell.progressUiText is { } p && cell.progressContainer is { ActiveSelf: true } ? p.Value : "");
            writer.WriteBoolean("icon", cell.HasPicture);
            writer.WriteString("iconName", cell.puzzleImage?.Texture?.Name ?? "");
            writer.WriteBoolean("loading", cell.IsLoading);
            writer.WriteBoolean("noConnection", cell.ShowsPlaceholder);
            writer.WriteBoolean("hover", cell.actionButton?.IsHovered ?? false);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
