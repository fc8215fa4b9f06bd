using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// Turns raw pointer input into UI events on the objects under the pointers: enter and exit,
/// down, up and click, potential drag, begin drag, drag, end drag and drop, and scroll. Every
/// pointer keeps its own <see cref="PointerEventData"/>, so several fingers work at once.
/// Pointer 0 behaves like a mouse (it hovers while up); other pointers behave like fingers
/// (they leave when lifted).
/// </summary>
/// <remarks>Runs on the main thread once per frame, after input and before Update.</remarks>
public sealed partial class EventSystem
{
    private readonly World world;
    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<PointerEventData> pointerList = [];
    private readonly List<RaycastResult> hits = [];
    private PointerEventData? scrollData;
    private bool enabled = true;
    private bool cancelPending;

    internal EventSystem(World world) => this.world = world;

    /// <summary>How far, in pixels, a pointer must move from its press before the press becomes a drag.</summary>
    public int DragThreshold { get; set; } = 10;

    /// <summary>
    /// Whether input is turned into events. Switching off releases every held pointer at the
    /// next processing (pointer up and end drag, no click or drop) and ends every hover.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            // Deferred: the switch often happens inside a handler of the very press it cancels.
            if (!value)
                cancelPending = true;
        }
    }

    /// <summary>The state of pointer <paramref name="id"/>, or null when it has never been seen.</summary>
    public PointerEventData? GetPointer(int id) => pointers.GetValueOrDefault(id);

    /// <summary>Whether pointer <paramref name="id"/> is over a graphic that takes raycasts.</summary>
    public bool IsPointerOverGraphic(int id) => GetPointer(id) is { PointerEnter: { IsDestroyed: false } };

    /// <summary>
    /// Every graphic under <paramref name="screenPoint"/>, topmost first: canvases from the highest
    /// sorting order down, and within a canvas children before parents and later siblings before
    /// earlier ones. Inactive or disabled graphics, graphics that are not raycast targets, those
    /// under a group that blocks no raycasts and points clipped away by a mask are left out.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var canvases = world.Renderer.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
            GraphicRaycaster.Raycast(canvases[i], screenPoint, results);
    }

    internal void Process()
    {
        if (cancelPending)
            CancelAll();
        if (!enabled)
            return;
        var frame = world.Time.FrameCount;
        var events = world.Input.FrameEvents;
        for (var i = 0; i < events.Count && enabled; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputKind.PointerDown:
                    OnDown(Pointer(e.PointerId, frame), e.Position);
                    break;
                case InputKind.PointerMove:
                    OnMove(Pointer(e.PointerId, frame), e.Position);
                    break;
                case InputKind.PointerUp:
                    OnUp(Pointer(e.PointerId, frame), e.Position);
                    break;
                case InputKind.Scroll:
                    OnScroll(e.Position, e.ScrollDelta);
                    break;
            }
        }
        if (cancelPending)
            CancelAll();
        else
            RefreshIdlePointers(frame);
    }

    /// <summary>Forgets a destroyed object everywhere it is referenced, so it hears nothing more.</summary>
    internal void OnObjectDestroyed(SceneObject o)
    {
        foreach (var data in pointerList)
            Forget(data, o);
        if (scrollData is not null)
            Forget(scrollData, o);
    }

    private PointerEventData Pointer(int id, int frame)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(world, id);
            pointers.Add(id, data);
            pointerList.Add(data);
        }
        data.LastEventFrame = frame;
        return data;
    }

    private static void Forget(PointerEventData data, SceneObject o)
    {
        if (data.PointerPress == o)
        {
            data.PointerPress = null;
            data.EligibleForClick = false;
        }
        if (data.LastPress == o)
            data.ForgetLastPress();
        if (data.RawPointerPress == o)
            data.RawPointerPress = null;
        if (data.PointerDrag == o)
        {
            // The drag is over for the destroyed object; it gets no end-drag.
            data.PointerDrag = null;
            data.Dragging = false;
        }
        if (data.PointerCurrentRaycast.SceneObject == o)
            data.PointerCurrentRaycast = default;
        if (data.PointerPressRaycast.SceneObject == o)
            data.PointerPressRaycast = default;
        if (data.HoveredList.Remove(o) || data.PointerEnter == o)
            data.PointerEnter = DeepestHovered(data.HoveredList);
    }

    /// <summary>The hovered object deepest in the hierarchy: what the pointer is still over once its target has gone.</summary>
    private static SceneObject? DeepestHovered(List<SceneObject> hovered)
    {
        SceneObject? best = null;
        var bestDepth = -1;
        foreach (var h in hovered)
        {
            if (h.IsDestroyed)
                continue;
            var d = 0;
            for (var t = h.Transform.Parent; t is not null; t = t.Parent)
                d++;
            if (d > bestDepth)
            {
                best = h;
                bestDepth = d;
            }
        }
        return best;
    }
}
