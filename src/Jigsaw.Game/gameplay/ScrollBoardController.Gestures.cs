using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class ScrollBoardController
{
    /// <summary>A pointer went down on the board; a second one starts a pinch and switches the scroll view off.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!scrollEnabled)
            return;
        ForgetReleasedPointers();
        var index = IndexOfPointer(eventData.PointerId);
        if (index < 0)
            pointers.Add(new Pointer(eventData.PointerId, eventData.Position));
        else
            pointers[index].position = eventData.Position;
        if (pointers.Count < 2)
            return;
        isPinching = true;
        if (scrollPaused)
            IsScrollPaused = false;
        lastPinchDist = PinchDistance();
    }

    /// <summary>A pointer left the board; with at most one left the pinch ends and the scroll view runs again.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!scrollEnabled)
            return;
        for (var i = pointers.Count - 1; i >= 0; i--)
            if (pointers[i].id == eventData.PointerId)
                pointers.RemoveAt(i);
        EndPinchIfSingle();
    }

    /// <summary>A press that may become a drag: the scroll view stops gliding.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (scrollEnabled)
            scrollRect?.OnInitializePotentialDrag(eventData);
    }

    /// <summary>A drag begins: the scroll view starts panning.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!scrollEnabled)
            return;
        scrollRect?.OnBeginDrag(eventData);
        IsScrolling = true;
    }

    /// <summary>One finger pans through the scroll view; while pinching, the pinch follows the fingers.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!scrollEnabled)
            return;
        // The finger left after a pinch pans on from where it is, not from where the pinch began.
        if (scrollRect is { IsActiveAndEnabled: true, IsDragging: false } && !isPinching)
            scrollRect.OnBeginDrag(eventData);
        scrollRect?.OnDrag(eventData);
        lastEventData = eventData;
        IsScrolling = true;
        // Positions stay current while panning too, so that a second finger measures the pinch
        // from where the first one really is.
        var index = IndexOfPointer(eventData.PointerId);
        if (index >= 0)
            pointers[index].position = eventData.Position;
        if (isPinching && index >= 0)
            UpdatePinch();
    }

    /// <summary>The drag ended; <see cref="IsScrolling"/> stays set while the content glides on.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (!scrollEnabled)
            return;
        scrollRect?.OnEndDrag(eventData);
        lastEventData = eventData;
        StopTask(scrollingTask);
        scrollingTask = StartTask(CheckScrollingCoroutine());
    }

    private IEnumerator CheckScrollingCoroutine()
    {
        while (true)
        {
            IsScrolling = scrollRect is not null && scrollRect.Velocity.Y != 0f;
            if (!IsScrolling)
                yield break;
            yield return null;
        }
    }

    /// <summary>Zooms by the change of the fingers' distance, about their midpoint.</summary>
    private void UpdatePinch()
    {
        if (moveTrans is null)
            return;
        var p0 = pointers[0].position;
        var p1 = pointers[1].position;
        var d = Vector2.Distance(p0, p1);
        var s0 = moveTrans.LocalScale.X;
        var m = p0 + (p1 - p0) / 2f;
        var s = ClampZoom(s0 + (d - lastPinchDist) * zoomScale * Time.SmoothDeltaTime);
        ZoomAround(m, s0, s);
        lastPinchDist = d;
        MirrorOntoPickUpArea();
    }

    /// <summary>Scales the content from <paramref name="s0"/> to <paramref name="s"/> keeping the content point under <paramref name="screenPoint"/> in place.</summary>
    private void ZoomAround(Vector2 screenPoint, float s0, float s)
    {
        var content = moveTrans!;
        if (!content.ScreenPointToLocalPoint(screenPoint, out var l))
            l = Vector2.Zero;
        content.LocalScale = new Vector3(s, s, 1f);
        content.AnchoredPosition -= l * (s - s0);
        KeepInScrollArea();
    }

    /// <summary>
    /// Pushes the content back wherever an edge of it has come inside the viewport; content no
    /// bigger than the viewport on an axis (the board at zoom 1) stays centred on that axis.
    /// </summary>
    private void KeepInScrollArea()
    {
        var content = moveTrans!;
        var position = content.AnchoredPosition;
        var size = content.Rect.Size;
        var scale = content.LocalScale;
        var view = (scrollRect?.ViewRect ?? Transform).Rect;
        var x = Cover(position.X, size.X * scale.X / 2f, view.Width / 2f);
        var y = Cover(position.Y, size.Y * scale.Y / 2f, view.Height / 2f);
        if (x == position.X && y == position.Y)
            return;
        ResetPinchBaseline();
        content.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>The position along one axis at which content of half size <paramref name="half"/> leaves no gap in a viewport of half size <paramref name="view"/>.</summary>
    private static float Cover(float position, float half, float view) =>
        half <= view ? 0f : Math.Clamp(position, view - half, half - view);

    /// <summary>A correction of the content is not finger movement: the pinch measures on from here.</summary>
    private void ResetPinchBaseline()
    {
        if (pointers.Count >= 2)
            lastPinchDist = PinchDistance();
    }

    private float PinchDistance() => Vector2.Distance(pointers[0].position, pointers[1].position);

    private float ClampZoom(float s) => MathF.Min(MathF.Max(s, minZoom), maxZoom);

    private void EndPinchIfSingle()
    {
        if (pointers.Count > 1)
            return;
        isPinching = false;
        if (!scrollPaused)
            IsScrollPaused = true;
    }

    /// <summary>
    /// Drops pointers that were lifted without their release reaching this board (a release the
    /// gameplay controller kept, say, because another finger began elsewhere meanwhile), so a
    /// stale finger can never turn the next touch into a pinch.
    /// </summary>
    private void ForgetReleasedPointers()
    {
        if (eventSystem is null)
            return;
        var removed = false;
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            if (eventSystem.GetPointer(pointers[i].id) is { IsPressed: false })
            {
                pointers.RemoveAt(i);
                removed = true;
            }
        }
        if (removed)
            EndPinchIfSingle();
    }

    private int IndexOfPointer(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].id == id)
                return i;
        return -1;
    }
}
