using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Turns a picked photo into a puzzle: the player pans and zooms the photo in a square frame to
/// choose the part that becomes the puzzle, sees the cut of the chosen piece count over it and
/// presses play. The photo is the menu's own and is freed, with the picker's temporary copy,
/// when the menu has closed.
/// </summary>
public sealed class PuzzleCreateMenu : BaseMenu
{
    public const string TAG = "PuzzleCreateMenu";

    /// <summary>The photo's content area is this many times the photo's pixels, so zooming keeps detail in the layout's numbers.</summary>
    public const float CONTENT_FACTOR = 10f;

    public const float MAX_ZOOM = 5f;

    public RectTransform? previewContainer;
    public Button? playButton;
    public PuzzleSizePager? puzzleSizePager;
    public ZoomSlider? zoomSlider;
    public RectTransform? zoomSliderContainer;
    public SceneObject? panImage;
    public RawImage? puzzleImage;
    public PictureScrollArea? pictureScrollArea;
    public PreviewImageOverlay? renderImageOverlay;
    public Graphic?[] uiGraphics = [];

    /// <summary>The picker whose temporary copy the photo is; it crops and stores the puzzle.</summary>
    public IImagePicker? imagePicker;

    /// <summary>Draws the seeds of the cut; a uniformly random 32-bit value each time.</summary>
    public Func<int> seedSource = static () => Random.Shared.Next(int.MinValue, int.MaxValue);

    private Action<LevelStoreModel, string>? createAction;
    private bool creating;

    public Texture2D? puzzleTexture { get; private set; }

    public int rows => renderImageOverlay?.rows ?? 0;
    public int cols => renderImageOverlay?.cols ?? 0;
    public int shapesSeed => renderImageOverlay?.shapesSeed ?? 0;

    /// <summary>True while the chosen part is being stored.</summary>
    public bool IsCreating => creating;

    public override string getTag() => TAG;

    protected override void Awake()
    {
        toolbarTitle = LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.Create);
        if (playButton is not null)
            playButton.OnClick += CreatePressed;
        puzzleSizePager?.SetCallbacks(DataManager.PrefferedSize, (item, _) => ChooseSize(item));
        if (zoomSlider is not null)
            zoomSlider.onValueChanged = v => pictureScrollArea?.ZoomToPerc(v, false);
        if (pictureScrollArea is not null)
        {
            pictureScrollArea.onPointerUpAction = () => panImage?.SetActive(false);
            pictureScrollArea.onZoomChanged = v => zoomSlider?.SetValue(v, false);
        }
    }

    /// <summary>Remembers the photo and the callback that opens the new puzzle, and fits the photo to the frame.</summary>
    public void Init(Texture2D texture, Action<LevelStoreModel, string> startAction)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (puzzleTexture is { } old && old != texture)
            ZelvoUtils.Destroy(old);
        puzzleTexture = texture;
        createAction = startAction;
        creating = false;
        SetupPictureArea();
    }

    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        base.Toggle(show, anim, shown =>
        {
            if (!shown)
                ClearPhoto();
            endAction?.Invoke(shown);
        });
        if (!show)
            return;
        AnalyticsManager.Instance.LogEvent("show_create");
        zoomSlider?.SetValue(0f, false);
        pictureScrollArea?.ResetView();
        panImage?.SetActive(true);
        puzzleSizePager?.UpdateItems();
        if (puzzleSizePager?.CurrentSelectedModel is { } size)
            ChooseSize(size);
    }

    // Each choice cuts afresh: a new seed even for the same count.
    private void ChooseSize(PageModel item)
    {
        if (renderImageOverlay is not { } overlay)
            return;
        overlay.Init(item.rows, item.cols, seedSource());
        overlay.ClearRT(false);
        overlay.RenderPreview();
    }

    /// <summary>The play button: stores the visible part as a new own-photo puzzle, then hands it to the opener.</summary>
    public void CreatePressed()
    {
        if (puzzleTexture is not { } texture || imagePicker is null || creating)
            return;
        if (puzzleSizePager is { } pager && DataManager.PrefferedSize != pager.CenteredIndex)
            DataManager.PrefferedSize = pager.CenteredIndex;
        GetVisibleBounds(out var startX, out var startY, out _, out _, out var textureW, out var textureH);
        creating = true;
        imagePicker.ExportPuzzleImage(startX, startY, textureW, textureH, texture.Width, texture.Height, n =>
        {
            creating = false;
            if (n <= 0)
            {
                ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(PhotoTexts.NotStored));
                return;
            }
            var store = LevelsStore.Instance;
            var location = store.GetImagePathUri(LevelsStore.IMPORTED_CHAPTER_ID, 0, n, false, false, false);
            store.RefreshImportedLevels();
            var entry = new LevelStoreModel(n, LevelsStore.IMPORTED_CHAPTER_ID, 0, n, 0);
            createAction?.Invoke(entry, location);
        });
    }

    /// <summary>The part of the photo the frame shows, in photo pixels (origin bottom-left, y up).</summary>
    public void GetVisibleBounds(out int startX, out int startY, out int endX, out int endY, out int textureW, out int textureH)
    {
        startX = startY = endX = endY = textureW = textureH = 0;
        if (pictureScrollArea is not { } area || puzzleImage is null || puzzleTexture is null)
            return;
        var image = puzzleImage.Transform;
        var r = area.Transform.Rect;
        var size = image.Rect.Size;
        Vector2 Local(Vector2 corner)
        {
            var p = image.InverseTransformPoint(area.Transform.TransformPoint(corner));
            return new Vector2(p.X - image.Rect.XMin, p.Y - image.Rect.YMin);
        }
        CalculateCellFromPosition(Local(new Vector2(r.XMin, r.YMin)), size, out startX, out startY);
        CalculateCellFromPosition(Local(new Vector2(r.XMax, r.YMax)), size, out endX, out endY);
        textureW = endX - startX;
        textureH = endY - startY;
    }

    /// <summary>The photo pixel under <paramref name="localPosition"/> of the shown photo (origin at its bottom-left), clamped to the photo.</summary>
    public void CalculateCellFromPosition(Vector2 localPosition, Vector2 contentSize, out int xCell, out int yCell)
    {
        var tw = puzzleTexture?.Width ?? 0;
        var th = puzzleTexture?.Height ?? 0;
        xCell = contentSize.X > 0f ? (int)MathF.Floor(localPosition.X / contentSize.X * tw) : 0;
        yCell = contentSize.Y > 0f ? (int)MathF.Floor(localPosition.Y / contentSize.Y * th) : 0;
        xCell = Math.Clamp(xCell, 0, Math.Max(0, tw - 1));
        yCell = Math.Clamp(yCell, 0, Math.Max(0, th - 1));
    }

    /// <summary>Cover fit at zoom 0: the photo fills the frame, its shorter side fitting.</summary>
    private void SetupPictureArea()
    {
        if (pictureScrollArea is not { } area || puzzleImage is null || puzzleTexture is not { } tex)
            return;
        var view = area.Transform.Rect.Size;
        var a = CONTENT_FACTOR * tex.Width;
        var b = CONTENT_FACTOR * tex.Height;
        puzzleImage.Texture = tex;
        puzzleImage.Transform.SizeDelta = new Vector2(a, b);
        area.content = puzzleImage.Transform;
        area.fitScale = MathF.Max(view.X / a, view.Y / b);
        area.maxZoom = MAX_ZOOM;
        area.ResetView();
        zoomSlider?.SetValue(0f, false);
    }

    private void ClearPhoto()
    {
        if (puzzleImage is not null)
            puzzleImage.Texture = null;
        if (puzzleTexture is { } tex)
            ZelvoUtils.Destroy(tex);
        puzzleTexture = null;
        createAction = null;
        renderImageOverlay?.ClearRT(true);
        imagePicker?.DeleteTempFile();
    }

    public override void SetScreen(bool portrait, Vector4 pad)
    {
        base.SetScreen(portrait, pad);
        if (innerLayout is null || previewContainer is null)
            return;
        var content = innerLayout.Rect.Size;
        var playTop = 30f + (playButton?.Transform.Rect.Height ?? 140f);
        if (playButton?.Transform is { } play)
            PinBottom(play, 30f);
        var pagerBottom = playTop + 80f;
        if (puzzleSizePager?.Transform is { } pager)
            PinBottom(pager, pagerBottom);
        var sliderBottom = pagerBottom + (puzzleSizePager?.Transform.Rect.Height ?? 160f) + 80f;
        if (zoomSliderContainer is not null)
            PinBottom(zoomSliderContainer, sliderBottom);
        var below = sliderBottom + (zoomSliderContainer?.Rect.Height ?? 60f) + 80f;
        var room = content.Y - below;
        var side = MathF.Max(0f, MathF.Min(room, content.X - 20f));
        previewContainer.AnchorMin = previewContainer.AnchorMax = previewContainer.Pivot = new Vector2(0.5f, 0.5f);
        previewContainer.SizeDelta = new Vector2(side, side);
        previewContainer.AnchoredPosition = new Vector2(0f, below + room / 2f - content.Y / 2f);
        puzzleSizePager?.UpdateItems();
        if (puzzleTexture is not null)
        {
            var zoom = pictureScrollArea?.ZoomPerc ?? 0f;
            SetupPictureArea();
            pictureScrollArea?.ZoomToPerc(zoom, true);
            zoomSlider?.SetValue(zoom, false);
        }
        if (renderImageOverlay is { } overlay && SceneObject.ActiveInHierarchy)
        {
            overlay.ClearRT(false);
            overlay.RenderPreview();
        }
    }

    private static void PinBottom(RectTransform t, float bottom)
    {
        t.AnchorMin = new Vector2(t.AnchorMin.X, 0f);
        t.AnchorMax = new Vector2(t.AnchorMax.X, 0f);
        t.Pivot = new Vector2(0.5f, 0f);
        t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, bottom);
    }

    public override void UpdateTheme()
    {
        base.UpdateTheme();
        if (themesHandler is null)
            return;
        foreach (var g in uiGraphics)
            if (g is not null)
                g.Color = themesHandler.IconColor;
    }
}
