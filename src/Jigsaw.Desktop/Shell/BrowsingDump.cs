/*
 * Writes the state of the current list screen as one JSON object, or null when no such screen is
 * showing. WriteValue finds the UIController on the main canvas, writes the fields the screens
 * share, then picks the count, item getter and grid by menu type. Those three feed the common
 * code: the entries come from the menu's data, while WriteCells reports what the grid has on
 * display. The two arrays can therefore differ in length and are matched through their index
 * fields.
 */
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The "browsing" property of the dump: for the current daily, categories, collections or
/// my-puzzles screen, its level (month, chapter, collection, tab), its title, delete mode with
/// the ticked count, whether the new-only filter shows, and its list's entries with their identity, lock and progress. Null when
/// another screen is current.
/// </summary>
internal sealed class BrowsingDump : IDumpContributor
{
    /// <summary>Entries written at most, from the top of the list.</summary>
    public const int MaxEntries = 60;

    public string PropertyName => "browsing";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        // The main canvas may be absent, for instance while the loading scene is up; the null then
        // travels down to the check below.
        var c = world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>();
        var menu = c?.currentMenu;
        if (c is null || menu is not (PuzzlesDailyMenu or CatalogueMenu or PuzzlesMenu))
        {
            // A value has to be written even here, since the property would otherwise have a name
            // and no value.
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteString("screen", menu.getTag());
        writer.WriteString("title", menu.toolbarTitle);
        // A button that is not assigned counts as not shown. ActiveSelf is the object's own switch
        // and ignores inactive parents.
        writer.WriteBoolean("backButton", c.backButton?.SceneObject.ActiveSelf ?? false);
        writer.WriteBoolean("deleteButton", c.deleteButton?.SceneObject.ActiveSelf ?? false);
        writer.WriteBoolean("cancelButton", c.cancelButton?.SceneObject.ActiveSelf ?? false);
        writer.WriteBoolean("filterShown", c.newOnlyButton?.SceneObject.ActiveSelf ?? false);
        // Null when the title object is missing or switched off, so text left in a hidden title is
        // not reported.
        writer.WriteString("topBarTitle", c.toolboxTitleText is { } t && t.SceneObject.ActiveSelf ? t.Value : null);
        // Each case below must set all three, as the code after the switch no longer looks at the
        // menu's type to find its list.
        int count;
        Func<int, LevelStoreModel?> item;
        PuzzlesGridAdapter? grid;
        switch (menu)
        {
            case PuzzlesDailyMenu d:
                writer.WriteNumber("month", d.SelectedMonth);
                count = d.ItemCount;
                item = d.GetItem;
                grid = d.grid;
                break;
            case CatalogueMenu m:
                writer.WriteString("level", m.Levels.Showing.ToString());
                writer.WriteNumber("chapter", m.Levels.Chapter);
                writer.WriteNumber("collection", m.Levels.Collection);
                WriteSelection(writer, m);
                count = m.ItemCount;
                item = m.GetItem;
                grid = m.grid;
                break;
            // Only a PuzzlesMenu can get here because of the check at the top. A menu type added
            // to that check needs its own case, or this cast throws.
            default:
                var p = (PuzzlesMenu)menu;
                writer.WriteNumber("tab", p.currentSelectedFilter);
                writer.WriteBoolean("noLevels", p.ShowsNoLevels);
                WriteSelection(writer, p);
                count = p.ItemCount;
                item = p.GetItem;
                grid = p.grid;
                break;
        }
        // The full length, not the number written: a list of 200 gives count 200 while its entries
        // stop at index 59.
        writer.WriteNumber("count", count);
        // A leading "create" tile is not a source row: the selection counts from the cell after it.
        var shift = count > 0 && item(0)?.size.x == -1 ? 1 : 0;
        writer.WriteStartArray("entries");
        for (var i = 0; i < Math.Min(count, MaxEntries); i++)
        {
            // An entry without a model is left out but keeps its number, so the indexes can have
            // gaps.
            if (item(i) is not { } e)
                continue;
            writer.WriteStartObject();
            writer.WriteNumber("index", i);
            writer.WriteNumber("ch", e.chId);
            writer.WriteNumber("coll", e.collectionId);
            writer.WriteNumber("lvl", e.lvlId);
            writer.WriteString("title", e.title);
            writer.WriteBoolean("group", e.isCh || e.isCollection);
            writer.WriteNumber("locked", e.locked);
            writer.WriteNumber("placed", e.placed);
            // A group's size is its puzzle (or day) count.
            writer.WriteNumber("size", e.size.x);
            writer.WriteBoolean("hidden", e.isHidden);
            // Written only in delete mode. With a create tile, shift is 1: entry 0 gets no
            // "ticked" field and entry 3 asks the selection about row 2.
            if (menu is DeletePuzzlesMenu dm && dm.Selection.Active && i >= shift)
                writer.WriteBoolean("ticked", dm.Selection.Contains(i - shift));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        WriteCells(writer, grid, space);
        writer.WriteEndObject();
    }

    /// <summary>The grid's cells in view: entry, canvas rectangle, lock, progress, tick, picture and hover state.</summary>
    private static void WriteCells(Utf8JsonWriter writer, PuzzlesGridAdapter? grid, CanvasSpace space)
    {
        // The array is written even when the grid is missing, not initialised or hidden; it is
        // then empty.
        writer.WriteStartArray("cells");
        if (grid is { IsInitialized: true } && grid.SceneObject.ActiveInHierarchy)
            for (var i = 0; i < grid.VisibleCellsCount; i++)
            {
                // Here i counts the cells on display, not list entries; the entry number written
                // below comes from the cell's ClickIndex.
                var cell = grid.GetCellViewsHolder(i).puzzleListElement;
                if (!cell.SceneObject.ActiveInHierarchy || cell.Model is not { } m)
                    continue;
                writer.WriteStartObject();
                writer.WriteNumber("index", cell.ClickIndex);
                writer.WriteNumber("ch", m.chId);
                writer.WriteNumber("coll", m.collectionId);
                writer.WriteNumber("lvl", m.lvlId);
                // World bounds are converted to canvas space, so the rectangle is in canvas
                // coordinates.
                DumpJson.WriteRect(writer, "rect", space.ToCanvas(cell.Transform.WorldBounds()));
                writer.WriteBoolean("locked", cell.IsLocked);
                // Empty while the progress container is off, even if the text component still
                // holds a value.
                writer.WriteString("progress", cell.progressUiText is { } p && cell.progressContainer is { ActiveSelf: true } ? p.Value : "");
                writer.WriteBoolean("ticked", cell.IsSelected);
                writer.WriteBoolean("icon", cell.HasPicture);
                writer.WriteBoolean("loading", cell.IsLoading);
                writer.WriteBoolean("placeholder", cell.ShowsPlaceholder);
                writer.WriteBoolean("hover", cell.actionButton?.IsHovered ?? false);
                writer.WriteEndObject();
            }
        writer.WriteEndArray();
    }

    /// <summary>
    /// Called for the catalogue and my-puzzles screens; the daily case does not call it, so its
    /// object has neither field.
    /// </summary>
    private static void WriteSelection(Utf8JsonWriter writer, DeletePuzzlesMenu m)
    {
        writer.WriteBoolean("deleteMode", m.Selection.Active);
        writer.WriteNumber("selected", m.Selection.Count);
    }
}
