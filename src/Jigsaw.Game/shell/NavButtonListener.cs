using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A tab button that paints its images in the selected colour while pressed and after a
/// click, and in the normal colour otherwise.
/// </summary>
public sealed class NavButtonListener : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The graphics painted with the state's colour.</summary>
    public Graphic[] _sourceImages = [];

    public Button? button;

    /// <summary>[0] the normal colour, [1] the selected colour; the theme fills them.</summary>
    public Color[] colors = [Color.White, Color.White];

    /// <summary>Plays the click; none plays nothing.</summary>
    public AudioManager? audioManagerComp;

    /// <summary>Whether a click leaves the button selected.</summary>
    public bool canSelect = true;

    /// <summary>The stored state; others read and write it through Selected.</summary>
    private bool selected;

    /// <summary>Called with the new value every time <see cref="Selected"/> is set.</summary>
    public Action<bool>? onValueChanged;

    /// <summary>Paints the images, stores the value, then calls <see cref="onValueChanged"/>.</summary>
    public bool Selected
    {
        get => selected;
        set
        {
            var color = colors[value ? 1 : 0];
            foreach (var image in _sourceImages)
                image.Color = color;
            selected = value;
            onValueChanged?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        if (button is not null)
            button.OnClick += OnClicked;
    }

    protected override void OnDestroy()
    {
        if (button is not null)
            button.OnClick -= OnClicked;
    }

    /// <summary>Selected while pressed.</summary>
    public void OnPointerDown(PointerEventData e) => Selected = true;

    /// <summary>De-selected on release; a click selects it again.</summary>
    public void OnPointerUp(PointerEventData e) => Selected = false;

    private void OnClicked()
    {
        if (canSelect)
            Selected = true;
        audioManagerComp?.PlayButtonClick();
    }
}
