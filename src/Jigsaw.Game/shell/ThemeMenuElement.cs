using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>One tile of the themes dialog: the theme's colour or picture, its number, and a marker when chosen.</summary>
public sealed class ThemeMenuElement : Component
{
    /// <summary>The swatch or the picture.</summary>
    public RawImage? puzzleImage;
    public Text? numberText;
    public Text? numberTextShadow;
    public Button? actionButton;
    public SceneObject? selectedImage;

    /// <summary>Whether the selection marker shows.</summary>
    public bool Selected
    {
        get => selectedImage?.ActiveSelf ?? false;
        set => selectedImage?.SetActive(value);
    }

    /// <summary>Writes the number into the label and its shadow.</summary>
    public string textNumber
    {
        set
        {
            if (numberText is not null)
                numberText.Value = value;
            if (numberTextShadow is not null)
                numberTextShadow.Value = value;
        }
    }
}
