using System.Collections;
using System.Globalization;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    private FrameTask? creditsBump;

    /// <summary>Whether the coin counter shows.</summary>
    public bool ShowCredits
    {
        get => coinsContainer?.SceneObject.ActiveSelf ?? false;
        set
        {
            if (coinsContainer is not null && coinsContainer.SceneObject.ActiveSelf != value)
                coinsContainer.SceneObject.SetActive(value);
        }
    }

    /// <summary>Shows the counter's background (over a coin pop-up) or hides it.</summary>
    public bool ShowCreditBg
    {
        set
        {
            // Over a coin pop-up the counter stands above the dialog's dimming layer; otherwise it
            // is part of the top bar, dimmed and out of reach under any pop-up.
            var home = value ? coinsOverPopUps : topRect?.Transform;
            if (coinsContainer is not null && home is not null)
                coinsContainer.SetParent(home, false);
            var bg = coinsBgs.Length > 0 ? coinsBgs[0] : null;
            if (bg is null || bg.ActiveSelf == value)
                return;
            bg.SetActive(value);
            if (coinsBgImage is not null)
                coinsBgImage.Color = value && themesHandler is not null
                    ? themesHandler.coinsBgColors[themesHandler.IsDark ? 1 : 0]
                    : Color.Clear;
        }
    }

    /// <summary>Writes the balance into the counter.</summary>
    public int Credits
    {
        set
        {
            if (coinsText is null)
                return;
            coinsText.Value = value.ToString(CultureInfo.InvariantCulture);
            // The text's rectangle follows its width; the container follows the text.
            coinsText.Transform.SetSizeWithCurrentAnchors(Axis.Horizontal, coinsText.PreferredWidth);
            // The text's own resize notice may come before the rule is wired, or not at all.
            OnCoinTextResized();
        }
    }

    /// <summary>With <paramref name="force"/>: remembers the counter's visibility and uses <paramref name="newValue"/>; otherwise restores it.</summary>
    public void CheckToggleCredits(bool newValue, bool force)
    {
        bool value;
        if (force)
        {
            previousCreditsState = ShowCredits;
            value = newValue;
        }
        else
        {
            value = previousCreditsState;
        }
        if (ShowCredits != value)
            ShowCredits = value;
    }

    /// <summary>Shows the new balance with a short bump of the counter.</summary>
    public void PlayAmountChangeAnimation(int newAmount)
    {
        Credits = newAmount;
        if (coinsText is null || animUtils is null)
            return;
        animUtils.StopAnimation(creditsBump);
        creditsBump = animUtils.StartTask(Bump(coinsText.Transform));
    }

    private IEnumerator Bump(RectTransform text)
    {
        yield return animUtils!.AnimateGUIScaleCoroutine(text, 1f, 1.4f, 0.2f);
        yield return animUtils.AnimateGUIScaleCoroutine(text, 1.4f, 1f, 0.2f);
        text.LocalScale = Vector3.One;
    }

    /// <summary>The coin counter's container is as wide as the text beside the icon, plus room for the icon.</summary>
    private void OnCoinTextResized()
    {
        if (coinsContainer is null || coinsText is null)
            return;
        coinsContainer.SetSizeWithCurrentAnchors(Axis.Horizontal, coinsText.Transform.Rect.Width + 60f + COIN_ICON_SIZE);
    }
}
