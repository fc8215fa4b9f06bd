using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The piece tray's scroll view. A mostly horizontal drag scrolls it; once a drag has moved
/// more than 20 units and more vertically than horizontally, it becomes a pull that takes the
/// piece under the finger out of the tray (through <see cref="puzzlePiecePickedAction"/>) and
/// the scroll view lets go.
/// </summary>
public sealed class ScrollItemsController : Component
{
    private const float PULL_DISTANCE = 20f;

    /// <summary>How far one wheel notch carries the tray: two cells with their spacing.</summary>
    private const float WHEEL_STEP = 2f * (160f + 25f);

    /// <summary>Arranges the tray content's children in one row of cells.</summary>
    public GridLayoutGroup? layoutGroup;

    /// <summary>"Take the piece under this pointer out of the tray"; true when it took one.</summary>
    public Func<PointerEventData, bool>? puzzlePiecePickedAction;

    /// <summary>The tray's scroll view.</summary>
    public ScrollRect? scrollRect;

    /// <summary>Used only to build an empty pointer event.</summary>
    public EventSystem? eventSystem;

    /// <summary>The tray content: parent of the tray pieces and the dummy cells.</summary>
    public RectTransform? contentTrans;

    /// <summary>The game canvas.</summary>
    public Canvas? canvas;

    /// <summary>Sum of the absolute pointer movements of the current drag, per axis.</summary>
    public Vector2 totalDrag;

    /// <summary>The last drag event.</summary>
    public PointerEventData? lastEventData;

    /// <summary>The tray is scrolling in the current gesture.</summary>
    public bool IsScrolling;

    private FrameTask? settleTask;

    /// <summary>The number of active children of the tray content: shown pieces and dummy cells.</summary>
    public int Count
    {
        get
        {
            var content = Content;
            var n = 0;
            for (var i = 0; i < content.ChildCount; i++)
                if (content.GetChild(i).SceneObject.ActiveSelf)
                    n++;
            return n;
        }
    }

    /// <summary>Whether the scroll view is enabled; switching it off ends its drag.</summary>
    public bool IsScrollEnabled
    {
        get => scrollRect is { Enabled: true };
        set
        {
            if (scrollRect is null)
                return;
            if (!value && lastEventData is not null && scrollRect.IsDragging)
                scrollRect.OnEndDrag(lastEventData);
            scrollRect.Enabled = value;
        }
    }

    private RectTransform Content => contentTrans ?? throw new InvalidOperationException("The tray has no content.");

    protected override void Awake() => scrollRect ??= GetComponent<ScrollRect>();

    /// <summary>Passes the press on to the scroll view.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => scrollRect?.OnInitializePotentialDrag(eventData);

    /// <summary>Starts scrolling.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        scrollRect?.OnBeginDrag(eventData);
        IsScrolling = true;
        totalDrag = Vector2.Zero;
    }

    /// <summary>Scrolls, or turns a mostly vertical pull into taking a piece out.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        scrollRect?.OnDrag(eventData);
        lastEventData = eventData;
        var d = eventData.Delta;
        totalDrag += new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
        if (totalDrag.Y > PULL_DISTANCE && totalDrag.X < totalDrag.Y)
        {
            IsScrolling = false;
            // The first call takes the piece and keeps scrolling on for this event; the second
            // finds it held and answers false, which lets go of the scroll view.
            IsScrollEnabled = puzzlePiecePickedAction?.Invoke(eventData) ?? false;
            puzzlePiecePickedAction?.Invoke(eventData);
        }
        else
        {
            IsScrolling = MathF.Abs(d.X) > MathF.Abs(d.Y);
        }
    }

    /// <summary>Ends the drag; <see cref="IsScrolling"/> stays on while the content still moves.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        scrollRect?.OnEndDrag(eventData);
        lastEventData = eventData;
        StopTask(settleTask);
        settleTask = StartTask(SettleCoroutine());
    }

    /// <summary>
    /// The wheel glides the tray along, as a flick would, and never past its ends: a notch
    /// towards the player brings later pieces in from the right, and so does a sideways wheel
    /// turned right.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var d = eventData.ScrollDelta;
        var notches = MathF.Abs(d.Y) >= MathF.Abs(d.X) ? d.Y : d.X;
        if (scrollRect is null || notches == 0f)
            return;
        scrollRect.GlideBy(new Vector2(notches * WHEEL_STEP, 0f));
    }

    private IEnumerator SettleCoroutine()
    {
        do
        {
            IsScrolling = scrollRect is not null && scrollRect.Velocity.Y != 0f;
            yield return null;
        }
        while (IsScrolling);
    }
}
