using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>
    /// The step that asks for advertising consent, then starts the advertising SDK and loads the
    /// first rewarded video; it reports the consent answer. Set by the owner once those services
    /// exist; without it the app runs without adverts and without consent.
    /// </summary>
    public Action<Action<bool>>? consentAndAdsStep;

    /// <summary>The share sheet behind the settings' share button; set by the owner.</summary>
    public Action? shareAction;

    /// <summary>The creation of the main screen, in its fixed order.</summary>
    protected override void Awake()
    {
        AnalyticsManager.Init();
        updatingDatabase = DbHandler.Instance.IsUpdatingDb();
        LevelsStore.Instance.LoadLevels();
        World.Screen.SleepTimeout = -1;
        World.Screen.TargetFrameRate = 60;
        World.TextScale = DataManager.TextScale;
        if (pluginEvents is not null)
            pluginEvents.maxTimeRecieved += OnServerMaxDateRecieved;
        WebRequests.Instance?.ReqMaxTime();
        AskConsentThenLoadAds();
        ZelvoUtils.SetDragThreshold(World);
        foreach (var m in AllMenus)
            m.Setup(canvas, animUtils, menusAnimCurves, themesHandler, pluginEvents);
        WireCallbacks();
        WireRoad();
        Credits = DataManager.Credits;
        StartTask(PrepareRoadFonts());
    }

    // The preview, the game and their pop-ups draw text at sizes the main screen does not use;
    // rasterising those on their first frame cost a tap on a puzzle about 100 ms (and a tap on
    // a started puzzle, whose question comes first, some 15 ms more). Once the canvas has its
    // scale, workers rasterise them while the player looks at the library.
    private System.Collections.IEnumerator PrepareRoadFonts()
    {
        yield return null;
        foreach (var screen in new Component?[] { previewMenu, gameMenu, earnCoinsGameOverPopUp, ratePopUp, unlockPopUp, earnCoinsGameOverPopUpClick,
                     questionPopUp, questionPopUp3 })
            if (screen is not null)
                foreach (var text in screen.SceneObject.GetComponentsInChildren<Text>(includeInactive: true))
                    text.PrepareAtlas();
    }

    private void AskConsentThenLoadAds() => consentAndAdsStep?.Invoke(answer => hasConsent = answer);

    private void WireCallbacks()
    {
        if (themesMenu is not null)
            themesMenu.themeSelected = () =>
            {
                SetThemes();
                OnBack();
            };
        for (var i = 0; i < navigationButtons.Length; i++)
        {
            var index = i;
            if (navigationButtons[i]?.button is { } tab)
                tab.OnClick += () => OnTabClicked(index);
        }
        foreach (var m in new BaseMenu?[] { premiumMenu, collectionsMenu, puzzlesDailyMenu })
            if (m is not null)
            {
                m.setToolbarTitle = SetTootlbarTitle;
                m.toggleBackAction = show => backButton?.SceneObject.SetActive(show);
            }
        if (pluginEvents is not null)
            pluginEvents.dbUpdate += DbUpdateComplete;
        if (coinResizeListener is not null)
            coinResizeListener.onResize = OnCoinTextResized;
        if (navigationButton is not null)
            navigationButton.OnClick += () => ToggleSettingsMenu(true, true);
        if (settingsButton is not null)
            settingsButton.OnClick += () => ToggleSettingsMenu(true);
        if (backButton is not null)
            backButton.OnClick += OnBack;
        if (gamesButton.Length > 4 && gamesButton[4] is { } themes)
            themes.OnClick += () => ToggleThemesMenu(true);
        if (settingsPopUp is not null)
        {
            settingsPopUp.shareAction = () => shareAction?.Invoke();
            settingsPopUp.onPlacedCounterToggle = () => placedCounter?.Refresh();
            settingsPopUp.onLargerTextToggle = () => Credits = DataManager.Credits;
        }
        foreach (var m in AllMenus)
            if (m is PopUpMenu popUp && popUp.darkBgImage?.SceneObject.GetComponent<DimmingLayer>() is { } dim)
                dim.onClick = () => OnDimmingClicked(popUp);
        WireBrowsing();
    }

    /// <summary>Just before the first frame: the overlay, tab 0 with the library, the layout and the theme.</summary>
    protected override void Start()
    {
        CheckToggleDbUpdateScreen();
        CurrentSelectedButton = 0;
        ToggleLibraryMenu(true, false);
        UpdateMenus();
        SetThemes();
        if (menusContainerListener is not null)
            menusContainerListener.onResize = () =>
            {
                UpdateMenus();
                SetThemes();
            };
    }

    protected override void Update()
    {
        CheckBackKey();
        CheckScrollKeys();
        var safe = World.Screen.SafeArea.Size;
        if (Vector2.DistanceSquared(safe, currentSize) >= 1e-10f && canvas is not null)
            currentSize = safe;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            return;
        IsLoadingLevel = false;
        CheckDaily(false);
    }

    /// <summary>Shows the database overlay exactly while the database is updating, with its spinner turning.</summary>
    public void CheckToggleDbUpdateScreen()
    {
        if (dbOpenLoaderContainer is null)
            return;
        dbOpenLoaderContainer.SetActive(updatingDatabase);
        if (animUtils is null || dbOpenLoaderSpinner is null)
            return;
        animUtils.StopAnimation(dbUpdateSpinnerCoroutine);
        dbUpdateSpinnerCoroutine = updatingDatabase ? animUtils.StartTask(GUIAnimUtils.RotateLoopingGUIElement(dbOpenLoaderSpinner)) : null;
    }

    /// <summary>The database has finished updating: the catalogue is read again and the overlay goes.</summary>
    public void DbUpdateComplete(string message)
    {
        LevelsStore.Instance.LoadLevels();
        updatingDatabase = false;
        CheckToggleDbUpdateScreen();
    }

    /// <summary>A new daily puzzle may be due: ask the server, or have the daily lists read again.</summary>
    public void CheckDaily(bool isEnable)
    {
        var count = puzzlesLibraryMenu?.dailyCount ?? 0;
        var last = DateUtils.DailyStartDate.AddDays(count - 1);
        if (last > DateUtils.ServerMaxTime)
        {
            WebRequests.Instance?.CheckReqMaxTime(DateUtils.CurrentTime, DateUtils.ServerMaxTime);
            return;
        }
        if (DateUtils.CurrentTime < last)
            return;
        if (isEnable)
        {
            // A screen is being shown: it reads what is marked while it shows.
            if (puzzlesLibraryMenu is not null)
                puzzlesLibraryMenu.ReloadDataDirtyPager = true;
            return;
        }
        puzzlesLibraryMenu?.CheckUpdateDaily();
        puzzlesDailyMenu?.CheckUpdateList();
    }

    /// <summary>The server published a new last day: store it, and have the daily lists read again when it is later.</summary>
    public void OnServerMaxDateRecieved(string? date)
    {
        if (string.IsNullOrEmpty(date) || date == DateUtils.ServerMaxTimeString)
            return;
        if (!DateUtils.ToDate(date, out var parsed))
            return;
        var previous = DateUtils.ServerMaxTime;
        DateUtils.ServerMaxTimeString = date;
        if (parsed > previous)
        {
            puzzlesLibraryMenu?.CheckUpdateDaily();
            puzzlesDailyMenu?.CheckUpdateList();
        }
    }

    /// <summary>The two-button question: texts [cancel, ok]; a press closes it, then answers whether ok was pressed.</summary>
    public void ToggleQuestionPopUp(bool show, string message, string okMessage, string cancelMessage, Action<bool>? okAction)
    {
        if (questionPopUp is null)
            return;
        questionPopUp.Init(message, [cancelMessage, okMessage], pressed =>
        {
            audioManager?.PlayButtonClick();
            OnBack();
            okAction?.Invoke(pressed == 1);
        });
        Toggle(questionPopUp, show, true, true, true, false, false);
    }

    /// <summary>The three-button question: texts [cancel, ok, ok1]; a press closes it, then answers the index.</summary>
    public void ToggleQuestionPopUp(bool show, string message, string okMessage, string okMessage1, string cancelMessage, Action<int>? okAction)
    {
        if (questionPopUp3 is null)
            return;
        questionPopUp3.Init(message, [cancelMessage, okMessage, okMessage1], pressed =>
        {
            audioManager?.PlayButtonClick();
            OnBack();
            okAction?.Invoke(pressed);
        });
        Toggle(questionPopUp3, show, true, true, true, false, false);
    }

    /// <summary>Asks whether to quit; yes ends the app.</summary>
    public void ToggleQuitPopUp(bool show)
    {
        var l = LocalizationManager.Instance;
        ToggleQuestionPopUp(show, l.GetLocalizedString("quit_question"), l.GetLocalizedString("yes"), l.GetLocalizedString("no"), yes =>
        {
            if (!yes)
                return;
            if (quitAction is not null)
                quitAction();
            else
                World.Quit();
        });
    }
}
