using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// A scrolling list that keeps views only for the items in view (plus a small buffer) and moves
/// them to other items as the list scrolls. It sits on the object of a <see cref="ScrollRect"/>
/// (added when missing) and lays its items out in the scroll view's content. Subclasses create
/// and bind holders; holders that leave the view wait in a pool until an item they can show
/// appears. Initialises in Start, or on the first operation that needs it.
/// </summary>
public abstract partial class RecyclingListAdapter<TParams, THolder> : Component, IRecyclingList
    where TParams : ListParams, new()
    where THolder : ViewsHolder
{
    private readonly ItemSizes sizes = new();
    private readonly Action<Vector2> onScrolled;
    private ScrollRect? scrollRect;
    private RectTransform? content;
    private RectTransform? viewport;
    private Vector2 lastViewportSize;
    private int layoutVersion;

    protected RecyclingListAdapter() => onScrolled = OnScrolled;

    /// <summary>The list's settings; change them before the list initialises, or reset the items after.</summary>
    public TParams Parameters { get; set; } = new();

    public bool IsInitialized { get; private set; }

    public ScrollRect? ScrollRect => scrollRect;

    /// <summary>The rectangle that holds the item views.</summary>
    public RectTransform Content => content ?? throw NotInitialized();

    public RectTransform Viewport => viewport ?? throw NotInitialized();

    /// <summary>The number of items in the list.</summary>
    public virtual int ItemsCount => sizes.Count;

    /// <summary>The number of holders bound right now (the items in view and the buffer).</summary>
    public int VisibleItemsCount => visible.Count;

    /// <summary>Content speed along the scrolling axis, units per second, positive towards the list's end.</summary>
    public float Velocity
    {
        get
        {
            var v = scrollRect?.Velocity ?? Vector2.Zero;
            return Parameters.IsVertical ? v.Y : -v.X;
        }
        set
        {
            if (scrollRect is not null)
                scrollRect.Velocity = Parameters.IsVertical ? new Vector2(0, value) : new Vector2(-value, 0);
        }
    }

    /// <summary>Raised with the normalized scroll position (the scroll view's, along the list's axis) whenever it moves.</summary>
    public event Action<double>? ScrollPositionChanged;

    protected internal override void Start() => EnsureInitialized();

    /// <summary>Initialises now if that has not happened yet.</summary>
    public void EnsureInitialized()
    {
        if (IsInitialized)
            return;
        Parameters.Initialize();
        scrollRect = GetComponent<ScrollRect>() ?? AddComponent<ScrollRect>();
        viewport = scrollRect.ViewRect;
        content = scrollRect.Content ?? new SceneObject("Content", viewport).Transform;
        scrollRect.Content = content;
        scrollRect.Horizontal = !Parameters.IsVertical;
        scrollRect.Vertical = Parameters.IsVertical;
        scrollRect.ForwardCrossAxisDragToParent = Parameters.ForwardDragToParents;
        scrollRect.OnValueChanged += onScrolled;
        ConfigureContent();
        lastViewportSize = viewport.Rect.Size;
        IsInitialized = true;
        RebuildLayout();
    }

    protected internal override void OnDestroy()
    {
        if (scrollRect is not null)
            scrollRect.OnValueChanged -= onScrolled;
    }

    // ---------------------------------------------------------------- overridables

    /// <summary>Creates a holder able to show item <paramref name="itemIndex"/>; call its Init with a template and <see cref="Content"/>.</summary>
    protected abstract THolder CreateViewsHolder(int itemIndex);

    /// <summary>Shows the holder's item (<see cref="ViewsHolder.ItemIndex"/>) in its views.</summary>
    protected abstract void UpdateViewsHolder(THolder holder);

    /// <summary>
    /// The holder stops showing its item: it is about to show <paramref name="newItemIndex"/>,
    /// or goes to the pool when that is −1. Release what the old item needed here.
    /// </summary>
    protected virtual void OnBeforeRecycleOrDisableViewsHolder(THolder holder, int newItemIndex) { }

    /// <summary>Whether <paramref name="holder"/> can show the item about to appear; lists with several kinds of views refuse the wrong kind here.</summary>
    protected virtual bool IsRecyclable(THolder holder, int indexOfItemThatWillBecomeVisible) => true;

    /// <summary>The length of an item along the scrolling axis; asked when items are reset or inserted.</summary>
    protected virtual float GetItemSize(int itemIndex) => Parameters.DefaultItemSize;

    /// <summary>The content moved; raises <see cref="ScrollPositionChanged"/>. Overrides add their effects after calling it.</summary>
    protected virtual void OnScrollPositionChanged(double normalizedPosition) => ScrollPositionChanged?.Invoke(normalizedPosition);

    // ---------------------------------------------------------------- item count

    /// <summary>Replaces all items with <paramref name="count"/> new ones; every holder in view is bound again.</summary>
    public virtual void ResetItems(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EnsureInitialized();
        sizes.Resize(count);
        for (var i = 0; i < count; i++)
            sizes.Set(i, GetItemSize(i));
        RebuildLayout(rebindAll: true);
    }

    /// <summary>Binds every holder in view again, with item sizes asked anew.</summary>
    public virtual void Refresh() => ResetItems(sizes.Count);

    /// <summary>Inserts items; the holders of the items that moved keep showing them.</summary>
    public virtual void InsertItems(int index, int count)
    {
        EnsureInitialized();
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)sizes.Count, nameof(index));
        sizes.Insert(index, count);
        for (var i = index; i < index + count; i++)
            sizes.Set(i, GetItemSize(i));
        foreach (var h in visible)
            if (h.ItemIndex >= index)
                h.ItemIndex += count;
        RebuildLayout();
    }

    /// <summary>Removes items; their holders go to the pool, the holders of later items keep showing them.</summary>
    public virtual void RemoveItems(int index, int count)
    {
        EnsureInitialized();
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (index < 0 || index + count > sizes.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Items {index}..{index + count - 1} are not all in a list of {sizes.Count}.");
        for (var i = visible.Count - 1; i >= 0; i--)
        {
            var h = visible[i];
            if (h.ItemIndex >= index + count)
                h.ItemIndex -= count;
            else if (h.ItemIndex >= index)
            {
                visible.RemoveAt(i);
                Release(h);
            }
        }
        sizes.Remove(index, count);
        RebuildLayout();
    }

    /// <summary>Changes one item's length and lays the list out again.</summary>
    public void RequestChangeItemSizeAndUpdateLayout(int itemIndex, float size)
    {
        EnsureInitialized();
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)itemIndex, (uint)sizes.Count, nameof(itemIndex));
        sizes.Set(itemIndex, size);
        RebuildLayout();
    }

    /// <summary>Stops the content's inertia and any smooth scroll.</summary>
    public void StopMovement()
    {
        CancelSmoothScroll();
        scrollRect?.StopMovement();
    }

    // ---------------------------------------------------------------- layout

    private float ViewportLength => Parameters.IsVertical ? Viewport.Rect.Height : Viewport.Rect.Width;

    /// <summary>How far the content has scrolled from its start, along the list's axis.</summary>
    private double CurrentScroll => Parameters.IsVertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;

    private double MaxScroll => Math.Max(0.0, sizes.ContentLength - ViewportLength);

    private void SetScroll(double distance)
    {
        var p = Content.AnchoredPosition;
        if (Parameters.IsVertical)
            p.Y = (float)distance;
        else
            p.X = (float)-distance;
        Content.AnchoredPosition = p;
    }

    private void ConfigureContent()
    {
        var c = Content;
        if (Parameters.IsVertical)
        {
            c.AnchorMin = new Vector2(0, 1);
            c.AnchorMax = Vector2.One;
        }
        else
        {
            c.AnchorMin = Vector2.Zero;
            c.AnchorMax = new Vector2(0, 1);
        }
        // The pivot sits at the start edge, so short content stays at the start.
        c.Pivot = new Vector2(0, 1);
        c.AnchoredPosition = Vector2.Zero;
        c.SizeDelta = Vector2.Zero;
    }

    /// <summary>Recomputes item positions from their sizes, and the content's size from them.</summary>
    private void ResizeContent()
    {
        var pad = Parameters.Padding;
        var vertical = Parameters.IsVertical;
        sizes.Rebuild(vertical ? pad.Top : pad.Left, vertical ? pad.Bottom : pad.Right, Parameters.Spacing);
        layoutVersion++;
        var length = (float)sizes.ContentLength;
        Content.SizeDelta = vertical ? new Vector2(0, length) : new Vector2(length, 0);
    }

    /// <summary>Recomputes item positions and the content size, keeps the scroll in range and updates the holders.</summary>
    private void RebuildLayout(bool rebindAll = false)
    {
        ResizeContent();
        var scroll = CurrentScroll;
        var clamped = Math.Clamp(scroll, 0.0, MaxScroll);
        if (clamped != scroll && !(scrollRect?.IsDragging ?? false))
            SetScroll(clamped);
        ComputeVisibility(rebindAll);
    }

    protected internal override void LateUpdate()
    {
        if (!IsInitialized)
            return;
        var size = Viewport.Rect.Size;
        if (size == lastViewportSize)
            return;
        lastViewportSize = size;
        OnViewportSizeChanged();
    }

    /// <summary>The viewport was resized; lays the items out again.</summary>
    protected virtual void OnViewportSizeChanged() => RebuildLayout();

    private void OnScrolled(Vector2 normalized)
    {
        ComputeVisibility(false);
        OnScrollPositionChanged(Parameters.IsVertical ? normalized.Y : normalized.X);
    }

    /// <summary>The scroll view's normalized position along the list's axis (vertical: 1 at the start).</summary>
    public double GetNormalizedPosition()
    {
        if (scrollRect is null)
            return Parameters.IsVertical ? 1.0 : 0.0;
        return Parameters.IsVertical ? scrollRect.VerticalNormalizedPosition : scrollRect.HorizontalNormalizedPosition;
    }

    public void SetNormalizedPosition(double value)
    {
        EnsureInitialized();
        StopMovement();
        var v = (float)Math.Clamp(value, 0.0, 1.0);
        if (Parameters.IsVertical)
            scrollRect!.VerticalNormalizedPosition = v;
        else
            scrollRect!.HorizontalNormalizedPosition = v;
        ComputeVisibility(false);
    }

    private InvalidOperationException NotInitialized() => new($"The list on \"{Name}\" has not been initialised yet.");
}
