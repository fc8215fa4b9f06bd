namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>
    /// Picks a photo to make a new puzzle of; set once a photo picker exists. Without one the
    /// flow ends at once, as when the player picks nothing.
    /// </summary>
    public Action? pickPhotoAction;

    /// <summary>True while the top bar is in delete mode (cancel button instead of back).</summary>
    public bool InDeleteMode { get; private set; }

    private void WireBrowsing()
    {
        foreach (var m in new DeletePuzzlesMenu?[] { collectionsMenu, premiumMenu, puzzlesProgressMenu })
        {
            if (m is null)
                continue;
            m.onCickAction = (entry, date) => CheckTogglePreview(REQ_TAG_PREVIEW, entry, date);
            m.onCreateRequest = PickPhoto;
            m.toggleDeleteButton = show => deleteButton?.SceneObject.SetActive(show);
            m.startDeleteFlow = OnDeleteClicked;
            m.endDeleteFlow = () => ToggleDeleteMode(false);
            m.showTopBarTitle = ShowTopBarTitle;
            m.setToolbarTitle ??= SetTootlbarTitle;
            m.toggleBackAction ??= show => backButton?.SceneObject.SetActive(show);
        }
        if (puzzlesDailyMenu is not null)
        {
            puzzlesDailyMenu.onCickAction = (entry, date) => CheckTogglePreview(REQ_TAG_PREVIEW, entry, date);
            puzzlesDailyMenu.onDailyUpdated = CheckDaily;
        }
        if (puzzlesLibraryMenu is not null)
            puzzlesLibraryMenu.onDailyUpdated = CheckDaily;
        if (collectionsMenu is not null)
            collectionsMenu.audioManager = audioManager;
        if (premiumMenu is not null)
            premiumMenu.audioManager = audioManager;
        if (puzzlesProgressMenu is not null)
            puzzlesProgressMenu.audioManager = audioManager;
        if (puzzlesDailyMenu is not null)
            puzzlesDailyMenu.audioManager = audioManager;
        if (deleteButton?.button is { } delete)
            delete.OnClick += OnDeleteClicked;
        if (cancelButton is not null)
            cancelButton.OnClick += OnCancelDeleteClicked;
    }

    private void PickPhoto()
    {
        if (IsLoadingLevel)
            return;
        pickPhotoAction?.Invoke();
    }

    /// <summary>
    /// The delete button: the first press starts delete mode; the next asks to delete what is
    /// ticked, or leaves delete mode when nothing is.
    /// </summary>
    public void OnDeleteClicked()
    {
        if (currentMenu is not DeletePuzzlesMenu menu)
            return;
        audioManager?.PlayButtonClick();
        if (!menu.StartDeletePuzzle())
        {
            ToggleDeleteMode(true);
            return;
        }
        var count = menu.NoSelected;
        if (count == 0)
        {
            menu.CancelDeletePuzzle();
            ToggleDeleteMode(false);
            return;
        }
        var l = LocalizationManager.Instance;
        ToggleQuestionPopUp(true, l.GetLocalizedString("question_delete", count), l.GetLocalizedString("delete_image"), l.GetLocalizedString("cancel"), yes =>
        {
            if (!yes)
                return;
            menu.DeleteProgress();
            collectionsMenu?.CheckUpdate();
            premiumMenu?.CheckUpdate();
            if (menu != puzzlesProgressMenu)
                puzzlesProgressMenu?.CheckUpdate();
        });
    }

    private void OnCancelDeleteClicked()
    {
        audioManager?.PlayButtonClick();
        if (currentMenu is DeletePuzzlesMenu menu)
            menu.CancelDeletePuzzle();
        ToggleDeleteMode(false);
    }

    /// <summary>Delete mode's top bar: the cancel button in place of back and settings; normal again when it ends.</summary>
    private void ToggleDeleteMode(bool on)
    {
        InDeleteMode = on;
        cancelButton?.SceneObject.SetActive(on);
        settingsButton?.SceneObject.SetActive(!on);
        if (on)
            backButton?.SceneObject.SetActive(false);
        else if (currentMenu is not null)
            SetTootlbarTitle(currentMenu, null, true);
    }

    private void ShowTopBarTitle(string title)
    {
        if (toolboxTitleText is null)
            return;
        toolboxTitleText.Value = title;
        toolboxTitleText.SceneObject.SetActive(!string.IsNullOrEmpty(title));
        ShowCredits = string.IsNullOrEmpty(title);
    }
}
