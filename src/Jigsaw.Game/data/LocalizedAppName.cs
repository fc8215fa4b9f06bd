using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>Shows the app's localized title in the text element on its object, once, when it starts.</summary>
public sealed class LocalizedAppName : Component
{
    /// <summary>Where the title comes from; null uses <see cref="LocalizationManager.Instance"/>.</summary>
    public LocalizationManager? Localization { get; set; }

    protected override void Start()
    {
        if (GetComponent<Text>() is { } text)
            text.Value = (Localization ?? LocalizationManager.Instance).GetLocalizedAppTitle(LocalizationManager.APP_NAME_KEY);
    }
}
