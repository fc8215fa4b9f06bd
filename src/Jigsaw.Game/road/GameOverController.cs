using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The completion screen over the finished board: the picture moves to the middle, a top panel
/// and a bottom panel appear, and the bottom one offers suggested next puzzles and a random one.
/// </summary>
public sealed class GameOverController : Component
{
    public const int RANDOM_SLOT = 5;

    public RectTransform? gameOverBottom;
    public RectTransform? gameOverTop;
    public RectTransform? suggestionTrnasform;
    public Text? suggestionsText;
    public Button? randomButton;
    public Button?[] suggestionCells = [];
    public RawImage?[] suggestionImages = [];
    public Image?[] suggestionLocks = [];
    public RectTransform? puzzleContainer;
    public GUIAnimUtils? animUtils;

    /// <summary>The finished picture, shown whole while the completion screen is open.</summary>
    public RawImage? gameOverPreviewImage;

    public Vector2 suggestionSize;
    public int noItemsInGroup = 2;

    public List<(LevelStoreModel model, DateTime date)>? suggestions;
    public LevelStoreModel? randomSuggestion;
    private readonly Texture2D?[] icons = new Texture2D?[RANDOM_SLOT];
    private Action<LevelStoreModel, DateTime, int>? levelClickAction;

    /// <summary>Whether the completion screen is open.</summary>
    public bool IsOpen => gameOverBottom?.SceneObject.ActiveSelf ?? false;

    protected override void Awake()
    {
        for (var i = 0; i < suggestionCells.Length; i++)
        {
            var slot = i;
            if (suggestionCells[i] is { } cell)
                cell.OnClick += () => OnCell(slot);
        }
        if (randomButton is not null)
            randomButton.OnClick += playRandom;
    }

    /// <summary>Cells per row and their side for a canvas width, as the row of suggestions is laid out.</summary>
    public static (int Count, float Side) SetItemSize(float viewPortWidth, float cellTemplateWidth)
    {
        var w = viewPortWidth - 80f;
        var r = w / cellTemplateWidth;
        if (r < 2f)
            return (2, (w - 40f) / 2f);
        var n = r - MathF.Floor(r) > 0.8f ? (int)MathF.Ceiling(r) : (int)MathF.Floor(r);
        return (n, (w - (n - 1) * 40f) / n);
    }

    public void Hide()
    {
        gameOverBottom?.SceneObject.SetActive(false);
        gameOverTop?.SceneObject.SetActive(false);
        gameOverPreviewImage?.SceneObject.SetActive(false);
        puzzleContainer?.SceneObject.SetActive(true);
    }

    public void ToggleTop(bool show) => gameOverTop?.SceneObject.SetActive(show);

    public void Toggle(LevelStoreModel model, DateTime date, bool show, bool animated, Action<LevelStoreModel, DateTime, int> levelClickAction)
    {
        ArgumentNullException.ThrowIfNull(model);
        puzzleContainer?.SceneObject.SetActive(!show);
        gameOverTop?.SceneObject.SetActive(false);
        gameOverBottom?.SceneObject.SetActive(show);
        if (!show)
        {
            ResetObjects();
            return;
        }
        this.levelClickAction = levelClickAction;
        ResetObjects();
        puzzleContainer?.SceneObject.SetActive(false);
        (noItemsInGroup, _) = SetItemSize(1040f, 300f);
        noItemsInGroup = Math.Min(noItemsInGroup, suggestionCells.Length);
        suggestions = LevelsStore.Instance.GetSuggestions(model.chId, model.collectionId, model.lvlId, noItemsInGroup, date, DataManager.Credits > 750);
        suggestionsText?.SceneObject.SetActive(suggestions.Count > 0);
        for (var k = 0; k < suggestions.Count; k++)
        {
            var s = suggestions[k].model;
            // The cell takes taps at once; its picture fills in when it arrives.
            s.size = (4, 4);
            suggestionCells[k]?.SceneObject.SetActive(true);
            LevelsStore.Instance.CheckLoadTexture(GameMenu.REQ_TAG, k, s.chId, s.collectionId, s.lvlId, false, false, true, false,
                (i, ch, coll, lvl, path) => LoadTexture(i, ch, coll, lvl, path));
        }
        randomSuggestion = LevelsStore.Instance.GetRandomSuggestion();
        if (randomSuggestion is { } rnd)
            LevelsStore.Instance.CheckLoadTexture(GameMenu.REQ_TAG, RANDOM_SLOT, rnd.chId, rnd.collectionId, rnd.lvlId, false, false, true, false,
                static (_, _, _, _, _) => { });
        if (gameOverPreviewImage is not null)
            gameOverPreviewImage.SceneObject.SetActive(true);
        UpdateScreen();
        if (animated && animUtils is not null && gameOverBottom is not null)
        {
            gameOverBottom.LocalScale = new Vector3(0f, 0f, 1f);
            var bottom = gameOverBottom;
            // The tween leaves a flat depth scale; the panel ends at exactly 1 so its cells take taps.
            animUtils.StartTask(animUtils.AnimateGUIScaleCoroutine(bottom, Vector2.Zero, Vector2.One, 0.4f, () => bottom.LocalScale = Vector3.One));
        }
        RefreshViews();
    }

    /// <summary>
    /// Puts the finished picture in the middle of the free area between the top and the bottom
    /// panel, as wide as the row of suggestions at most, so that it never covers them.
    /// </summary>
    public void UpdateScreen()
    {
        if (gameOverPreviewImage is not { } image || gameOverTop is not { } top || gameOverBottom is not { } bottom)
            return;
        var area = Transform.Rect;
        var (n, side) = SetItemSize(area.Width - 40f, 300f);
        var row = n * side + (n - 1) * 40f;
        // The panels are anchored to the top and the bottom edge; their offsets are measured inward.
        var from = bottom.AnchoredPosition.Y + bottom.SizeDelta.Y + 20f;
        var to = area.Height + top.AnchoredPosition.Y - top.SizeDelta.Y - 20f;
        var free = MathF.Max(0f, to - from);
        var aspect = image.Texture is { Width: > 0 } t ? (float)t.Height / t.Width : 1f;
        var width = MathF.Min(MathF.Min(row, area.Width - 40f), free / MathF.Max(aspect, 1f));
        var r = image.Transform;
        r.SizeDelta = new Vector2(width, width * aspect);
        r.AnchoredPosition = new Vector2(0f, (from + to) / 2f - area.Height / 2f);
    }

    /// <summary>A suggestion's icon arrived after a download.</summary>
    public void OnImageFetched(int payload, int i, int ch, int coll, int lvl, bool icon, string uri)
    {
        if (payload == GameMenu.REQ_TAG && icon && IsOpen)
            LoadTexture(i, ch, coll, lvl, uri);
    }

    private void LoadTexture(int index, int ch, int coll, int lvl, string path)
    {
        if (index < 0 || index >= suggestionCells.Length)
            return;
        StartTask(ZelvoUtils.LoadImageCoroutine(path, (texture, _) =>
        {
            if (texture is null)
            {
                // A picture that cannot be had takes its cell with it.
                if (IsOpen)
                    suggestionCells[index]?.SceneObject.SetActive(false);
                return;
            }
            if (!IsOpen || suggestions is null || index >= suggestions.Count || suggestions[index].model.lvlId != lvl
                || suggestions[index].model.chId != ch || suggestions[index].model.collectionId != coll)
            {
                ZelvoUtils.Destroy(texture);
                return;
            }
            icons[index] = texture;
            if (index < suggestionImages.Length && suggestionImages[index] is { } image)
                image.Texture = texture;
            RefreshViews();
        }));
    }

    /// <summary>Shows which suggestions are still locked.</summary>
    public void RefreshViews()
    {
        if (suggestions is null)
            return;
        for (var k = 0; k < suggestions.Count && k < suggestionLocks.Length; k++)
            if (suggestionLocks[k] is { } lockImage)
                lockImage.Enabled = IsLocked(suggestions[k].model, suggestions[k].date);
    }

    public static bool IsLocked(LevelStoreModel m, DateTime date)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (m.chId == LevelsStore.DAILY_CHAPTER_ID)
            return date > DateUtils.CurrentTime;
        return m.isCollection ? m.locked == 2 : m.locked > 0;
    }

    public void playRandom()
    {
        if (randomSuggestion is { } r)
            levelClickAction?.Invoke(r, DateUtils.CurrentTime, 0);
    }

    private void OnCell(int slot)
    {
        if (suggestions is { } s && slot < s.Count)
            levelClickAction?.Invoke(s[slot].model, s[slot].date, slot);
    }

    /// <summary>Tears the completion state down: icons freed, cells hidden, the board shown again.</summary>
    public void ResetObjects()
    {
        for (var i = 0; i < icons.Length; i++)
        {
            if (icons[i] is { } t)
                ZelvoUtils.Destroy(t);
            icons[i] = null;
        }
        foreach (var image in suggestionImages)
            if (image is not null)
                image.Texture = null;
        foreach (var cell in suggestionCells)
            cell?.SceneObject.SetActive(false);
        suggestions = null;
        if (!IsOpen)
            gameOverPreviewImage?.SceneObject.SetActive(false);
    }
}
