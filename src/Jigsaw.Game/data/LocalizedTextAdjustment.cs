using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Draws the text element on its object smaller in languages whose words run long
/// (<see cref="LocalizationManager.UsesLongWords"/>): once, when it starts, the font size
/// becomes ⌊<see cref="relativeSize"/> × font size⌋. Other languages keep the size.
/// </summary>
public sealed class LocalizedTextAdjustment : Component
{
    // 0.7f × 10 is 6.9999995 in floats; the rule means the decimal product, so 7.
    private const double Tolerance = 1e-4;

    /// <summary>The factor for long-word languages.</summary>
    public float relativeSize = 0.8f;

    /// <summary>Where the language comes from; null uses <see cref="LocalizationManager.Instance"/>.</summary>
    public LocalizationManager? Localization { get; set; }

    /// <summary>The size <paramref name="fontSize"/> becomes with <paramref name="relativeSize"/> in a long-word language.</summary>
    public static int AdjustedSize(int fontSize, float relativeSize) =>
        (int)Math.Floor((double)relativeSize * fontSize + Tolerance);

    protected override void Start()
    {
        if (GetComponent<Text>() is { } text && (Localization ?? LocalizationManager.Instance).UsesLongWords)
            text.FontSize = AdjustedSize(text.FontSize, relativeSize);
    }
}
