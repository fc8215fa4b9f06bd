using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Pan and zoom of the board's scroll view, mirrored onto the pick-up layer. This is the
/// stand-in the gameplay builds against; the full pan and pinch-zoom controller replaces it
/// with the same fields and operations.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The pinch flag is a field and a property of the same name, as the board's contract has it.")]
[SuppressMessage("Performance", "CA1822", Justification = "The stand-in keeps the instance operations of the full controller.")]
public sealed class ScrollBoardController : Component
{
    /// <summary>Declared for the scene; never invoked.</summary>
    public Action? puzzlePiecePickedAction;

    /// <summary>Declared for the scene; never invoked.</summary>
    public Action? pointerListBoundsAction;

    /// <summary>The board's scroll view, found on this object.</summary>
    public ScrollRect? scrollRect;

    /// <summary>Used only to build an empty pointer event.</summary>
    public EventSystem? eventSystem;

    /// <summary>The scroll content that pans and zooms; the board lies inside it.</summary>
    public RectTransform? moveTrans;

    /// <summary>The pick-up layer, kept at the content's position and scale.</summary>
    public RectTransform? pickUpArea;

    /// <summary>The game canvas.</summary>
    public Canvas? canvas;

    /// <summary>The last drag event.</summary>
    public PointerEventData? lastEventData;

    /// <summary>Distance of the two pinching pointers at the last update, in screen pixels.</summary>
    public float lastPinchDist;

    /// <summary>A drag is under way or the content still moves.</summary>
    public bool IsScrolling;

    /// <summary>Smallest scale of the content.</summary>
    public float minZoom = 1f;

    /// <summary>Largest scale of the content.</summary>
    public float maxZoom = 3f;

    /// <summary>Zoom sensitivity.</summary>
    public float zoomScale = 0.8f;

    /// <summary>Two or more pointers are down.</summary>
    public bool isPinching;

    /// <summary>The pointers down on the board, in the order they went down.</summary>
    public List<Pointer> pointers = [];

    /// <summary>Panning and zooming are allowed.</summary>
    public bool scrollEnabled = true;

    /// <summary>True in normal panning; false while a pinch has the scroll view switched off.</summary>
    public bool scrollPaused = true;

    /// <summary>One pointer on the board.</summary>
    public sealed class Pointer
    {
        /// <summary>The pointer's id.</summary>
        public int id;

        /// <summary>Its last screen position.</summary>
        public Vector2 position;
    }

    /// <summary>More than one pointer is down.</summary>
    public bool IsPinching => pointers.Count > 1;

    /// <summary>Enables or disables the scroll view.</summary>
    public bool IsScrollEnabled
    {
        get => scrollEnabled;
        set
        {
            scrollEnabled = value;
            if (scrollRect is not null)
                scrollRect.Enabled = value;
        }
    }

    /// <summary>True enables the scroll view, false disables it.</summary>
    public bool IsScrollPaused
    {
        get => scrollPaused;
        set
        {
            scrollPaused = value;
            if (scrollRect is not null)
                scrollRect.Enabled = value;
        }
    }

    protected override void Awake() => scrollRect ??= GetComponent<ScrollRect>();

    /// <summary>Centres the viewport on <paramref name="piecesAreas"/> (1 % larger), sizes the content and the pick-up layer to it.</summary>
    public void setPuzzleLayout(Rect piecesAreas)
    {
        var t = Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = piecesAreas.Size * 1.01f;
        t.LocalPosition = new Vector3(piecesAreas.Center, 0f);
        if (moveTrans is not null)
            moveTrans.SizeDelta = piecesAreas.Size;
        if (pickUpArea is not null)
        {
            pickUpArea.SizeDelta = piecesAreas.Size;
            pickUpArea.Position = t.Position;
        }
    }

    /// <summary>Allows or forbids panning and zooming.</summary>
    public void ToggleScroll(bool enable)
    {
        if (enable == scrollEnabled)
            return;
        IsScrollEnabled = enable;
        if (scrollRect is not null)
            scrollRect.Horizontal = scrollRect.Vertical = enable;
    }

    /// <summary>Content at scale 1 and the centre; the pick-up layer follows.</summary>
    public void ResetScale()
    {
        if (moveTrans is null)
            return;
        moveTrans.LocalScale = Vector3.One;
        moveTrans.LocalPosition = Vector3.Zero;
        ScrollChangeEvent(Vector2.Zero);
    }

    /// <summary>Copies the content's world position and scale onto the pick-up layer.</summary>
    public void ScrollChangeEvent(Vector2 value)
    {
        if (moveTrans is null || pickUpArea is null)
            return;
        pickUpArea.Position = moveTrans.Position;
        pickUpArea.LocalScale = moveTrans.LocalScale;
    }

    /// <summary>A pointer went down on the board.</summary>
    public void OnPointerDown(PointerEventData eventData) { }

    /// <summary>A pointer went up.</summary>
    public void OnPointerUp(PointerEventData eventData) { }

    /// <summary>A drag may start.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    /// <summary>A drag started.</summary>
    public void OnBeginDrag(PointerEventData eventData) { }

    /// <summary>A drag moved.</summary>
    public void OnDrag(PointerEventData eventData) { }

    /// <summary>A drag ended.</summary>
    public void OnEndDrag(PointerEventData eventData) { }
}
