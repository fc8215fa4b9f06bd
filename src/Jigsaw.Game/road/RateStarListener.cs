using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The touch area over the stars: a press, and every move while held, report the pointer.</summary>
public sealed class RateStarListener : Component, IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    public Action<Vector2>? pointerAction;

    public void OnPointerDown(PointerEventData e) => pointerAction?.Invoke(e.Position);

    public void OnInitializePotentialDrag(PointerEventData e) => pointerAction?.Invoke(e.Position);

    public void OnBeginDrag(PointerEventData e) => pointerAction?.Invoke(e.Position);

    public void OnDrag(PointerEventData e) => pointerAction?.Invoke(e.Position);
}
