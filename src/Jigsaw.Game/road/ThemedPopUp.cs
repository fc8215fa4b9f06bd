using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A pop-up of the road whose texts and icons take the theme's text colour, repainted only when
/// the theme turns between light and dark.
/// </summary>
public abstract class ThemedPopUp : PopUpMenu
{
    /// <summary>Texts and icons in the theme's text colour.</summary>
    public Graphic?[] uiGraphics = [];

    /// <summary>−1 until the theme is first applied, then 0 light or 1 dark.</summary>
    public int IsDark { get; private set; } = -1;

    public override void UpdateTheme()
    {
        base.UpdateTheme();
        if (themesHandler is null)
            return;
        var dark = themesHandler.IsDark ? 1 : 0;
        if (IsDark == dark)
            return;
        themesHandler.SetTextsColors(null, uiGraphics, null);
        IsDark = dark;
    }
}
