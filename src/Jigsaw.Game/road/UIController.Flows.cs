using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>
    /// Request tags travel with the picture request and come back as its payload, by which
    /// LoadTexture chooses the menu: 101 opens the preview, 102 the saved game. GameMenu.REQ_TAG is
    /// a third one, for taps reported by the game menu.
    /// </summary>
    public const int REQ_TAG_PREVIEW = 101;
    public const int REQ_TAG_LOAD_GAME = 102;

    /// <summary>
    /// Set by RequestPicture and nulled by LoadTexture, so that one request opens one menu. After a
    /// failed download it stays set, because the retry builds its request from it.
    /// </summary>
    public LevelStoreModel? pendingLevelStoreModel;
    public DateTime pendingLevelDateTime;

    /// <summary>
    /// Tells whether OnImageFetched is attached to pluginEvents; only Resubscribe and Unsubscribe
    /// write it.
    /// </summary>
    private bool imageFetchedSubscribed;

    public PuzzlePreviewMenu? Preview => previewMenu as PuzzlePreviewMenu;
    public GameMenu? Game => gameMenu as GameMenu;

    /// <summary>A tap on a puzzle anywhere: the locked pop-up, or its picture fetched and then the preview (or the continue question).</summary>
    public void CheckTogglePreview(int reqTag, LevelStoreModel model, DateTime date)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (IsLoadingLevel)
            return;
        // Daily puzzles are locked by date, not by the model's locked field, and are not for sale:
        // a locked one ends here without a pop-up.
        if (model.chId == LevelsStore.DAILY_CHAPTER_ID)
        {
            if (LevelsStore.Instance.IsDailyLevelLocked(model.chId, model.lvlId, date))
                return;
        }
        else if (model.locked > 0)
        {
            ToggleLockedPopUp(reqTag, model);
            return;
        }
        RequestPicture(reqTag, model, date);
    }

    private void RequestPicture(int reqTag, LevelStoreModel model, DateTime date)
    {
        pendingLevelStoreModel = model;
        pendingLevelDateTime = date;
        // Listening and raising the flag come before the request, so an answer that arrives during
        // the call finds both in place.
        Resubscribe();
        IsLoadingLevel = true;
        LevelsStore.Instance.CheckLoadTexture(reqTag, -1, model.chId, model.collectionId, model.lvlId, model.isCh, model.isCollection, false, false,
            (_, _, _, _, path) => LoadTexture(path, reqTag));
    }

    private void Resubscribe()
    {
        if (pluginEvents is null)
            return;
        // An event calls a handler once per attachment, so the old one is detached first;
        // otherwise every answer would be handled twice.
        if (imageFetchedSubscribed)
            pluginEvents.previewImageRecieved -= OnImageFetched;
        pluginEvents.previewImageRecieved += OnImageFetched;
        imageFetchedSubscribed = true;
    }

    private void Unsubscribe()
    {
        if (pluginEvents is not null && imageFetchedSubscribed)
            pluginEvents.previewImageRecieved -= OnImageFetched;
        imageFetchedSubscribed = false;
    }

    /// <summary>A picture download ended. Answers for another request or another puzzle than the pending one are dropped.</summary>
    public void OnImageFetched(int payload, int index, int chapter, int collection, int level, bool icon, bool error, bool isCollection, bool isPager, string path)
    {
        if (payload is REQ_TAG_PREVIEW or REQ_TAG_LOAD_GAME || (payload == GameMenu.REQ_TAG && !icon))
        {
            // The answer must match the pending puzzle's chapter, collection and level and carry
            // index −1, the one RequestPicture asks with. If level 7 is pending, a late answer for
            // level 6 ends here and leaves the flag and the pending model alone.
            if (icon || index != -1 || pendingLevelStoreModel is not { } m || m.chId != chapter || m.collectionId != collection || m.lvlId != level)
                return;
            if (error)
            {
                // Taps work again while the question is open; the pending model is kept for the
                // retry.
                IsLoadingLevel = false;
                ToggleNoInetPopUp(payload, index);
                return;
            }
            LoadTexture(path, payload);
            return;
        }
        if (payload == GameMenu.REQ_TAG && icon)
        {
            // Icons belong to the game-over controller and leave the pending puzzle untouched.
            Game?.gameOverController?.OnImageFetched(payload, index, chapter, collection, level, icon, path);
            return;
        }
        IsLoadingLevel = false;
    }

    private void LoadTexture(string path, int payload)
    {
        Unsubscribe();
        StartTask(ZelvoUtils.LoadImageCoroutine(path, (picture, _) =>
        {
            if (pendingLevelStoreModel is not { } model)
            {
                IsLoadingLevel = false;
                return;
            }
            // A picture file that cannot be read must not hold the loading guard for good,
            // or every later tap would be dropped: ask as for a failed download.
            if (picture is null)
            {
                IsLoadingLevel = false;
                ToggleNoInetPopUp(payload, -1);
                return;
            }
            var date = pendingLevelDateTime;
            pendingLevelStoreModel = null;
            switch (payload)
            {
                case REQ_TAG_PREVIEW:
                    TogglePreviewMenu(picture, model, date);
                    break;
                case GameMenu.REQ_TAG:
                    if (gameMenu is not null)
                        Toggle(gameMenu, false, true, true, true, true, true, _ => TogglePreviewMenu(picture, model, date));
                    else
                        TogglePreviewMenu(picture, model, date);
                    break;
                case REQ_TAG_LOAD_GAME:
                    ToggleGameMenu(true, picture, -1, model, date, false, true);
                    break;
                default:
                    IsLoadingLevel = false;
                    break;
            }
        }));
    }

    /// <summary>The download failed: ask to retry with the same request.</summary>
    public void ToggleNoInetPopUp(int payload, int index)
    {
        var l = LocalizationManager.Instance;
        ToggleQuestionPopUp(true, l.GetLocalizedString("message_download_error"), l.GetLocalizedString("retry"), l.GetLocalizedString("cancel"), retry =>
        {
            if (!retry || pendingLevelStoreModel is not { } m)
                return;
            Resubscribe();
            // The payload and index are those of the failed request, so the new answer passes the
            // same checks and opens the menu first asked for.
            LevelsStore.Instance.CheckLoadTexture(payload, index, m.chId, m.collectionId, m.lvlId, m.isCh, m.isCollection, false, false,
                (_, _, _, _, path) => LoadTexture(path, payload));
        });
    }

    /// <summary>Opens the preview, or first asks whether to continue the saved game.</summary>
    public void TogglePreviewMenu(Texture2D picture, LevelStoreModel model, DateTime date, Action<bool>? endAction = null)
    {
        if (Preview is not { } preview)
            return;
        // Done before the question, so the preview is ready if the player chooses to start anew.
        preview.Init(picture, model, date, p => StartFromPreview(p, model, date));
        var hasSize = model.size.x > 0 && model.size.y > 0;
        var hasSave = DataManager.Instance.HasSavedLevel(model.chId, model.collectionId, model.lvlId);
        // Continuing needs a known grid. A size of (6, 8) with a save brings up the question; (0,
        // 0) with a save gets the save deleted below and the preview opened.
        if (hasSize && hasSave)
        {
            IsLoadingLevel = false;
            var l = LocalizationManager.Instance;
            ToggleQuestionPopUp(true, l.GetLocalizedString("question_start_new"), l.GetLocalizedString("button_continue"), l.GetLocalizedString("start_new"), cont =>
            {
                if (!cont)
                {
                    // Nothing is deleted yet: the save goes in StartFromPreview, so backing out of
                    // the preview keeps it.
                    Toggle(preview, true, false, false, true, true, true, endAction);
                    return;
                }
                RequestPicture(REQ_TAG_LOAD_GAME, model, date);
            });
            return;
        }
        if (!hasSize && hasSave)
            DataManager.Instance.DeleteLevelData(model.chId, model.collectionId, model.lvlId);
        Toggle(preview, true, false, false, true, true, true, endAction);
    }

    private void StartFromPreview(Texture2D picture, LevelStoreModel model, DateTime date)
    {
        if (Preview is not { } preview)
            return;
        // Has to precede the game's Init, which receives this model: the old save is gone by then
        // and the size is the grid chosen in the preview.
        ResetLevel(model, date, true);
        ToggleGameMenu(true, picture, preview.shapesSeed, model, date, preview.Spin, true, _ =>
        {
            // Back from the game returns to the menu the puzzle was tapped in.
            MenusList.Remove(preview);
            HidePrevious(preview);
        });
    }

    /// <summary>Clears a puzzle's saved progress; with <paramref name="updateSize"/> it takes the preview's grid.</summary>
    public void ResetLevel(LevelStoreModel model, DateTime date, bool updateSize)
    {
        ArgumentNullException.ThrowIfNull(model);
        DataManager.Instance.DeleteLevelData(model.chId, model.collectionId, model.lvlId);
        // Written before the database calls, since both the update and the insert store the
        // model's size.
        if (updateSize && Preview is { } preview)
            model.size = (preview.cols, preview.rows);
        model.placed = 0;
        // A dbid above 0 means the progress row exists and is updated in place. Otherwise a row is
        // inserted and its id kept in the model, so the next reset takes this branch.
        if (model.dbid > 0)
        {
            DbHandler.Instance.CheckReSetDbPlaced(model, 0);
            DbHandler.Instance.CheckUpdateDbSize(model);
            return;
        }
        // A daily puzzle's order is its day counted from 1: the start date itself gives 0 + 1 = 1,
        // ten days later gives 11. Both sides drop the time of day, so the hour cannot shift the
        // count.
        var orderId = model.chId == LevelsStore.DAILY_CHAPTER_ID ? (int)(date.Date - DateUtils.DailyStartDate.Date).TotalDays + 1 : model.lvlId;
        model.dbid = DbHandler.Instance.InsertProgress(model.chId, model.collectionId, model.lvlId, orderId, 0, model.size.x, model.size.y);
        model.orderId = orderId;
    }

    /// <summary>Starts or continues a game; seed −1 takes the saved one.</summary>
    public void ToggleGameMenu(bool show, Texture2D picture, int shapeSeed, LevelStoreModel model, DateTime date, bool spin, bool animated, Action<bool>? shownAction = null)
    {
        if (Game is not { } game)
            return;
        // LoadTexture detached the handler; the game needs it again for the icons that
        // OnImageFetched passes to its game-over controller.
        Resubscribe();
        game.Init(picture, shapeSeed, model, date, spin, hasConsent);
        Toggle(game, show, false, false, animated, true, true, shownAction);
    }

    /// <summary>The pause menu's replay: ask, then restart the puzzle in play.</summary>
    public void RestartGame()
    {
        var l = LocalizationManager.Instance;
        ToggleQuestionPopUp(true, l.GetLocalizedString("question_restart"), l.GetLocalizedString("ok"), l.GetLocalizedString("cancel"), ok =>
        {
            if (!ok || Game is not { Model: { } model } game)
                return;
            game.ResetGame(model, game.Date, false);
            // Replay can be pressed in the settings or on the game's own button; only the settings
            // have to be closed.
            if (currentMenu is SettingsMenu)
                OnBack();
        });
    }

    /// <summary>
    /// A game started, or a piece was placed: the lists read their rows again. Without this a
    /// list kept the rows it read before the game, and a second tap on the puzzle found no cut
    /// size there and deleted the game just saved as stale. The lists are hidden behind the
    /// game, so each reads its rows once, when it is next shown, not at every piece.
    /// </summary>
    private void OnProgressChanged()
    {
        puzzlesLibraryMenu?.CheckUpdate();
        if (puzzlesDailyMenu is not null)
            puzzlesDailyMenu.ReloadDataDirty = true;
        puzzlesProgressMenu?.CheckUpdate();
        collectionsMenu?.CheckUpdate();
        premiumMenu?.CheckUpdate();
    }

    /// <summary>The callbacks of the road from a tap to play and back.</summary>
    private void WireRoad()
    {
        if (Game is { } game)
        {
            game.resetAction = ResetLevel;
            game.onCickAction = (m, d) => CheckTogglePreview(GameMenu.REQ_TAG, m, d);
            game.onGameOver = OnGameOver;
            if (game.screen is { } screen)
            {
                Button[] aids = [screen.HintButton, screen.CornersButton, screen.PreviewButton];
                for (var i = 0; i < aids.Length && i < gamesButton.Length; i++)
                {
                    var aid = aids[i];
                    if (gamesButton[i] is { } top)
                        top.OnClick += aid.Press;
                }
                screen.Controller.rewardedAds = AdManager.Instance;
                screen.Controller.onDbChanged = (_, _) => OnProgressChanged();
            }
        }
        if (ratePopUp is RatePopUp rate)
        {
            rate.showMarket = () => StoreLinks.Instance?.ShowMarket();
            rate.mailAction = () => StoreLinks.Instance?.ShowSendMail();
            rate.toast = ZelvoUtils.ShowToast;
        }
        if (coinsButton is not null)
            coinsButton.OnClick += ToggleEarnCreditsClick;
        if (gamesButton.Length > 3 && gamesButton[3] is { } replay)
            replay.OnClick += RestartGame;
        if (settingsPopUp is { } settings)
        {
            if (settings.replayButton is { } r)
                r.OnClick += RestartGame;
            if (settings.exitButton is { } exit)
                exit.OnClick += () =>
                {
                    OnBack();
                    OnBack();
                };
        }
    }

    // The preview and the game take the whole height; the tabs come back with a tab menu. In the
    // game the menu button (the pause form, with its exit) takes the back button's place.
    private void UpdateRoadBars(string tag, bool toggleBack)
    {
        var show = tag is not (GAME_TAG or PREVIEW_TAG or CREATE_TAG or PhotoPickerMenu.TAG);
        if (toggleBack)
        {
            navigationButton?.SceneObject.SetActive(tag == GAME_TAG);
            if (tag == GAME_TAG)
                backButton?.SceneObject.SetActive(false);
        }
        bottomRect?.SceneObject.SetActive(show);
        if (navigationButtons.Length > 0 && navigationButtons[0]?.Transform.Parent is { } tabs)
            tabs.SceneObject.SetActive(show);
    }
}
