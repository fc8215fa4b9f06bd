using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The icons the shell's buttons show; the art of the build paints them.</summary>
public enum ShellIcon { Back, Settings, Delete, Filter, Themes, Coin, Close, Check, Share, Replay, Exit, Hint, EdgeFilter, PictureGuide, Play, Star, Collections, ImportPhoto, NoConnection }

/// <summary>
/// The pictures the shell is built with, handed over by the executable: white icons the theme
/// tints, the splash picture and its bar colour. Shapes (rounded panels, discs) are drawn here.
/// Anything missing is simply left out of the screen.
/// </summary>
public sealed class ShellArt
{
    private Sprite? panel;
    private Sprite? disc;

    /// <summary>The white icon at a pixel size, or null when the build has none.</summary>
    public Func<ShellIcon, int, Texture?> Icon { get; init; } = static (_, _) => null;

    /// <summary>The splash picture, shown at its own size in canvas units.</summary>
    public Texture? Splash { get; init; }

    /// <summary>The colour of the bars around the splash picture.</summary>
    public Color SplashBarColor { get; init; } = Color.Black;

    /// <summary>The piece shapes of the game menu; without them there is no game menu.</summary>
    public IShapeMaskAtlas? ShapeAtlas { get; init; }

    /// <summary>The rotation tutorial's pictures; plain shapes without them.</summary>
    public TutorialPictures? Tutorial { get; init; }

    /// <summary>
    /// The tiling backgrounds of the picture themes, from theme 2 on. A slot may still be empty
    /// while its picture is painted; <see cref="SetThemeBackground"/> fills it.
    /// </summary>
    public Texture?[] ThemeBackgrounds { get; init; } = [];

    /// <summary>Raised when picture theme background <c>index</c> has arrived in <see cref="ThemeBackgrounds"/>.</summary>
    public event Action<int>? ThemeBackgroundArrived;

    /// <summary>Puts a background painted late into its slot and tells the screen; call on the main thread.</summary>
    public void SetThemeBackground(int index, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ThemeBackgrounds.Length);
        ThemeBackgrounds[index] = texture;
        ThemeBackgroundArrived?.Invoke(index);
    }

    /// <summary>A white rounded rectangle, sliced so corners keep their radius at any size.</summary>
    public Sprite Panel => panel ??= RoundedPanel(28);

    /// <summary>A white antialiased disc.</summary>
    public Sprite Disc => disc ??= MakeDisc(96);

    private static Sprite RoundedPanel(int radius)
    {
        var size = radius * 2 + 2;
        var tex = new Texture2D(size, size) { Name = "ShellPanel" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Max(0, MathF.Abs(x + 0.5f - size / 2f) - 1f);
                var dy = MathF.Max(0, MathF.Abs(y + 0.5f - size / 2f) - 1f);
                var a = MathUtil.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return new Sprite(tex, new Rect(0, 0, size, size), new System.Numerics.Vector4(radius, radius, radius, radius)) { Name = "ShellPanel" };
    }

    private static Sprite MakeDisc(int diameter)
    {
        var tex = new Texture2D(diameter, diameter) { Name = "ShellDisc" };
        var r = diameter / 2f;
        for (var y = 0; y < diameter; y++)
            for (var x = 0; x < diameter; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(MathUtil.Clamp01(r - d) * 255)));
            }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }
}
