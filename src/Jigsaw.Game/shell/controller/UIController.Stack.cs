using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>
    /// The only way menus enter or leave the stack. A full menu shown over another hides it once
    /// its own show has finished (it stays in the stack, so back returns to it); a full menu shown
    /// while a pop-up is on top goes in under all the pop-ups; pop-ups stack over whatever shows.
    /// </summary>
    public void Toggle(BaseMenu menu, bool show = true, bool toggleBg = true, bool deactivateBg = true, bool anim = true,
        bool hidePrevious = true, bool setTitle = true, Action<bool>? endAction = null)
    {
        ArgumentNullException.ThrowIfNull(menu);
        BaseMenu? hideMenu = null;
        string? prevTag = null;
        if (show)
        {
            if (currentMenu is { } current && current is not PopUpMenu && current.IsNavigationMenu && current != menu)
            {
                // The new menu draws above the tab it covers; pop-ups have their own layer above all menus.
                var a = current.Transform.GetSiblingIndex();
                var b = menu.Transform.GetSiblingIndex();
                if (a > b && menu.Transform.Parent == current.Transform.Parent)
                {
                    current.Transform.SetSiblingIndex(b);
                    menu.Transform.SetSiblingIndex(a);
                }
                prevTag = current.getTag();
            }
            MenusList.Remove(menu);
            var top = MenusList.Count > 0 ? MenusList[^1] : null;
            if (top is PopUpMenu && menu is not PopUpMenu)
            {
                var position = MenusList.FindIndex(static m => m is PopUpMenu);
                hideMenu = MenusList[Math.Max(0, position - 1)];
                MenusList.Insert(position, menu);
            }
            else
            {
                if (top is not null and not PopUpMenu)
                    hideMenu = top;
                MenusList.Add(menu);
                currentMenu = menu;
            }
        }
        else
        {
            MenusList.Remove(menu);
            currentMenu = MenusList.Count > 0 ? MenusList[^1] : null;
        }
        if (menu is PopUpMenu popUp)
        {
            popUp.Toggle(show, toggleBg, deactivateBg, anim, endAction);
            return;
        }
        menu.Toggle(show, anim, isShow =>
        {
            if (hidePrevious && hideMenu is not null && hideMenu != menu)
                HidePrevious(hideMenu);
            if (show && setTitle)
                SetTootlbarTitle(menu, prevTag, true);
            endAction?.Invoke(isShow);
            IsLoadingLevel = false;
        });
    }

    /// <summary>Goes back one step: closes the current menu and shows the one under it again.</summary>
    public void OnBack()
    {
        var menu = currentMenu;
        if (menu is { IsDismissing: true })
            return;
        audioManager?.PlayButtonClick();
        if (menu is null || menu.CheckHandleBack() || MenusList.Count <= 1 || !menu.IsShowing)
            return;
        var prev = MenusList[^2];
        if (!prev.IsShown)
        {
            var tag = menu.getTag();
            prev.Toggle(true, false, _ => SetTootlbarTitle(prev, tag, true));
        }
        Toggle(menu, false);
        switch (menu.getTag())
        {
            case UNLOCK_TAG or EARN_CLICK_TAG:
                ShowCreditBg = false;
                RestoreCredits();
                break;
            case EARN_GAME_OVER_TAG:
                RestoreCredits();
                break;
        }
    }

    /// <summary>A click on the pop-up's dimming layer beside its dialog does what back does for it.</summary>
    private void OnDimmingClicked(PopUpMenu popUp)
    {
        // A pop-up fading out has left the stack already: back would act on the menu under it.
        // The completion reward is given up by back: a stray click beside it must not lose it.
        if (currentMenu == popUp && popUp.IsShowing && popUp is not EarnCoinsGameOverPopUp)
            OnBack();
    }

    private void RestoreCredits() => CheckToggleCredits(false, currentMenu is null || !currentMenu.IsNavigationMenu);

    /// <summary>Hides <paramref name="menu"/> at once, without animation; nothing when it is missing.</summary>
    public static void HidePrevious(BaseMenu? menu)
    {
        if (menu is not null && Component.IsAlive(menu))
            menu.Toggle(false, false);
    }

    /// <summary>The back key: back one step, or the quit question on the last menu; an overlay of the services on top takes it first.</summary>
    private void CheckBackKey()
    {
        if (!World.Input.GetKeyDown(Key.Back) || ServiceOverlays.TakeBack(World))
            return;
        audioManager?.PlayButtonClick();
        if (MenusList.Count > 1)
            OnBack();
        else
            ToggleQuitPopUp(true);
    }

    private static readonly Key[] ScrollKeys = [Key.PageDown, Key.PageUp, Key.End, Key.Home, Key.Left, Key.Right];

    /// <summary>Page Up/Down and Home/End scroll the list of the screen in front, the arrows turn its pager; not under a pop-up or an overlay of the services.</summary>
    private void CheckScrollKeys()
    {
        var input = World.Input;
        var key = Key.None;
        foreach (var k in ScrollKeys)
            if (input.GetKeyDown(k))
                key = k;
        if (key == Key.None || currentMenu is not { IsShowing: true } menu || menu is PopUpMenu || ServiceOverlays.AnyShowing(World))
            return;
        foreach (var glide in menu.SceneObject.GetComponentsInChildren<WheelGlide>())
            if (glide.ScrollByKey(key))
                return;
    }
}
