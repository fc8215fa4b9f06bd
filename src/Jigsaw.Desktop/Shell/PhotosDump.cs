/*
 * Reports the photo picker and the create menu as JSON, read from the UIController on the main
 * canvas at the moment of the call. WriteValue opens the outer object and hands the same writer to
 * Picker and then Create, which add their own keys to it, so every path through them has to close
 * just what it opened. Place and Centre turn a control's transform into canvas coordinates. A menu
 * that is not showing becomes an explicit null, while a control that does not exist has its key
 * left out.
 */
using System.Numerics;
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;
using static Jigsaw.Desktop.DumpJson;

namespace Jigsaw.Desktop;

/// <summary>
/// The "photos" property of the dump: the photo picker (its folder, its entries, the selection,
/// the cells in view with their centres for a click) and the create menu (zoom, the visible
/// part of the photo, the chosen piece count and seed, where its controls are). Each is null
/// while it is not showing; the whole property is null until the main screen exists.
/// </summary>
internal sealed class PhotosDump : IDumpContributor
{
    public string PropertyName => "photos";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        var c = world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>();
        if (c is null || !c.IsActiveAndEnabled)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        // WriteString with a null string writes a JSON null, so the key stays and null means that
        // no toast is showing.
        writer.WriteString("toast", ZelvoUtils.ToastView is { IsShowing: true } toast ? toast.Message : null);
        // The cast gives null for any other kind of image picker, and Picker then reports both of
        // its flags as false.
        Picker(writer, c.photoPickerMenu, c.imagePicker as DesktopImagePicker, space);
        Create(writer, c.Create, space);
        writer.WriteEndObject();
    }

    private static void Picker(Utf8JsonWriter writer, PhotoPickerMenu? p, DesktopImagePicker? picker, CanvasSpace space)
    {
        // These two go into the outer object ahead of the early return, so they are reported even
        // while the picker menu is hidden.
        writer.WriteBoolean("preparing", picker?.IsPreparing ?? false);
        writer.WriteBoolean("exporting", picker?.IsExporting ?? false);
        if (p is null || !p.IsShowing)
        {
            writer.WriteNull("picker");
            return;
        }
        writer.WriteStartObject("picker");
        // False while it slides in: its cells are not where they come to rest yet.
        writer.WriteBoolean("shown", p.IsShown);
        writer.WriteString("folder", p.Folder);
        writer.WriteString("typedPath", p.TypedPath);
        writer.WriteNumber("selected", p.Selected);
        writer.WriteNumber("firstRow", p.FirstRow);
        writer.WriteNumber("thumbnails", p.ThumbnailsLoaded);
        writer.WriteStartArray("entries");
        foreach (var e in p.Entries)
        {
            writer.WriteStartObject();
            writer.WriteString("name", e.Name);
            writer.WriteBoolean("folder", e.IsFolder);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteStartArray("cells");
        // The row sliding in below the frame is bound but not in view until it slides in.
        var frame = p.gridScroll?.ViewRect.WorldBounds();
        for (var i = 0; i < p.cells.Length; i++)
        {
            // Cells are slots showing a window of the entries that starts at FirstRow. With
            // FirstRow 2 and 4 columns, slot 3 holds entry 2 * 4 + 3 = 11. Slots past the last
            // entry are skipped.
            var index = p.FirstRow * p.columns + i;
            if (index >= p.Entries.Count || p.cells[i].root is not { } root)
                continue;
            // Without a gridScroll there is no frame to compare with, and each bound cell is
            // written.
            if (frame is { } f && !root.Transform.WorldBounds().Overlaps(f))
                continue;
            writer.WriteStartObject();
            writer.WriteNumber("entry", index);
            writer.WriteString("name", p.Entries[index].Name);
            writer.WriteBoolean("thumbnail", p.cells[i].picture is { Texture: not null });
            Centre(writer, root.Transform, space);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        if (p.upButton is { } up)
        {
            writer.WriteStartObject("up");
            Centre(writer, up.Transform, space);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static void Create(Utf8JsonWriter writer, PuzzleCreateMenu? m, CanvasSpace space)
    {
        if (m is null || !m.IsShowing)
        {
            writer.WriteNull("create");
            return;
        }
        writer.WriteStartObject("create");
        writer.WriteBoolean("shown", m.IsShown);
        writer.WriteBoolean("creating", m.IsCreating);
        writer.WriteNumber("photoWidth", m.puzzleTexture?.Width ?? 0);
        writer.WriteNumber("photoHeight", m.puzzleTexture?.Height ?? 0);
        writer.WriteNumber("zoom", Round(m.pictureScrollArea?.Zoom ?? 0f, 3));
        writer.WriteNumber("zoomSlider", Round(m.zoomSlider?.Value ?? 0f, 3));
        writer.WriteBoolean("panHint", m.panImage?.ActiveSelf ?? false);
        m.GetVisibleBounds(out var sx, out var sy, out var ex, out var ey, out var w, out var h);
        writer.WriteStartObject("visible");
        writer.WriteNumber("startX", sx);
        writer.WriteNumber("startY", sy);
        writer.WriteNumber("endX", ex);
        writer.WriteNumber("endY", ey);
        writer.WriteNumber("width", w);
        writer.WriteNumber("height", h);
        writer.WriteEndObject();
        writer.WriteNumber("cols", m.cols);
        writer.WriteNumber("rows", m.rows);
        writer.WriteNumber("pieces", m.cols * m.rows);
        writer.WriteNumber("seed", m.shapesSeed);
        // Left out, not null, when there is no size pager, so a reader has to expect the key to be
        // missing.
        if (m.puzzleSizePager is { } pager)
            writer.WriteNumber("sizeIndex", pager.CenteredIndex);
        Place(writer, "picture", m.previewContainer, space);
        Place(writer, "slider", m.zoomSliderContainer, space);
        Place(writer, "play", m.playButton?.Transform, space);
        // Position decides the label: the first neighbour is fewer and the second is more. A
        // shorter list gives null for the missing one, and Place then writes nothing.
        if (m.puzzleSizePager is { neighbours: var n })
        {
            Place(writer, "fewer", n.ElementAtOrDefault(0)?.Transform, space);
            Place(writer, "more", n.ElementAtOrDefault(1)?.Transform, space);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Tests for null only, so a key written here means that the control exists, not that it is
    /// visible.
    /// </summary>
    private static void Place(Utf8JsonWriter writer, string name, RectTransform? t, CanvasSpace space)
    {
        if (t is null)
            return;
        writer.WriteStartObject(name);
        Centre(writer, t, space);
        writer.WriteEndObject();
    }

    private static void Centre(Utf8JsonWriter writer, RectTransform t, CanvasSpace space)
    {
        // Corners 0 and 2 are taken as opposite ones, so their midpoint is the centre even if the
        // rectangle is rotated. Corners at (100, 40) and (180, 100) give (140, 70), which ToCanvas
        // then converts from world to canvas units.
        var corners = t.GetWorldCorners();
        var mid = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var p = space.ToCanvas(mid);
        writer.WriteNumber("x", Round(p.X, 1));
        writer.WriteNumber("y", Round(p.Y, 1));
    }
}
