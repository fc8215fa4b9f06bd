using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>Shows the localized text of <see cref="key"/> in the text element on its object, once, when it starts.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>The key of the text (set in the scene data).</summary>
    public string key = "";

    /// <summary>Where the text comes from; null uses <see cref="LocalizationManager.Instance"/>.</summary>
    public LocalizationManager? Localization { get; set; }

    protected override void Start()
    {
        if (GetComponent<Text>() is { } text)
            text.Value = (Localization ?? LocalizationManager.Instance).GetLocalizedString(key);
    }
}
