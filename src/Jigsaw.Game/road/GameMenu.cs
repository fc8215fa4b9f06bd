using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The screen a puzzle is played on: it hosts the game screen (generator and gameplay
/// controller), creates the puzzle once its show has finished and clears it once its hide has,
/// and turns into the completion screen when the last piece is placed.
/// </summary>
public sealed class GameMenu : BaseMenu
{
    public const int REQ_TAG = 103;
    public const string TAG = "GameMenu";

    public UIController? uiController;
    public GameScreen? screen;
    public GameOverController? gameOverController;

    /// <summary>Texts that take the theme's text colour, such as the completion screen's title.</summary>
    public Graphic?[] uiGraphics = [];
    public Material? hiddenMaterial;

    /// <summary>Clears a puzzle's saved progress: (model, date, update the size from the preview).</summary>
    public Action<LevelStoreModel, DateTime, bool>? resetAction;

    /// <summary>A puzzle chosen on the completion screen: (model, date).</summary>
    public Action<LevelStoreModel, DateTime>? onCickAction;

    /// <summary>The last piece was placed; the owner decides about rating and coins.</summary>
    public Action<GameMenu>? onGameOver;

    public bool hasConsent;

    public LevelStoreModel? Model { get; private set; }
    public DateTime Date { get; private set; }
    public bool IsGameOver { get; private set; }

    /// <summary>Whether the last show continued a saved game.</summary>
    public bool Continued { get; private set; }

    private Texture2D? picture;
    private bool spin;

    public MainPuzzleController? Controller => screen?.Controller;
    public GUIPuzzleGeneratorRuntime? Generator => screen?.Generator;

    public override string getTag() => TAG;

    protected override void Awake()
    {
        if (screen is { } s)
        {
            s.Controller.onPuzzleCompleteAction = OnPuzzleComplete;
            s.Generator.SectionPlaySource = static () => DataManager.SectionPlay;
        }
    }

    /// <summary>The puzzle to play next: its picture, cut (seed −1 takes the saved one) and rotation.</summary>
    public void Init(Texture2D picture, int shapeSeed, LevelStoreModel model, DateTime date, bool spin, bool hasConsent)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(model);
        this.hasConsent = hasConsent;
        this.picture = picture;
        this.spin = spin;
        Model = model;
        Date = date;
        if (screen is not { } s)
            return;
        s.Controller.levelModel = model;
        s.Controller.date = date;
        s.Generator.SetTexture(picture, Math.Max(2, model.size.x), Math.Max(2, model.size.y), createdAtRunTime: true);
        if (shapeSeed != -1)
            s.Generator.shapesSeed = shapeSeed;
        s.Generator.CanRotate = spin;
    }

    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        if (screen is not { } s || Model is not { } model)
        {
            base.Toggle(show, anim, endAction);
            return;
        }
        if (show)
        {
            var saved = ReadSaved(model);
            s.Generator.savedSections = saved is null ? Vector2Int.Zero : new Vector2Int(saved.sectionsCols, saved.sectionsRows);
            s.Generator.currentSection = saved is null ? Vector2Int.Zero : new Vector2Int(saved.currentSectionsCols, saved.currentSectionsRows);
            IsGameOver = false;
            gameOverController?.Hide();
            base.Toggle(true, anim, done =>
            {
                CreateGame(saved);
                endAction?.Invoke(done);
            });
            s.BoardScroll.ResetScale();
            return;
        }
        if (s.Controller.pieces is not null)
            s.Controller.OnPuzzleQuit();
        base.Toggle(false, anim, done =>
        {
            ToggleGameOver(false, false);
            s.Controller.Clear(true);
            endAction?.Invoke(done);
        });
    }

    private static LevelData? ReadSaved(LevelStoreModel model) =>
        model.size.x > 0 && model.size.y > 0 && DataManager.Instance.LoadCurrentLevel(model.chId, model.collectionId, model.lvlId, out var saved)
            && saved is not null && saved.cols == model.size.x && saved.rows == model.size.y ? saved : null;

    private void CreateGame(LevelData? saved)
    {
        if (screen is not { } s || picture is null)
            return;
        Continued = saved is not null;
        if (saved is not null)
            s.Generator.CanRotate = saved.rotation;
        s.Controller.screenPad = pad;
        s.Controller.SetScreen();
        s.Generator.CreatePuzzle(saved);
        s.Generator.GeneratePuzzle(saved, Model is not { isHidden: true });
        AnalyticsManager.Instance.LogGameEvent(saved is null ? "start" : "continue",
            new Vector2(Model?.size.x ?? 0, Model?.size.y ?? 0), s.Generator.CanRotate, 0);
    }

    /// <summary>Starts the puzzle in play afresh: progress cleared, the same cut size, a new scatter.</summary>
    public void ResetGame(LevelStoreModel model, DateTime date, bool updateSize)
    {
        ArgumentNullException.ThrowIfNull(model);
        resetAction?.Invoke(model, date, updateSize);
        if (screen is not { } s || picture is null)
            return;
        ToggleGameOver(false, false);
        s.Controller.Clear(true);
        s.Generator.savedSections = Vector2Int.Zero;
        s.Generator.currentSection = Vector2Int.Zero;
        s.Generator.SetTexture(picture, Math.Max(2, model.size.x), Math.Max(2, model.size.y), createdAtRunTime: true);
        s.Generator.CanRotate = spin;
        CreateGame(null);
        AnalyticsManager.Instance.LogGameEvent("reset", new Vector2(model.size.x, model.size.y), s.Generator.CanRotate, 0);
    }

    private void OnPuzzleComplete()
    {
        ToggleGameOver(true, true);
        onGameOver?.Invoke(this);
    }

    /// <summary>Shows or hides the completion screen over the finished board.</summary>
    public void ToggleGameOver(bool show, bool animated)
    {
        IsGameOver = show;
        if (gameOverController is not { } g || Model is not { } model)
            return;
        if (show && screen?.Controller.IsShowingPreview == true)
            screen.Controller.TogglePreview();
        // The finished picture stands whole above the suggestions.
        if (g.gameOverPreviewImage is { } finished)
            finished.Texture = show ? picture : null;
        if (show)
            g.SetStats(Math.Max(0, model.size.x) * Math.Max(0, model.size.y), screen?.Controller.PlayedSeconds ?? 0);
        g.Toggle(model, Date, show, animated, (m, d, _) =>
        {
            uiController?.audioManager?.PlayButtonClick();
            onCickAction?.Invoke(m, d);
        });
    }

    public void RefreshViews()
    {
        if (IsShowing && IsGameOver)
            gameOverController?.RefreshViews();
    }

    public override void UpdateTheme()
    {
        base.UpdateTheme();
        themesHandler?.SetTextsColors(null, uiGraphics, null);
    }

    /// <summary>The content reaches the bottom edge; the pads go to the gameplay layout.</summary>
    public override void SetScreen(bool portrait, Vector4 pad)
    {
        base.SetScreen(portrait, new Vector4(pad.X, 0f, pad.Z, pad.W));
        if (screen is not { } s)
            return;
        s.Controller.screenPad = this.pad;
        if (s.Controller.pieces is not null && picture is not null)
            s.Controller.SetScreen();
        if (IsGameOver)
            gameOverController?.UpdateScreen();
    }
}
