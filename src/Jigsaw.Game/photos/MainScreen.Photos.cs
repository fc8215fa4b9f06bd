/*
 * Builds the two photo screens in code, the create menu and the picture browser, and stores them
 * on the UIController. Each template method places the nested rects first, adds graphics and
 * behaviour to them, then hands the parts to the screen's component through its fields and returns
 * the screen inactive. Nothing here reacts to input: buttons are made with a null action, and the
 * components that receive them attach their own. PhotoPickerMenu.Awake subscribes to whatever
 * upButton and cells hold at that moment, so both must be filled before it runs.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class MainScreen
{
    /// <summary>
    /// Shared by the zoom slider, the plate of the centred count and the play button.
    /// PhotoPickerMenu.selectedColor repeats the same hex value on its own, so a change here leaves
    /// the picker's selection as it was.
    /// </summary>
    private static readonly Color CreateColor = Color.FromHex("#3FA66B");

    /// <summary>The create menu and the desktop picker's browser, full screens like the preview.</summary>
    private static void PhotoScreens(ShellKit kit, RectTransform menus, UIController c)
    {
        c.createMenu = CreateTemplate(kit, menus);
        c.photoPickerMenu = PickerTemplate(kit, menus);
    }

    private static PuzzleCreateMenu CreateTemplate(ShellKit kit, RectTransform menus)
    {
        var menu = ShellKit.Screen<PuzzleCreateMenu>(menus, PuzzleCreateMenu.TAG);
        var content = menu.innerLayout!;
        var square = ShellKit.Place(content, "PreviewContainer", Centre, new Vector2(900f, 900f));
        // A photo zoomed or panned past the 900 by 900 square is clipped to it.
        square.SceneObject.AddComponent<RectMask>();
        var areaRect = ShellKit.Fill(square, "PictureScrollArea");
        // The tinted backing also gives the scroll area something for the pointer to hit, since
        // the photo on top has its raycasts off.
        areaRect.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.25f);
        var area = areaRect.SceneObject.AddComponent<PictureScrollArea>();
        var picture = ShellKit.Place(areaRect, "PuzzleImage", Centre, new Vector2(900f, 900f)).SceneObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var cut = ShellKit.Fill(square, "CutPattern");
        // The pattern only shows the cut; the photo under it takes the drags and the wheel.
        cut.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        var overlay = cut.SceneObject.AddComponent<PreviewImageOverlay>(o =>
            o.previewTextureSide = [PreviewImageOverlay.MakeStencil(256, 7f), PreviewImageOverlay.MakeStencil(256, 12f)]);
        var hint = ShellKit.Place(square, "PanHint", Centre, new Vector2(640f, 120f));
        // Plate and label both ignore raycasts, so a drag that begins on the hint still reaches
        // the photo.
        var hintBg = hint.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        hintBg.Sprite = kit.Art.Panel;
        hintBg.Type = ImageType.Sliced;
        hintBg.Color = new Color(0f, 0f, 0f, 0.55f);
        var hintLabel = ShellKit.LocalizedLabel(ShellKit.Fill(hint, "Label"), PhotoTexts.PanHint, 42);
        hintLabel.Color = Color.White;
        hintLabel.RaycastTarget = false;

        var sliderRect = ShellKit.Place(content, "ZoomSlider", new Vector2(0.5f, 0f), new Vector2(820f, 70f));
        var track = ShellKit.Place(sliderRect, "Track", Centre, new Vector2(820f, 16f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        track.Sprite = kit.Art.Panel;
        track.Type = ImageType.Sliced;
        track.Color = Color.FromHex("#B8B4C2");
        // An invisible graphic that makes the whole 820 by 70 strip grabbable. Track, fill and
        // handle ignore raycasts, and the track alone would be only 16 high.
        sliderRect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var fill = ShellKit.Place(sliderRect, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 16f));
        // With the pivot on the left edge, a larger width grows the fill to the right only: 0 is
        // empty, 410 covers half of the 820 track.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        var fillImage = fill.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        fillImage.Sprite = kit.Art.Panel;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = CreateColor;
        var handle = ShellKit.Place(sliderRect, "Handle", Centre, new Vector2(64f, 64f));
        var handleImage = handle.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        handleImage.Sprite = kit.Art.Panel;
        handleImage.Type = ImageType.Sliced;
        handleImage.Color = CreateColor;
        var slider = sliderRect.SceneObject.AddComponent<ZoomSlider>(s =>
        {
            s.handle = handle;
            s.fill = fill;
        });

        var pager = SizePager(kit, content, CreateColor);
        var playRect = ShellKit.Place(content, "PlayButton", new Vector2(0.5f, 0f), new Vector2(0f, 140f));
        // Anchored to both bottom corners, the button follows the content's width. SizeDelta.X
        // then counts relative to that width, so -20 means 20 units narrower than the content,
        // while 140 remains a plain height.
        playRect.AnchorMin = new Vector2(0f, 0f);
        playRect.AnchorMax = new Vector2(1f, 0f);
        playRect.SizeDelta = new Vector2(-20f, 140f);
        var (play, _, _) = kit.TextButton(playRect, LocalizationManager.Instance.GetLocalizedString("play"), CreateColor, null);

        menu.previewContainer = square;
        menu.pictureScrollArea = area;
        menu.puzzleImage = picture;
        menu.renderImageOverlay = overlay;
        menu.panImage = hint.SceneObject;
        menu.zoomSlider = slider;
        menu.zoomSliderContainer = sliderRect;
        menu.puzzleSizePager = pager;
        menu.playButton = play;
        menu.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>The piece-count chooser: the centred count, on a plate of <paramref name="plateColor"/>, between its two neighbours.</summary>
    private static PuzzleSizePager SizePager(ShellKit kit, RectTransform content, Color plateColor)
    {
        var pagerRect = ShellKit.Place(content, "PuzzleSizePager", new Vector2(0.5f, 0f), new Vector2(1000f, 160f));
        var labels = new Text?[3];
        var neighbours = new Button?[2];
        for (var i = 0; i < 3; i++)
        {
            // The slots centre on x = -330, 0 and 330. The middle one reaches 170 and its
            // neighbour begins at 330 - 140 = 190, which leaves a gap of 20.
            var slot = ShellKit.Place(pagerRect, "Item" + i, Centre, new Vector2(i == 1 ? 340f : 280f, 150f), new Vector2((i - 1) * 330f, 0f));
            // Only the outer slots are buttons; i / 2 maps slot 0 to neighbour 0 and slot 2 to
            // neighbour 1.
            if (i != 1)
                neighbours[i / 2] = kit.Button(slot, null);
            else
            {
                var plate = ShellKit.Fill(slot, "Plate").SceneObject.AddComponent<Image>(im => im.RaycastTarget = false);
                plate.Sprite = kit.Art.Panel;
                plate.Type = ImageType.Sliced;
                plate.Color = plateColor;
            }
            labels[i] = ShellKit.Label(ShellKit.Fill(slot, "Label"), "", i == 1 ? 80 : 56, bold: i == 1);
        }
        return pagerRect.SceneObject.AddComponent<PuzzleSizePager>(p =>
        {
            p.labels = labels;
            p.neighbours = neighbours;
            p.audioManagerComp = kit.Audio;
            p.centredTextColor = Color.White;
            p.defaultTextColor = Color.FromHex("#8A8794");
        });
    }

    private const int PickerColumns = 4;
    private const int PickerRows = 5;
    private static readonly Vector2 PickerCellSize = new(250f, 310f);

    private static PhotoPickerMenu PickerTemplate(ShellKit kit, RectTransform menus)
    {
        var menu = ShellKit.Screen<PhotoPickerMenu>(menus, PhotoPickerMenu.TAG);
        var content = menu.innerLayout!;
        var top = ShellKit.Strip(content, "FolderBar", 10f, 120f);
        var upRect = ShellKit.Place(top, "UpButton", new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(70f, 0f));
        var (up, upIcon) = kit.IconButton(upRect, ShellIcon.Back, 64f, null);
        // A quarter turn clockwise: what pointed left, (-1, 0), points up, (0, 1), so the back
        // icon can stand for the parent folder.
        upIcon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var folderRect = ShellKit.Fill(top, "Folder");
        // The insets keep the path clear of the up button on the left and off the bar's right end.
        folderRect.OffsetMin = new Vector2(150f, 0f);
        folderRect.OffsetMax = new Vector2(-20f, 0f);
        var folder = ShellKit.Label(folderRect, "", 38, TextAnchor.MiddleLeft);
        // Long paths shrink from size 38 down to 22 before they run out of room; a path being
        // typed appears in this label too.
        folder.BestFit = true;
        folder.BestFitMinSize = 22;
        folder.BestFitMaxSize = 38;
        var empty = ShellKit.LocalizedLabel(ShellKit.Place(content, "Empty", new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -400f)), PhotoTexts.EmptyFolder, 44);
        // PhotoPickerMenu.Show turns this on only for a folder that has been read and holds no
        // entries.
        empty.SceneObject.SetActive(false);

        // The cells scroll inside this frame as the other lists do; a row more than fits lets rows slide in and out.
        var grid = ShellKit.Fill(content, "Grid");
        grid.OffsetMax = new Vector2(0f, -150f);
        grid.SceneObject.AddComponent<RectMask>();
        // Transparent, but it lets the pointer hit the grid in the gaps between cells.
        grid.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var gridContent = ShellKit.Strip(grid, "Rows", 0f, 0f);
        var gridScroll = grid.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Horizontal = false;
            s.Vertical = true;
            s.Content = gridContent;
            // Zero stops the scroll rect from adding its own wheel movement to that of the wheel
            // component put on the same object below.
            s.ScrollSensitivity = 0f;
        });
        // A fixed pool of 4 * (5 + 1) = 24 cells, rebound to other entries as the list scrolls, so
        // a large folder needs no more objects than a small one.
        var cells = new PickerCell[PickerColumns * (PickerRows + 1)];
        for (var i = 0; i < cells.Length; i++)
        {
            // The order must stay row by row, because the menu finds a cell's entry as FirstRow *
            // columns + i. Cell 6 is column 2, row 1, placed at x = (2 - 1.5) * 260 = 130 and y =
            // -320.
            var (col, row) = (i % PickerColumns, i / PickerColumns);
            var position = new Vector2((col - (PickerColumns - 1) / 2f) * (PickerCellSize.X + 10f), -row * (PickerCellSize.Y + 10f));
            var cellRect = ShellKit.Place(gridContent, "Cell" + i, new Vector2(0.5f, 1f), PickerCellSize, position);
            var frame = cellRect.SceneObject.AddComponent<Image>();
            frame.Sprite = kit.Art.Panel;
            frame.Type = ImageType.Sliced;
            var box = ShellKit.Place(cellRect, "Box", new Vector2(0.5f, 1f), new Vector2(230f, 230f), new Vector2(0f, -10f));
            // The picture must stay a direct child of the box: FitThumbnail reads the parent's
            // size to fit the thumbnail inside it. A 2:1 photo becomes 230 by 115.
            var picture = ShellKit.Place(box, "Thumbnail", Centre, new Vector2(230f, 230f)).SceneObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
            var folderIcon = kit.Icon(box, "FolderIcon", ShellIcon.Collections, 130f, Centre);
            folderIcon.RaycastTarget = false;
            var label = ShellKit.Label(ShellKit.Strip(cellRect, "Name", 0f, 64f, top: false), "", 28);
            label.RaycastTarget = false;
            // The button sits on the cell's root, and picture, icon and name ignore raycasts, so a
            // tap on any of them counts as a tap on the cell.
            var button = kit.Button(cellRect, null);
            cells[i] = new PickerCell { root = cellRect.SceneObject, frame = frame, picture = picture, folderIcon = folderIcon, label = label, button = button };
            // Bind activates a cell once it has an entry to show.
            cellRect.SceneObject.SetActive(false);
        }
        menu.columns = PickerColumns;
        menu.visibleRows = PickerRows;
        // Must equal the row step used to place the cells above, 310 + 10 = 320; change the gap in
        // both places.
        menu.rowPitch = PickerCellSize.Y + 10f;
        menu.gridScroll = gridScroll;
        grid.SceneObject.AddComponent<PickerGridWheel>(w => w.menu = menu);
        menu.cells = cells;
        menu.folderText = folder;
        menu.emptyText = empty;
        menu.upButton = up;
        // Only the up icon needs listing for the theme's colour; UpdateTheme reaches the folder
        // text, the empty text and the cells through their own fields.
        menu.uiGraphics = [upIcon];
        menu.SceneObject.SetActive(false);
        return menu;
    }
}
