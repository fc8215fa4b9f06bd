using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class ScrollBoardController : IScrollHandler
{
    /// <summary>
    /// The mouse wheel over the viewport zooms the board about the cursor, through the pinch's
    /// zoom path: the same limits and the same pushing back over the viewport.
    /// </summary>
    public void OnScroll(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var notches = e.ScrollDelta.Y;
        if (!scrollEnabled || isPinching || moveTrans is null || notches == 0f)
            return;
        if (!Transform.ContainsScreenPoint(e.Position))
            return;
        var s0 = moveTrans.LocalScale.X;
        var s = ClampZoom(s0 * MathF.Pow(1f + wheelZoomStep, notches));
        ZoomAround(e.Position, s0, s);
        MirrorOntoPickUpArea();
        // A pan under way goes on from the zoomed content instead of snapping back to where it began.
        if (scrollRect is { IsDragging: true } && lastEventData is not null)
            scrollRect.OnBeginDrag(lastEventData);
    }
}
