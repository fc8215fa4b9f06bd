using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The full-screen layer behind a pop-up's dialog: it takes every press that misses the dialog,
/// so nothing under the pop-up answers, and reports a click on it.
/// </summary>
public sealed class DimmingLayer : Component, IPointerClickHandler
{
    /// <summary>Called on a click outside the dialog.</summary>
    public Action? onClick;

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled)
            onClick?.Invoke();
    }
}
