using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Pans and zooms the board of a big puzzle played as one section. It sits on the board's
/// scroll view, which pans the scroll content with one finger; this adds the two-finger pinch
/// around the fingers' midpoint (and the mouse wheel around the cursor), keeps the zoomed
/// content over the whole viewport, and mirrors the content's position and scale onto the
/// pick-up layer so that a held piece is drawn at the board's zoom.
/// </summary>
/// <remarks>
/// The gameplay controller forwards the pointer events of gestures that begin in the viewport
/// while no piece is held. The viewport, the content and the pick-up layer have centred pivots
/// and the content is anchored at the viewport's centre, as the game screen builds them.
/// </remarks>
public sealed partial class ScrollBoardController : Component
{
    /// <summary>Kept for the scene's wiring; nothing raises it.</summary>
    public Action? puzzlePiecePickedAction;

    /// <summary>Kept for the scene's wiring; nothing raises it.</summary>
    public Action? pointerListBoundsAction;

    /// <summary>The board's scroll view, found on this object when the component is created.</summary>
    public ScrollRect? scrollRect;

    private EventSystem? eventSystem;

    /// <summary>The scroll content that pans and zooms; the board lies inside it.</summary>
    public RectTransform? moveTrans;

    /// <summary>The pick-up layer, which carries the held piece at the board's zoom.</summary>
    public RectTransform? pickUpArea;

    /// <summary>The game canvas.</summary>
    public Canvas? canvas;

    private PointerEventData? lastEventData;

    /// <summary>Distance between the two pinching pointers at the last update, in screen pixels.</summary>
    private float lastPinchDist;

    /// <summary>A drag is under way or the content still glides.</summary>
    public bool IsScrolling { get; private set; }

    /// <summary>Smallest scale of the content.</summary>
    public float minZoom = 1f;

    /// <summary>Largest scale of the content.</summary>
    public float maxZoom = 3f;

    /// <summary>Zoom sensitivity: scale gained per pixel of finger spread per second of frame time.</summary>
    public float zoomScale = 0.8f;

    private bool isPinching;

    /// <summary>The pointers down on the board, in the order they went down.</summary>
    private readonly List<Pointer> pointers = [];

    private bool scrollEnabled = true;

    /// <summary>True in normal panning; false while a pinch has the scroll view switched off.</summary>
    private bool scrollPaused = true;

    /// <summary>Zoom per wheel notch: each notch up multiplies the scale by 1 + this.</summary>
    public float wheelZoomStep = 0.1f;

    private FrameTask? scrollingTask;

    /// <summary>The pick-up layer has just taken the content's new position or scale.</summary>
    public event Action? PickUpAreaMoved;

    /// <summary>More than one pointer is down on the board; no piece may be taken meanwhile.</summary>
    public bool IsPinching => pointers.Count > 1;

    /// <summary>Whether panning and zooming are allowed; switching off ends the scroll view's drag.</summary>
    public bool IsScrollEnabled
    {
        get => scrollEnabled;
        set
        {
            if (scrollRect is not null)
            {
                scrollRect.Enabled = value;
                if (!value && lastEventData is not null)
                    scrollRect.OnEndDrag(lastEventData);
            }
            scrollEnabled = value;
        }
    }

    /// <summary>True: the scroll view runs; false: a pinch has it switched off, its drag ended.</summary>
    public bool IsScrollPaused
    {
        get => scrollPaused;
        set
        {
            if (scrollRect is not null)
            {
                scrollRect.Enabled = value;
                if (!value)
                    scrollRect.OnEndDrag(new PointerEventData(World, -1));
            }
            scrollPaused = value;
        }
    }

    protected override void Awake()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        eventSystem = World.Events;
        canvas ??= SceneObject.GetComponentInParent<Canvas>();
        // The wheel zooms the board; it must not also scroll it.
        scrollRect?.ScrollSensitivity = 0f;
    }

    protected override void OnEnable() => scrollRect?.OnValueChanged += ScrollChangeEvent;

    protected override void OnDisable() => scrollRect?.OnValueChanged -= ScrollChangeEvent;

    /// <summary>
    /// Places the viewport (this object) over <paramref name="piecesAreas"/>, given in the local
    /// space of this object's parent, slightly larger (× 1.01) so no seam shows at its edges; the
    /// content takes the rectangle's size and the pick-up layer is centred there with that size.
    /// </summary>
    public void setPuzzleLayout(Rect piecesAreas)
    {
        var viewport = Transform;
        SetSize(viewport, piecesAreas.Size * 1.01f);
        viewport.LocalPosition = new Vector3(piecesAreas.Center, viewport.LocalPosition.Z);
        if (moveTrans is not null)
            SetSize(moveTrans, piecesAreas.Size);
        if (pickUpArea is not null)
        {
            SetSize(pickUpArea, piecesAreas.Size);
            var center = viewport.Position;
            pickUpArea.Position = new Vector3(center.X, center.Y, pickUpArea.Position.Z);
        }
    }

    /// <summary>
    /// Allows or forbids panning and zooming for the puzzle in play. The scroll bars show exactly
    /// while it is allowed.
    /// </summary>
    public void ToggleScroll(bool enable)
    {
        if (enable == scrollEnabled)
            return;
        IsScrollEnabled = enable;
        if (scrollRect is null)
            return;
        scrollRect.Horizontal = Enabled;
        scrollRect.Vertical = Enabled;
        scrollRect.HorizontalScrollbar?.SceneObject.SetActive(enable);
        scrollRect.VerticalScrollbar?.SceneObject.SetActive(enable);
    }

    /// <summary>Back to scale 1, centred and as large as the viewport; the pick-up layer follows.</summary>
    public void ResetScale()
    {
        if (moveTrans is null)
            return;
        moveTrans.LocalScale = Vector3.One;
        moveTrans.LocalPosition = Vector3.Zero;
        SetSize(moveTrans, (scrollRect?.Transform ?? Transform).Rect.Size);
        MirrorOntoPickUpArea();
    }

    /// <summary>The scroll view moved its content: it stays over the viewport, and the pick-up layer follows.</summary>
    private void ScrollChangeEvent(Vector2 normalizedPosition)
    {
        if (moveTrans is not null)
            KeepInScrollArea();
        MirrorOntoPickUpArea();
    }

    private void MirrorOntoPickUpArea()
    {
        if (moveTrans is null || pickUpArea is null)
            return;
        pickUpArea.Position = moveTrans.Position;
        pickUpArea.LocalScale = moveTrans.LocalScale;
        PickUpAreaMoved?.Invoke();
    }

    private static void SetSize(RectTransform t, Vector2 size)
    {
        t.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        t.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    /// <summary>One pointer down on the board.</summary>
    public sealed class Pointer(int id, Vector2 position)
    {
        /// <summary>The pointer's id.</summary>
        public int id = id;

        /// <summary>Its last screen position.</summary>
        public Vector2 position = position;
    }
}
