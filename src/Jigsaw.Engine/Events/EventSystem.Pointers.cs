using System.Numerics;

namespace Jigsaw.Engine;

public sealed partial class EventSystem
{
    /// <summary>Two presses on the same target closer than this (unscaled seconds) make a double click.</summary>
    private const float DoubleClickSeconds = 0.3f;

    private void OnDown(PointerEventData data, Vector2 position)
    {
        if (data.IsPressed)
            OnUp(data, data.Position); // a lost release: finish the old press first
        data.Reset();
        MoveTo(data, position);
        UpdateHover(data);
        data.Delta = Vector2.Zero;
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        var over = data.PointerCurrentRaycast.SceneObject;
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = world.Time.UnscaledTime;
        data.ClickCount = pressed is not null && pressed == data.LastPress && now - data.ClickTime < DoubleClickSeconds
            ? data.ClickCount + 1
            : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDrag);
    }

    private void OnMove(PointerEventData data, Vector2 position)
    {
        // Only the mouse hovers; a finger that is not down is not anywhere.
        if (!data.IsPressed && data.PointerId != 0)
            return;
        data.Reset();
        MoveTo(data, position);
        UpdateHover(data);
        if (data.IsPressed)
            UpdateDrag(data);
    }

    private void OnUp(PointerEventData data, Vector2 position)
    {
        if (!data.IsPressed)
        {
            OnMove(data, position);
            return;
        }
        // The release point is where the pointer went last: that movement still drags.
        OnMove(data, position);
        data.Reset();
        var over = data.PointerCurrentRaycast.SceneObject;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.EligibleForClick && data.PointerPress is not null && data.PointerPress == clickHandler)
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClick);
        if (data.Dragging && data.PointerDrag is not null)
            ExecuteEvents.ExecuteHierarchy(data.PointerCurrentRaycast.SceneObject, data, ExecuteEvents.Drop);
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.IsPressed = false;
        if (data.Dragging && data.PointerDrag is not null)
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        data.Dragging = false;
        data.PointerDrag = null;
        if (data.PointerId != 0)
            ExitAll(data);
    }

    private void OnScroll(Vector2 position, Vector2 delta)
    {
        var data = scrollData ??= new PointerEventData(world, -1);
        data.Reset();
        MoveTo(data, position);
        data.ScrollDelta = delta;
        ExecuteEvents.ExecuteHierarchy(data.PointerCurrentRaycast.SceneObject, data, ExecuteEvents.Scroll);
        data.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Begins the drag once the press has moved far enough, and drags on every movement after.</summary>
    private void UpdateDrag(PointerEventData data)
    {
        if (!data.IsPointerMoving || data.PointerDrag is null)
            return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            // A begin-drag handler may have destroyed its own object.
            data.Dragging = data.PointerDrag is not null;
        }
        if (!data.Dragging)
            return;
        if (data.PointerPress != data.PointerDrag)
        {
            // The drag takes the press over: a button inside a scroll view scrolls, it doesn't click.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold)
            return true;
        float threshold = DragThreshold;
        return (data.Position - data.PressPosition).LengthSquared() >= threshold * threshold;
    }

    /// <summary>Sets the position and delta of <paramref name="data"/> and raycasts there.</summary>
    private void MoveTo(PointerEventData data, Vector2 position)
    {
        data.Delta = data.HasPosition ? position - data.Position : Vector2.Zero;
        data.Position = position;
        data.HasPosition = true;
        RaycastAll(position, hits);
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : new RaycastResult(null, null, 0, position);
        hits.Clear();
    }

    /// <summary>
    /// Moves the hover to the object under the pointer: exits from the objects left (up to the
    /// common ancestor, which hears nothing), enters on the newly entered ones.
    /// </summary>
    private static void UpdateHover(PointerEventData data)
    {
        var target = data.PointerCurrentRaycast.SceneObject;
        if (target is null || data.PointerEnter is null)
        {
            ExitAll(data);
            if (target is null)
                return;
        }
        if (data.PointerEnter == target)
            return;
        var common = CommonAncestor(data.PointerEnter, target);
        for (var t = data.PointerEnter?.Transform; t is not null && t != common; t = t.Parent)
        {
            data.HoveredList.Remove(t.SceneObject);
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExit);
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && t != common; t = t.Parent)
        {
            data.HoveredList.Add(t.SceneObject);
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnter);
        }
    }

    private static void ExitAll(PointerEventData data)
    {
        var hovered = data.HoveredList;
        // Innermost first, as a pointer leaves a child before its parent.
        for (var t = data.PointerEnter?.Transform; t is not null; t = t.Parent)
            if (hovered.Remove(t.SceneObject))
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExit);
        // Whatever is left was cut off from the chain (destroyed or moved) by a handler.
        while (hovered.Count > 0)
        {
            var o = hovered[^1];
            hovered.RemoveAt(hovered.Count - 1);
            ExecuteEvents.Execute(o, data, ExecuteEvents.PointerExit);
        }
        data.PointerEnter = null;
    }

    private static RectTransform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
            return null;
        for (var ta = a.Transform; ta is not null; ta = ta.Parent)
            for (var tb = b.Transform; tb is not null; tb = tb.Parent)
                if (ta == tb)
                    return ta;
        return null;
    }

    /// <summary>
    /// Pointers that sent nothing this frame still follow the scene moving under them (a list
    /// scrolling under a resting mouse), for hover only; drags need movement.
    /// </summary>
    private void RefreshIdlePointers(int frame)
    {
        for (var i = 0; i < pointerList.Count; i++)
        {
            var data = pointerList[i];
            if (data.LastEventFrame == frame || !data.HasPosition || (!data.IsPressed && data.PointerId != 0))
                continue;
            data.Reset();
            MoveTo(data, data.Position);
            UpdateHover(data);
        }
    }

    /// <summary>Releases every held pointer without click or drop, and ends every hover.</summary>
    private void CancelAll()
    {
        cancelPending = false;
        for (var i = 0; i < pointerList.Count; i++)
        {
            var data = pointerList[i];
            data.Reset();
            if (data.IsPressed)
            {
                data.IsPressed = false;
                data.EligibleForClick = false;
                ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
                data.PointerPress = null;
                data.RawPointerPress = null;
                if (data.Dragging && data.PointerDrag is not null)
                    ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
                data.Dragging = false;
                data.PointerDrag = null;
            }
            ExitAll(data);
        }
    }
}
