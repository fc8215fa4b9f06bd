/*
 * Switches between the five tabs and opens the settings and themes screens. A tab click looks up
 * the tab's menu, takes it out of the stack and calls that tab's toggle method, which goes through
 * OpenTab to the shared Toggle. The settings and themes call Toggle directly with flags of their
 * own. A menu that is not set makes its method do nothing.
 */
namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>A tab was clicked: its menu moves to the top of the stack, unless it is already current.</summary>
    private void OnTabClicked(int index)
    {
        var menu = TabMenu(index);
        if (menu is null || menu == currentMenu)
            return;
        // The highlight moves before the menu opens. An index outside 0 to 4 never gets here,
        // because TabMenu gave null for it, so the default case below stands for tab 4.
        CurrentSelectedButton = index;
        MenusList.Remove(menu);
        switch (index)
        {
            case 0:
                ToggleLibraryMenu(true, true);
                break;
            case 1:
                ToggleDailyMenu(true, true);
                break;
            case 2:
                ToggleCollectionsMenu(true, false, true);
                break;
            case 3:
                TogglePremiumMenu(true, false, true);
                break;
            default:
                ToggleMyPuzzlesMenu(true, true);
                break;
        }
    }

    private BaseMenu? TabMenu(int index) => index switch
    {
        0 => puzzlesLibraryMenu,
        1 => puzzlesDailyMenu,
        2 => collectionsMenu,
        3 => premiumMenu,
        4 => puzzlesProgressMenu,
        _ => null,
    };

    public void ToggleLibraryMenu(bool show, bool animated) => OpenTab(puzzlesLibraryMenu, show, animated);

    public void ToggleDailyMenu(bool show, bool animated)
    {
        // Runs before the tab is toggled, on hiding as well as on showing, and is skipped while
        // there is no WebRequests instance.
        WebRequests.Instance?.CheckReqMaxTime(DateUtils.CurrentTime, DateUtils.ServerMaxTime);
        OpenTab(puzzlesDailyMenu, show, animated);
    }

    public void ToggleCollectionsMenu(bool show, bool ppremium, bool animated) => OpenTab(collectionsMenu, show, animated);

    public void TogglePremiumMenu(bool show, bool ppremium, bool animated) => OpenTab(premiumMenu, show, animated);

    public void ToggleMyPuzzlesMenu(bool show, bool animated) => OpenTab(puzzlesProgressMenu, show, animated);

    private void OpenTab(BaseMenu? menu, bool show, bool animated)
    {
        if (menu is not null)
            Toggle(menu, show, false, false, animated, true, true);
    }

    /// <summary>Opens the settings in their normal form, or the pause form over a game.</summary>
    public void ToggleSettingsMenu(bool show, bool isPause)
    {
        if (settingsPopUp is null)
            return;
        // Init comes first so that the pop-up already has its normal or pause form when it is
        // toggled.
        settingsPopUp.Init(isPause);
        Toggle(settingsPopUp, show, true, true, true, false, false);
    }

    public void ToggleSettingsMenu(bool show) => ToggleSettingsMenu(show, false);

    public void ToggleThemesMenu(bool show)
    {
        if (themesMenu is not null)
            Toggle(themesMenu, show, false, false, true, false, false);
    }
}
