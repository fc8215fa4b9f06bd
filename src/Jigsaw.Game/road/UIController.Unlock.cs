/*
 * Connects the unlock offer to the coin balance and the menus. ToggleLockedPopUp gives the pop-up
 * a price and one callback, which receives each answer by number: paying takes the coins and goes
 * on to CheckUnlockModel, a granted reward adds coins, and closing brings Credits back to the
 * stored balance. CheckUnlockModel stores the unlock before it refreshes the menus and closes the
 * offer, so the later steps work on the new state.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    public UnlockPopUp? Unlock => unlockPopUp as UnlockPopUp;

    /// <summary>A locked puzzle or collection was tapped: offer to unlock it for coins.</summary>
    public void ToggleLockedPopUp(int reqTag, LevelStoreModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Nothing opens for the daily chapter, nor when unlockPopUp is empty or holds another
        // type.
        if (model.chId == LevelsStore.DAILY_CHAPTER_ID || Unlock is not { } popUp)
            return;
        var price = model.isCollection ? UnlockPopUp.UNLOCK_COLLECTION_CREDITS : UnlockPopUp.UNLOCK_LVL_CREDITS;
        var l = LocalizationManager.Instance;
        popUp.closeAction = OnBack;
        popUp.Init(l.GetLocalizedString(model.isCollection ? "locked_collection" : "locked_level"),
            [price.ToString(System.Globalization.CultureInfo.InvariantCulture), "", l.GetLocalizedString("watch_video")],
            model.chId, model.collectionId, model.lvlId, model.isCh, model.isCollection, model.isHidden, (answer, _, _, _) =>
            {
                // −1 is sent by the closing itself and not by an answer button, so it gets no
                // click sound here.
                if (answer != -1)
                    audioManager?.PlayButtonClick();
                switch (answer)
                {
                    case 0:
                        // Checked at the click against the stored balance: with 700 coins a 750
                        // puzzle is refused and the offer stays open, with 800 the payment leaves
                        // 50.
                        if (DataManager.Credits < price)
                            return;
                        DataManager.Credits -= price;
                        Credits = DataManager.Credits;
                        CheckUnlockModel(reqTag, model);
                        break;
                    case 2:
                        AdManager.Instance.CheckShowVideo(this, granted =>
                        {
                            if (!granted)
                                return;
                            // Stored first; the offer stays open so the player can pay next.
                            var start = DataManager.Credits;
                            DataManager.Credits = start + UnlockPopUp.VIDEO_CREDITS;
                            popUp.PlayAmountChangeAnimation(UnlockPopUp.VIDEO_CREDITS);
                            PlayAmountEarnAnimation(UnlockPopUp.VIDEO_CREDITS, start, start + UnlockPopUp.VIDEO_CREDITS, null,
                                popUp.earnedCoinsIcon?.Transform, () => amountEarnCoroutine = null);
                        });
                        break;
                    case -1:
                        // A coin flight may still be running, so it is stopped before Credits
                        // takes the stored balance, which already holds any reward.
                        StopCoinFlight();
                        Credits = DataManager.Credits;
                        break;
                }
            });
        ShowCreditBg = true;
        // Init has to come first, because showing the pop-up loads the picture for the ids stored
        // there.
        Toggle(popUp, true, true, true, true, false, false);
        CheckToggleCredits(true, true);
    }

    /// <summary>Removes the lock for good, closes the offer and opens a single puzzle's preview.</summary>
    public void CheckUnlockModel(int reqTag, LevelStoreModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        DbHandler.Instance.UnlockLevel(model);
        model.locked = 0;
        collectionsMenu?.CheckUpdate();
        puzzlesLibraryMenu?.CheckUpdate();
        premiumMenu?.CheckUpdate();
        Game?.RefreshViews();
        // The check keeps a call made without the offer on top from backing out of another menu.
        // It runs before the catalogue test below, which reads currentMenu.
        if (Unlock is { IsShowing: true } popUp && currentMenu == popUp)
            OnBack();
        if (model.isCollection)
        {
            // The collection opens where it was tapped.
            if (currentMenu is CatalogueMenu { IsShowing: true } catalogue)
                catalogue.ShowCollection(model);
        }
        else if (!model.isCh)
        {
            CheckTogglePreview(reqTag, model, DateUtils.CurrentTime);
        }
    }
}
