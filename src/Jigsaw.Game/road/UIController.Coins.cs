using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    public FrameTask? amountEarnCoroutine;

    /// <summary>The coin counter as a button: a tap offers coins for a reward break.</summary>
    public Button? coinsButton;

    public EarnCoinsGameOverPopUp? EarnGameOver => earnCoinsGameOverPopUp as EarnCoinsGameOverPopUp;

    /// <summary>The last piece was placed: the rating question may come first, then the coins.</summary>
    public void OnGameOver(GameMenu game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // A missing model or a negative side gives 0; a 4 by 4 puzzle gives 16.
        var pieces = Math.Max(0, game.Model?.size.x ?? 0) * Math.Max(0, game.Model?.size.y ?? 0);
        if (ratePopUp is RatePopUp rate)
        {
            // Both hooks must be set before the check, which opens the request itself through
            // showAction.
            rate.showAction = () => Toggle(rate, true, true, true, true, false, false);
            rate.hideAction = OnBack;
            if (rate.CheckShowRatePopUp(false, hasConsent, (_, _) => ToggleEarnGameOverPopUp(pieces)))
                return;
            if (!RatePopUp.HasRated && RatePopUp.PostPonedRateCount == 0)
                return;
        }
        ToggleEarnGameOverPopUp(pieces);
    }

    /// <summary>The completion reward: one coin a piece, or three times as many after a reward break.</summary>
    public bool ToggleEarnGameOverPopUp(int elements)
    {
        if (EarnGameOver is not { } popUp)
            return true;
        var l = LocalizationManager.Instance;
        popUp.closeAction = OnBack;
        popUp.Init(l.GetLocalizedString("good_job"), [l.GetLocalizedString("claim_3x"), l.GetLocalizedString("claim")],
            elements * EarnCoinsGameOverPopUp.CREDIT_PER_PIECE, (ok, amount) =>
            {
                if (ok != -1)
                    audioManager?.PlayButtonClick();
                switch (ok)
                {
                    // Ends a running count and shows the stored total, so closing mid-flight does
                    // not leave a partial sum on display.
                    case -1:
                        StopCoinFlight();
                        Credits = DataManager.Credits;
                        if (Game is { IsShowing: true, IsGameOver: true } g)
                            g.gameOverController?.ToggleTop(true);
                        break;
                    case 1:
                        GrantCoins(popUp, amount);
                        break;
                    case 0:
                        // When CheckShowVideo returns false, the pop-up's base credits are paid at
                        // once; when its callback reports false, nothing is paid here.
                        if (!AdManager.Instance.CheckShowVideo(this, granted =>
                        {
                            if (granted)
                                GrantCoins(popUp, amount);
                        }))
                            GrantCoins(popUp, popUp.credits);
                        break;
                }
            });
        ShowCreditBg = true;
        Toggle(popUp, true, true, true, true, false, false);
        CheckToggleCredits(true, true);
        return true;
    }

    // The coins are stored before anything moves, so a kill during the flight keeps them.
    private void GrantCoins(EarnCoinsGameOverPopUp popUp, int amount)
    {
        var start = DataManager.Credits;
        DataManager.Credits = start + amount;
        popUp.PlayAmountChangeAnimation(amount);
        PlayAmountEarnAnimation(amount, start, start + amount, popUp.earnedText, popUp.earnedCoinsIcon?.Transform, () =>
        {
            amountEarnCoroutine = null;
            if (popUp.IsShowing && currentMenu == popUp)
                OnBack();
        });
    }

    public EarnCoinsGameOverPopUpClick? EarnClick => earnCoinsGameOverPopUpClick as EarnCoinsGameOverPopUpClick;

    /// <summary>A tap on the coin counter: 100 coins for a reward break, unless another coin offer is open.</summary>
    public void ToggleEarnCreditsClick()
    {
        if (EarnGameOver is { IsShowing: true } || Unlock is { IsShowing: true } || EarnClick is not { IsShowing: false } popUp)
            return;
        audioManager?.PlayButtonClick();
        popUp.closeAction = OnBack;
        popUp.Init(LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.CreditText), [], EARN_CLICK_CREDITS, (ok, amount) =>
        {
            if (ok != -1)
                audioManager?.PlayButtonClick();
            switch (ok)
            {
                case -1:
                    StopCoinFlight();
                    Credits = DataManager.Credits;
                    break;
                case 0:
                    AdManager.Instance.CheckShowVideo(this, granted =>
                    {
                        if (!granted || !popUp.IsShowing)
                            return;
                        var start = DataManager.Credits;
                        DataManager.Credits = start + amount;
                        popUp.PlayAmountChangeAnimation(amount);
                        PlayAmountEarnAnimation(amount, start, start + amount, popUp.earnedText, popUp.earnedCoinsIcon?.Transform, () =>
                        {
                            amountEarnCoroutine = null;
                            if (popUp.IsShowing && currentMenu == popUp)
                                OnBack();
                        });
                    });
                    break;
            }
        });
        ShowCreditBg = true;
        Toggle(popUp, true, true, true, true, false, false);
        CheckToggleCredits(true, true);
    }

    /// <summary>Coins the counter's reward break earns.</summary>
    public const int EARN_CLICK_CREDITS = 100;

    /// <summary>The small coins that fly into the counter, taken from and given back to this pool.</summary>
    public ObjectPooler? coinsEarnedPooler;

    /// <summary>Seconds one coin takes to reach the counter.</summary>
    public const float COIN_FLIGHT_TIME = 0.4f;

    private int flightId;

    /// <summary>
    /// Flies up to 50 coins from <paramref name="fromPos"/> into the counter, which counts up from
    /// <paramref name="startAmount"/> as they land while <paramref name="fromText"/> counts down.
    /// The coins must already be stored: this only shows them arriving.
    /// </summary>
    public void PlayAmountEarnAnimation(int earnAmount, int startAmount, int newAmount, Text? fromText, RectTransform? fromPos, Action endAction)
    {
        StopCoinFlight();
        var id = ++flightId;
        amountEarnCoroutine = StartTask(CoinFlight(id, earnAmount, startAmount, newAmount, fromText, fromPos, endAction));
    }

    /// <summary>How many coins are in the air.</summary>
    public int CoinsInFlight => coinsEarnedPooler?.Spawned ?? 0;

    private void StopCoinFlight()
    {
        if (amountEarnCoroutine is not null)
            StopTask(amountEarnCoroutine);
        amountEarnCoroutine = null;
        flightId++;
    }

    private System.Collections.IEnumerator CoinFlight(int id, int earnAmount, int startAmount, int newAmount, Text? fromText, RectTransform? fromPos, Action endAction)
    {
        yield return null;
        if (DataManager.MotionReduced)
        {
            // No coins fly: the counter shows the new amount at once.
            if (fromText is not null)
                fromText.Value = "0";
            Credits = newAmount;
            endAction();
            yield break;
        }
        var maxCoins = Math.Max(1, Math.Min(earnAmount, 50));
        var delay = MathF.Min(1.4f / maxCoins, 0.2f);
        var coinStep = MathF.Max((float)earnAmount / maxCoins, 1f);
        var shown = 0f;
        // Launch times follow the clock, not the frames: at a low frame rate several coins leave
        // in one frame, so the flight lasts as long as at sixty.
        var elapsed = 0f;
        var nextLaunch = 0f;
        var launched = 0;
        while (launched < maxCoins || elapsed < nextLaunch)
        {
            while (launched < maxCoins && elapsed >= nextLaunch)
            {
                shown += coinStep;
                LaunchCoin(id, (int)shown, earnAmount, startAmount, fromText, fromPos);
                launched++;
                nextLaunch += delay;
            }
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (fromText is not null)
            fromText.Value = "0";
        Credits = newAmount;
        endAction();
    }

    // One coin: from the source (followed while it moves) to the counter's icon; on landing the
    // counter and the source's number show the running value, unless the flight was stopped.
    private void LaunchCoin(int id, int value, int earnAmount, int startAmount, Text? fromText, RectTransform? fromPos)
    {
        if (coinsEarnedPooler is not { } pool || coinsIcon is null || animUtils is null || fromPos is null)
        {
            Land(id, value, earnAmount, startAmount, fromText);
            return;
        }
        var coin = pool.Spawn(fromPos.Position, System.Numerics.Quaternion.Identity, pool.Transform).Transform;
        coin.SizeDelta = coinsIcon.Transform.Rect.Size;
        var end = coinsIcon.Transform.Position;
        StartTask(animUtils.AnimatePosition(coin, fromPos, end, COIN_FLIGHT_TIME, () =>
        {
            Land(id, value, earnAmount, startAmount, fromText);
            pool.Despawn(coin.SceneObject);
        }));
    }

    private void Land(int id, int value, int earnAmount, int startAmount, Text? fromText)
    {
        if (id != flightId || amountEarnCoroutine is null)
            return;
        Credits = startAmount + Math.Min(value, earnAmount);
        if (fromText is not null)
            fromText.Value = Math.Max(earnAmount - value, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
