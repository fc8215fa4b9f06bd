using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The completion screen over the finished board: the picture moves to the middle, a top panel
/// and a bottom panel appear, and the bottom one offers suggested next puzzles and a random one.
/// </summary>
public sealed class GameOverController : Component
{
    /// <summary>
    /// Request index of the random puzzle and also the length of icons, whose slots are therefore 0
    /// to 4. Keep the number of suggestion cells at 5 or fewer: a sixth would share this index and
    /// fall outside icons.
    /// </summary>
    public const int RANDOM_SLOT = 5;

    public RectTransform? gameOverBottom;
    public RectTransform? gameOverTop;

    /// <summary>The piece count and the time played, on a band whose object is shown with the completion screen.</summary>
    public Text? statsText;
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

    /// <summary>Where the picture stood on the board; the finished picture starts its glide there.</summary>
    public RectTransform? boardPicture;

    /// <summary>Seconds of the finished picture's glide to the middle and of its growing.</summary>
    public const float MOVE_TIME = 0.3f, GROW_TIME = 0.4f;

    private FrameTask? glide;
    private FrameTask? grow;

    public Vector2 suggestionSize;
    public int noItemsInGroup = 2;
    public Vector2 targetPreviewPosition;
    public Vector2 targetPreviewSize;
    public float bottomPad = 40f;
    public float topPad = 40f;

    /// <summary>The width a suggestion cell would like; the row fits as many as the width allows.</summary>
    public float cellTemplateWidth = 300f;

    /// <summary>The bottom panel's height without suggestions: just the random-puzzle button.</summary>
    public float quitButtonHeight = 190f;

    private bool hasSuggestions = true;

    /// <summary>
    /// Null before the first show and after ResetObjects; late picture loads, taps and RefreshViews
    /// test for that.
    /// </summary>
    public List<(LevelStoreModel model, DateTime date)>? suggestions;
    public LevelStoreModel? randomSuggestion;
    /// <summary>
    /// Textures this component owns. ResetObjects destroys them, so nothing else may free them or
    /// keep them past a reset.
    /// </summary>
    private readonly Texture2D?[] icons = new Texture2D?[RANDOM_SLOT];
    private Action<LevelStoreModel, DateTime, int>? levelClickAction;

    /// <summary>Whether the completion screen is open.</summary>
    public bool IsOpen => gameOverBottom?.SceneObject.ActiveSelf ?? false;

    protected override void Awake()
    {
        for (var i = 0; i < suggestionCells.Length; i++)
        {
            // A copy for each pass: the handler would otherwise capture the shared loop variable
            // and see its final value.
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
        // Takes 80 off for the margins and puts 40 between cells. A width of 1040 with a 300
        // template gives 960 / 300 = 3.2, so 3 cells of (960 − 80) / 3 ≈ 293. A fraction above 0.8
        // rounds up: 1240 gives 3.87, so 4 cells of 260. Below two cells, 2 are squeezed in: 600
        // gives 2 of 240.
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
        statsText?.Transform.Parent?.SceneObject.SetActive(false);
        puzzleContainer?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Toggle hides the top panel in both directions, so within this class a call here is what
    /// brings it up.
    /// </summary>
    public void ToggleTop(bool show) => gameOverTop?.SceneObject.SetActive(show);

    /// <summary>Writes the piece count and the time played.</summary>
    public void SetStats(int pieces, int seconds)
    {
        if (statsText is not null)
            statsText.Value = StatsLine(pieces, seconds);
    }

    /// <summary>"100 pieces · Time played: 12:05" in the current language.</summary>
    public static string StatsLine(int pieces, int seconds)
    {
        var l = LocalizationManager.Instance;
        var count = l.GetLocalizedString(LocalizationKeys.Pieces, pieces);
        return count + "  ·  " + l.GetLocalizedString(LocalizationKeys.TimePlayed).Replace("{time}", FormatDuration(seconds), StringComparison.Ordinal);
    }

    /// <summary>m:ss below an hour, h:mm:ss from then on.</summary>
    public static string FormatDuration(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(inv) + ":" + t.Minutes.ToString("00", inv) + ":" + t.Seconds.ToString("00", inv)
            : t.Minutes.ToString(inv) + ":" + t.Seconds.ToString("00", inv);
    }

    public void Toggle(LevelStoreModel model, DateTime date, bool show, bool animated, Action<LevelStoreModel, DateTime, int> levelClickAction)
    {
        ArgumentNullException.ThrowIfNull(model);
        puzzleContainer?.SceneObject.SetActive(!show);
        gameOverTop?.SceneObject.SetActive(false);
        gameOverBottom?.SceneObject.SetActive(show);
        statsText?.Transform.Parent?.SceneObject.SetActive(show);
        if (!show)
        {
            ResetObjects();
            return;
        }
        this.levelClickAction = levelClickAction;
        ResetObjects();
        puzzleContainer?.SceneObject.SetActive(false);
        SetScreen(true, bottomPad, topPad);
        suggestions = LevelsStore.Instance.GetSuggestions(model.chId, model.collectionId, model.lvlId, noItemsInGroup, date, DataManager.Credits > 750);
        suggestionsText?.SceneObject.SetActive(suggestions.Count > 0);
        if (suggestions.Count == 0)
            SetScreen(false, bottomPad, topPad);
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
        {
            gameOverPreviewImage.SceneObject.SetActive(true);
            if (animated)
                Glide(gameOverPreviewImage.Transform);
        }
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
    /// Lays the completion screen out in the room it has: the row of suggestion cells as wide as
    /// the canvas allows, the bottom panel around it, and the finished picture as big as fits in
    /// the free area between the panels, centred there.
    /// </summary>
    public void SetScreen(bool hasSuggestions, float bottomPad, float topPad)
    {
        this.hasSuggestions = hasSuggestions;
        this.bottomPad = bottomPad;
        this.topPad = topPad;
        var area = Transform.Rect;
        var (width, height) = (area.Width, area.Height);
        var (n, side) = SetItemSize(width - 40f, cellTemplateWidth);
        noItemsInGroup = Math.Clamp(n, 1, Math.Max(1, suggestionCells.Length));
        suggestionSize = new Vector2(side, side);
        var row = noItemsInGroup * side + (noItemsInGroup - 1) * 40f;
        targetPreviewSize = new Vector2(row, row);

        var bottomHeight = hasSuggestions ? side + 280f : quitButtonHeight;
        if (gameOverBottom is { } bottom)
        {
            bottom.AnchorMin = new Vector2(0f, 0f);
            bottom.AnchorMax = new Vector2(1f, 0f);
            bottom.Pivot = new Vector2(0.5f, 0f);
            bottom.OffsetMin = new Vector2(20f, bottomPad);
            bottom.OffsetMax = new Vector2(-20f, bottomPad + bottomHeight);
        }
        if (suggestionTrnasform is { } cells)
            cells.SetSizeWithCurrentAnchors(Axis.Vertical, side);
        for (var i = 0; i < suggestionCells.Length; i++)
        {
            if (suggestionCells[i]?.Transform is not { } cell)
                continue;
            cell.SizeDelta = suggestionSize;
            cell.AnchoredPosition = new Vector2((i - (noItemsInGroup - 1) / 2f) * (side + 40f), 0f);
        }
        var topHeight = 0f;
        if (gameOverTop is { } top)
        {
            top.AnchorMin = top.AnchorMax = new Vector2(0.5f, 1f);
            top.AnchoredPosition = new Vector2(0f, -topPad);
            topHeight = top.Rect.Height;
        }

        // The free area between the panels.
        var b = bottomPad + 20f + bottomHeight;
        var e = height - (topHeight + topPad) - b;
        var texture = gameOverPreviewImage?.Texture;
        var aspect = texture is { Width: > 0 } t ? (float)t.Height / t.Width : 1f;
        var w = MathF.Max(0f, MathF.Min(MathF.Min(targetPreviewSize.X, width - 40f), e));
        // A tall picture is bounded by the free height as well.
        if (w * aspect > e && aspect > 0f)
            w = MathF.Max(0f, e / aspect);
        targetPreviewPosition = new Vector2(0f, b + e / 2f - height / 2f);
        if (gameOverPreviewImage?.Transform is { } picture)
        {
            picture.AnchorMin = picture.AnchorMax = new Vector2(0.5f, 0.5f);
            picture.SizeDelta = new Vector2(w, w * aspect);
            picture.AnchoredPosition = targetPreviewPosition;
        }
    }

    /// <summary>After the screen changed size: the picture and the panels straight to their places, nothing replayed.</summary>
    public void UpdateScreen()
    {
        if (!IsOpen)
            return;
        StopGlide();
        SetScreen(hasSuggestions, bottomPad, topPad);
    }

    // The finished picture starts exactly where it stood on the board, then moves to the middle
    // of the free area and grows to its final size.
    private void Glide(RectTransform picture)
    {
        StopGlide();
        if (animUtils is null || boardPicture is null)
            return;
        var from = boardPicture.GetWorldCorners();
        var to = picture.GetWorldCorners();
        var fromWidth = from[2].X - from[0].X;
        var toWidth = to[2].X - to[0].X;
        if (fromWidth <= 0f || toWidth <= 0f)
            return;
        var start = (from[0] + from[2]) / 2f;
        var end = picture.Position;
        var scale = fromWidth / toWidth;
        picture.Position = start;
        picture.LocalScale = new Vector3(scale, scale, 1f);
        glide = animUtils.StartTask(animUtils.AnimatePosition(picture, start, end, MOVE_TIME, () => glide = null));
        grow = animUtils.StartTask(animUtils.AnimateGUIScaleCoroutine(picture, new Vector2(scale, scale), Vector2.One, GROW_TIME, () =>
        {
            grow = null;
            picture.LocalScale = Vector3.One;
            picture.AnchoredPosition = targetPreviewPosition;
        }));
    }

    private void StopGlide()
    {
        animUtils?.StopAnimation(glide);
        animUtils?.StopAnimation(grow);
        glide = grow = null;
        if (gameOverPreviewImage?.Transform is { } picture)
            picture.LocalScale = Vector3.One;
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
            // The load ends later, when the screen may be closed or filled with other levels. The
            // texture has no owner yet, so it must be destroyed here or it would leak.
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
        // Daily puzzles lock by date: one dated later than now is locked. Others lock by the
        // locked value, where 1 locks a chapter level but leaves a collection level open, and 2
        // locks both.
        if (m.chId == LevelsStore.DAILY_CHAPTER_ID)
            return date > DateUtils.CurrentTime;
        return m.isCollection ? m.locked == 2 : m.locked > 0;
    }

    public void playRandom()
    {
        // Passes the current time as the date and 0 as the slot, so the receiver cannot tell this
        // from suggestion 0 by the slot number.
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
        StopGlide();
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
