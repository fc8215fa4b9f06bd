using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The screen between a tapped puzzle and play: the picture with its cut pattern, the
/// piece-count chooser, the rotation check box and the play button.
/// </summary>
public sealed class PuzzlePreviewMenu : BaseMenu
{
    public const string TAG = "PuzzlePreviewMenu";

    public Material? hiddenMaterial;
    public CheckBoxButton? spinCheckBox;
    public RectTransform? previewContainer;
    public Button? playButton;
    public PuzzleSizePager? puzzleSizePager;
    public RawImage? previewImage;
    public PreviewImageOverlay? renderImageOverlay;
    public Graphic?[] uiGraphics = [];

    private Action<Texture2D>? startAction;

    /// <summary>Draws the overlay's seeds; a uniformly random 32-bit value each time.</summary>
    public Func<int> seedSource = static () => Random.Shared.Next(int.MinValue, int.MaxValue);

    public Texture2D? puzzleTexture { get; private set; }
    public LevelStoreModel? Model { get; private set; }
    public DateTime Date { get; private set; }

    public int rows => renderImageOverlay?.rows ?? 0;
    public int cols => renderImageOverlay?.cols ?? 0;
    public int shapesSeed => renderImageOverlay?.shapesSeed ?? 0;
    public bool Spin => spinCheckBox?.IsOn ?? false;

    public override string getTag() => TAG;

    protected override void Awake()
    {
        toolbarTitle = LocalizationManager.Instance.GetLocalizedString("preview");
        if (playButton is not null)
            playButton.OnClick += StartGamePressed;
        puzzleSizePager?.SetCallbacks(DataManager.PrefferedSize, (item, _) =>
        {
            renderImageOverlay?.Init(item.rows, item.cols, shapesSeed);
            UpdateTexture();
        });
    }

    // Children become active after this menu's own enable, so the pattern is drawn once the show has begun.
    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        base.Toggle(show, anim, endAction);
        if (show)
        {
            puzzleSizePager?.UpdateItems();
            UpdateTexture();
        }
    }

    public void Init(Texture2D picture, LevelStoreModel model, DateTime date, Action<Texture2D> startAction)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(model);
        this.startAction = startAction;
        puzzleTexture = picture;
        Model = model;
        Date = date;
        if (previewImage is not null)
        {
            previewImage.Texture = picture;
            previewImage.Material = model.isHidden ? hiddenMaterial : null;
        }
        FitPicture();
    }

    /// <summary>Remembers the chosen count, then hands the picture to the start callback.</summary>
    public void StartGamePressed()
    {
        if (puzzleSizePager is { } pager && DataManager.PrefferedSize != pager.CenteredIndex)
            DataManager.PrefferedSize = pager.CenteredIndex;
        if (puzzleTexture is { } picture && startAction is { } start)
            start(picture);
    }

    /// <summary>A new seed and the pattern drawn again; only while the menu shows.</summary>
    public void UpdateTexture()
    {
        if (!SceneObject.ActiveInHierarchy || renderImageOverlay is not { } overlay)
            return;
        overlay.Init(overlay.rows, overlay.cols, seedSource());
        overlay.ClearRT(false);
        overlay.RenderPreview();
    }

    /// <summary>Re-reads the section-play setting into the chooser (the settings switch calls it while the preview shows).</summary>
    public void SetPagerLayout() => puzzleSizePager?.UpdateItems();

    public override void SetScreen(bool portrait, Vector4 pad)
    {
        base.SetScreen(portrait, pad);
        if (innerLayout is null || previewContainer is null)
            return;
        var content = innerLayout.Rect.Size;
        var p = playButton?.Transform.Rect.Height ?? 140f;
        var c = spinCheckBox?.Transform.Rect.Height ?? 90f;
        var l = puzzleSizePager?.Transform.Rect.Height ?? 160f;
        if (playButton?.Transform is { } play)
            PinBottom(play, 30f);
        if (spinCheckBox?.Transform is { } box)
            PinBottom(box, p + 50f);
        var y1 = p + 50f + c + 50f;
        if (puzzleSizePager?.Transform is { } list)
            PinBottom(list, y1);
        var y2 = y1 + l + 50f;
        var a = content.Y - y2;
        var side = MathF.Max(0f, MathF.Min(a, content.X - 20f));
        previewContainer.AnchorMin = previewContainer.AnchorMax = previewContainer.Pivot = new Vector2(0.5f, 0.5f);
        previewContainer.SizeDelta = new Vector2(side, side);
        previewContainer.AnchoredPosition = new Vector2(0f, y2 + a / 2f - content.Y / 2f);
        FitPicture();
        UpdateTexture();
    }

    private static void PinBottom(RectTransform t, float bottom)
    {
        t.AnchorMin = new Vector2(t.AnchorMin.X, 0f);
        t.AnchorMax = new Vector2(t.AnchorMax.X, 0f);
        t.Pivot = new Vector2(0.5f, 0f);
        t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, bottom);
    }

    // The picture and its pattern keep the picture's shape inside the square.
    private void FitPicture()
    {
        if (previewContainer is null || previewImage is null || puzzleTexture is not { } tex || tex.Width <= 0 || tex.Height <= 0)
            return;
        var side = previewContainer.SizeDelta.X;
        var aspect = tex.Width / (float)tex.Height;
        var size = aspect >= 1f ? new Vector2(side, side / aspect) : new Vector2(side * aspect, side);
        previewImage.Transform.SizeDelta = size;
        if (renderImageOverlay is not null)
            renderImageOverlay.Transform.SizeDelta = size;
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
