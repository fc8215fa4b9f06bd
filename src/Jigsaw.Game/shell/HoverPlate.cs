using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A soft plate behind a button that shows while the mouse is over it and deepens while it is
/// pressed, so a desktop player sees what a click would hit. The plate takes the theme's text
/// colour at a low alpha, so it reads on light and dark themes alike.
/// </summary>
public sealed class HoverPlate : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float HOVER_ALPHA = 0.12f;
    public const float PRESSED_ALPHA = 0.22f;

    public Image? plate;
    public ThemesHandler? themesHandler;

    private bool hovered;
    private bool pressed;

    public bool IsHovered => hovered;

    protected override void OnEnable() => Paint();

    protected override void OnDisable()
    {
        hovered = false;
        pressed = false;
        Paint();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        Paint();
    }

    public void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        pressed = false;
        Paint();
    }

    public void OnPointerDown(PointerEventData e)
    {
        pressed = true;
        Paint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        Paint();
    }

    private void Paint()
    {
        if (plate is null || !Component.IsAlive(plate))
            return;
        var alpha = pressed ? PRESSED_ALPHA : hovered ? HOVER_ALPHA : 0f;
        var tint = themesHandler?.IconColor ?? Color.Black;
        plate.Color = tint with { A = alpha };
    }
}
