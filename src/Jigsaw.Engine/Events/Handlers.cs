/*
 * Declares the callbacks for pointer events, one interface per event, so a class implements only
 * those it reacts to; the shared PointerEventData carries the pointer's state from one callback to
 * the next.
 */
namespace Jigsaw.Engine;

/// <summary>Marker of every pointer-event handler interface.</summary>
public interface IEventHandler;

public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>
/// Ancestors of the hovered object hear the enter too, and stay in Hovered until their exit.
/// </summary>
public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler : IEventHandler
{
    void OnPointerExit(PointerEventData e);
}

/// <summary>Called on the drag candidate when a press lands, before any movement.</summary>
public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}

public interface IBeginDragHandler : IEventHandler
{
    /// <summary>
    /// With UseDragThreshold set, the pointer must first move past the event system's threshold.
    /// </summary>
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler : IEventHandler
{
    /// <summary>
    /// Delta holds the movement since this pointer's last event, not since the press.
    /// </summary>
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IDropHandler : IEventHandler
{
    void OnDrop(PointerEventData e);
}

public interface IScrollHandler : IEventHandler
{
    void OnScroll(PointerEventData e);
}
