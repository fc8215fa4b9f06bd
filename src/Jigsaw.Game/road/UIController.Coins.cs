/*
 * Pays out coins for a finished puzzle. OnGameOver offers the rating request first, and its
 * closing callback leads on to the reward pop-up, whose own callback picks the payout. Payouts go
 * through GrantCoins, which stores the new total in DataManager and then starts CoinFlight to
 * count the displayed Credits up to it. amountEarnCoroutine holds the running count, so a new
 * payout or the pop-up's close can stop it.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    public FrameTask? amountEarnCoroutine;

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
        StopCoinFlight();
        amountEarnCoroutine = StartTask(CoinFlight(amount, start, start + amount, () =>
        {
            // Cleared before OnBack, so a close that reaches StopCoinFlight does not try to stop
            // the task now finishing.
            amountEarnCoroutine = null;
            if (popUp.IsShowing && currentMenu == popUp)
                OnBack();
        }));
    }

    private void StopCoinFlight()
    {
        if (amountEarnCoroutine is not null)
            StopTask(amountEarnCoroutine);
        amountEarnCoroutine = null;
    }

    private System.Collections.IEnumerator CoinFlight(int earnAmount, int startAmount, int newAmount, Action endAction)
    {
        yield return null;
        // At most 50 steps with about 1.4 seconds of waits in all: 120 coins give 50 steps of 2 at
        // 0.028 seconds, reaching 100, and the assignment after the loop supplies the other 20. An
        // amount of 0 still takes one step, which adds nothing.
        var maxCoins = Math.Max(1, Math.Min(earnAmount, 50));
        var delay = MathF.Min(1.4f / maxCoins, 0.2f);
        var coinStep = Math.Max(earnAmount / maxCoins, 1);
        var shown = 0;
        for (var i = 0; i < maxCoins; i++)
        {
            shown += coinStep;
            Credits = startAmount + Math.Min(shown, earnAmount);
            yield return Wait.Seconds(delay);
        }
        Credits = newAmount;
        endAction();
    }
}
