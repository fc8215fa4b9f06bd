/*
 * Keeps the top bar in step with the menu in front and places the bars and menus on the screen.
 * Toggle calls SetTootlbarTitle once a full menu's animation ends, and OnBack calls it for the
 * menu being uncovered; it mostly switches visibility by the menu's tag. UpdateMenus turns the
 * safe-area insets into one rectangle per group of menus and then calls UpdateToolbar, which
 * positions the bars and their button slots. Start runs UpdateMenus before SetThemes, and the
 * container's resize callback repeats that pair.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>Refreshes the top bar for <paramref name="menu"/>: title or coin counter, buttons, the tab highlight.</summary>
    public void SetTootlbarTitle(BaseMenu menu, string? prevTag, bool toggleBack)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var tag = menu.getTag();
        var title = menu.toolbarTitle;
        var hasTitle = !string.IsNullOrEmpty(title);
        toolboxTitleText?.SceneObject.SetActive(hasTitle);
        // Title and coin counter exclude each other: a menu without a title shows the counter,
        // except the game, which never does.
        ShowCredits = !hasTitle && tag != GAME_TAG;
        if (title is not null && toolboxTitleText is not null)
            toolboxTitleText.Value = title;
        foreach (var b in gamesButton)
            b?.SceneObject.SetActive(tag == GAME_TAG);
        // A tag missing from the map, such as the preview's, leaves the highlight on the tab
        // chosen before.
        if (menusToButtonIndexes.TryGetValue(tag, out var index))
            CurrentSelectedButton = index;
        // With toggleBack false, the settings and back buttons keep their present state.
        if (toggleBack)
        {
            settingsButton?.SceneObject.SetActive(tag != GAME_TAG);
            var back = tag switch
            {
                // The picker has no tabs: without its back button a mouse could not leave it.
                GAME_TAG or PREVIEW_TAG or CREATE_TAG or PhotoPickerMenu.TAG => true,
                CATEGORIES_TAG or PREMIUM_TAG or DAILY_TAG => menu.CanHandleBack(),
                _ => false,
            };
            backButton?.SceneObject.SetActive(back);
        }
        if (tag == GAME_TAG)
            UpdateToolbar(menu, true);
        var filter = menu switch
        {
            PuzzlesLibraryMenu l => l.canShowFilter,
            CategoriesMenu c => c.canShowFilter,
            PremiumMenu p => p.canShowFilter,
            _ => false,
        };
        newOnlyButton?.SceneObject.SetActive(filter);
        UpdateRoadBars(tag, toggleBack);
        // Also moves the counter back under the top bar, in case a coin pop-up had raised it.
        ShowCreditBg = false;
    }

    /// <summary>Lays out the top and bottom bars and the top bar's buttons, then repaints <paramref name="menu"/>.</summary>
    public void UpdateToolbar(BaseMenu? menu, bool portrait)
    {
        float t = yTopPad, b = yBottomPad, l = xLeftPad, r = xRightPad;
        if (coinsContainer is not null)
            coinsContainer.AnchoredPosition = new Vector2(0f, -30f - t);
        if (topRect is not null)
        {
            var top = topRect.Transform;
            top.Pivot = new Vector2(0.5f, 1f);
            top.AnchorMin = new Vector2(0f, 1f);
            top.AnchorMax = Vector2.One;
            // The bar hangs from the screen's top edge and grows by the inset: with vPad.Y 170 and
            // an inset of 40 it is 210 high.
            top.OffsetMin = new Vector2(0f, -(vPad.Y + t));
            top.OffsetMax = Vector2.Zero;
            Tile(topRect);
        }
        if (bottomRect is not null)
        {
            var bottom = bottomRect.Transform;
            // The top bar stretches with its parent, so its width is read only after its anchors
            // and offsets are set.
            var width = topRect?.Transform.Rect.Width ?? bottom.Rect.Width;
            bottom.AnchorMin = bottom.AnchorMax = new Vector2(0.5f, 0f);
            bottom.Pivot = new Vector2(0.5f, 0f);
            bottom.SizeDelta = new Vector2(width, vPad.Y + b);
            bottom.AnchoredPosition = Vector2.Zero;
            Tile(bottomRect);
        }
        RightSlot(settingsButton, 0, r);
        // Buttons sharing a slot overlap, so only one of them should be visible at a time; the
        // game's buttons reuse slots 0 and 1 as well.
        RightSlot(deleteButton, 1, r);
        RightSlot(newOnlyButton, 1, r);
        for (var i = 0; i < gamesButton.Length; i++)
            RightSlot(gamesButton[i], i, r);
        LeftSlot(backButton, l);
        LeftSlot(cancelButton, l);
        LeftSlot(navigationButton, l);
        menu?.UpdateTheme();
    }

    /// <summary>Lays out every menu inside the safe area and between the bars, then the bars.</summary>
    public void UpdateMenus()
    {
        float t = yTopPad, b = yBottomPad, l = xLeftPad, r = xRightPad;
        // Order is left, bottom, right, top; right and top are negative because they pull inwards.
        // Without insets, full is (0, 0, 0, -170) and tabs is (0, 170, 0, -170).
        var full = new Vector4(l, b, -r, -(vPad.Y + t));
        var tabs = new Vector4(l, vPad.X + b, -r, -(vPad.Y + t));
        foreach (var m in new BaseMenu?[] { previewMenu, createMenu, photoPickerMenu, gameMenu })
            m?.SetScreen(true, full);
        foreach (var m in new BaseMenu?[]
        {
            puzzlesLibraryMenu, puzzlesDailyMenu, collectionsMenu, premiumMenu, puzzlesProgressMenu,
            questionPopUp, questionPopUp3, settingsPopUp, unlockPopUp, earnCoinsGameOverPopUp, earnCoinsGameOverPopUpClick, ratePopUp,
        })
            m?.SetScreen(true, tabs);
        // The themes menu leaves out vPad.Y, so it reaches up over the top bar's area.
        themesMenu?.SetScreen(true, new Vector4(l, b, -r, -t));
        UpdateToolbar(currentMenu, true);
        // The section-play switch changes the open preview's piece counts at once.
        if (settingsPopUp is not null)
            settingsPopUp.onSeciontPlayToggle = () =>
            {
                if (Preview is { SceneObject.ActiveInHierarchy: true } preview)
                    preview.SetPagerLayout();
            };
    }

    /// <summary>Repaints the shell with the stored theme, then every menu.</summary>
    public void SetThemes()
    {
        themesHandler?.SetUiTheme();
        foreach (var m in AllMenus)
            m.UpdateTheme();
    }

    /// <summary>A picture theme's background was painted after the screen was built: show it where it belongs.</summary>
    public void ThemeBackgroundArrived(int pictureIndex)
    {
        themesMenu?.ShowThemeBackground(pictureIndex);
        // Theme numbers run through the colour themes first, then the pictures: with 6 colour
        // themes, picture 2 is theme 8. Other pictures need no repaint.
        if (themesHandler is { } themes && DataManager.CurrentTheme == themes.colorThemes.Count + pictureIndex)
            SetThemes();
    }

    private static void Tile(RawImage image)
    {
        // Needs the final rectangle, so call it after sizing. The UV extent grows with the size,
        // which keeps the texture's scale constant.
        var size = image.Transform.Rect.Size;
        image.UvRect = new Rect(0f, 0f, size.X / ThemesHandler.PPU, size.Y / ThemesHandler.PPU);
    }

    private void RightSlot(Component? button, int k, float r)
    {
        if (button is null)
            return;
        var t = button.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(1f, 0f);
        t.Pivot = Vector2.Zero;
        // Slots count leftwards from the right inset: k = 1 with r = 0 spans -320 to -160.
        t.OffsetMin = new Vector2(-(k + 1) * SLOT_WIDTH - r, 0f);
        t.OffsetMax = new Vector2(-k * SLOT_WIDTH - r, vPad.Y);
    }

    private void LeftSlot(Component? button, float l)
    {
        if (button is null)
            return;
        var t = button.Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.OffsetMin = new Vector2(l, 0f);
        t.OffsetMax = new Vector2(l + SLOT_WIDTH, vPad.Y);
    }
}
