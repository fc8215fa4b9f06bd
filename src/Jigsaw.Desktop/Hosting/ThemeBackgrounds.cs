using Jigsaw.Art;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>The picture themes' tiling backgrounds, painted by the artwork, for the theme handler's <c>themeBgTextures</c>.</summary>
internal static class ThemeBackgrounds
{
    /// <summary>One repeating texture per picture theme, in theme order from theme 2; the caller owns them.</summary>
    public static Texture?[] Render(int size = UiThemeTiles.DefaultSize)
    {
        var tiles = new Texture?[UiThemeTiles.Count];
        for (var i = 0; i < tiles.Length; i++)
            tiles[i] = UiThemeTiles.Render(i, size);
        return tiles;
    }
}
