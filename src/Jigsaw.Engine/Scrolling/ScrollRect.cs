using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>The content moves freely, however far.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past an edge and springs back when released.</summary>
    Elastic,

    /// <summary>The content never leaves the viewport's bounds.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: drags, wheel scrolls and inertia move <see cref="Content"/> inside
/// <see cref="Viewport"/>. All measures are taken in the viewport's local space, so the content
/// scrolls only along axes where it is larger than the viewport.
/// </summary>
public sealed partial class ScrollRect : Component
{
    private Scrollbar? horizontalScrollbar;
    private Scrollbar? verticalScrollbar;
    private readonly Action<float> onHorizontalBarChanged;
    private readonly Action<float> onVerticalBarChanged;
    private Rect viewBounds;
    private Rect contentBounds;
    private Rect prevViewBounds;
    private Rect prevContentBounds;
    private Vector2 prevPosition;
    private Vector2 velocity;
    private bool scrollbarsDirty;

    public ScrollRect()
    {
        onHorizontalBarChanged = v => HorizontalNormalizedPosition = v;
        onVerticalBarChanged = v => VerticalNormalizedPosition = v;
    }

    /// <summary>The moving rectangle, usually a direct child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The rectangle the content is measured against.</summary>
    public RectTransform ViewRect => Viewport ?? Transform;

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Smooth time, in seconds, of the spring that pulls elastic content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether released content keeps moving and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of inertia.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per unit of wheel scrolling.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>
    /// When the view scrolls along one axis only, a drag that starts mostly along the other axis
    /// goes to the nearest scroll handler above instead, so a horizontal row inside a vertical
    /// list still lets the list be dragged.
    /// </summary>
    public bool ForwardCrossAxisDragToParent { get; set; }

    /// <summary>Content speed in units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            glideLeft = Vector2.Zero;
        }
    }

    public bool IsDragging => dragging;

    /// <summary>Raised with the normalized position whenever content or bounds changed during LateUpdate.</summary>
    public event Action<Vector2>? OnValueChanged;

    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => SwapScrollbar(ref horizontalScrollbar, value, onHorizontalBarChanged);
    }

    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => SwapScrollbar(ref verticalScrollbar, value, onVerticalBarChanged);
    }

    /// <summary>Both normalized positions: (0, 0) is the bottom-left end of the content.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge in view, 1 with its right edge in view.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom edge in view, 1 with its top edge in view.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    private bool IsActive => IsActiveAndEnabled && Content is not null;

    /// <summary>Stops inertia and the elastic spring's momentum at once.</summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        glideLeft = Vector2.Zero;
    }

    protected internal override void OnEnable()
    {
        horizontalScrollbar?.OnValueChanged += onHorizontalBarChanged;
        verticalScrollbar?.OnValueChanged += onVerticalBarChanged;
        scrollbarsDirty = true;
    }

    protected internal override void OnDisable()
    {
        horizontalScrollbar?.OnValueChanged -= onHorizontalBarChanged;
        verticalScrollbar?.OnValueChanged -= onVerticalBarChanged;
        dragging = false;
        scrolling = false;
        forwardTarget = null;
        velocity = Vector2.Zero;
        glideLeft = Vector2.Zero;
    }

    private void SwapScrollbar(ref Scrollbar? slot, Scrollbar? value, Action<float> listener)
    {
        if (slot == value)
            return;
        if (slot is not null && IsActiveAndEnabled)
            slot.OnValueChanged -= listener;
        slot = value;
        if (slot is not null && IsActiveAndEnabled)
            slot.OnValueChanged += listener;
        scrollbarsDirty = true;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = contentBounds.Size[axis];
        var viewSize = viewBounds.Size[axis];
        if (contentSize <= viewSize || MathUtil.Approximately(contentSize, viewSize))
            return viewBounds.Min[axis] > contentBounds.Min[axis] ? 1f : 0f;
        return (viewBounds.Min[axis] - contentBounds.Min[axis]) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
            return;
        UpdateBounds();
        var hiddenLength = contentBounds.Size[axis] - viewBounds.Size[axis];
        var contentMin = viewBounds.Min[axis] - value * hiddenLength;
        var position = Content.AnchoredPosition;
        var target = position[axis] + contentMin - contentBounds.Min[axis];
        if (MathF.Abs(position[axis] - target) <= 0.01f)
            return;
        position[axis] = target;
        Content.AnchoredPosition = position;
        velocity[axis] = 0f;
        glideLeft[axis] = 0f;
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position == current)
            return;
        content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        var view = ViewRect.Rect;
        viewBounds = view;
        if (Content is null)
        {
            contentBounds = Rect.Zero;
            return;
        }
        var bounds = ContentBoundsInView();
        // Content smaller than the view is padded out to the view's size on the side away from
        // its pivot, so it does not scroll along that axis.
        var min = bounds.Min;
        var size = bounds.Size;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = view.Size[axis] - size[axis];
            if (excess <= 0f)
                continue;
            var center = min[axis] + size[axis] * 0.5f - excess * (pivot[axis] - 0.5f);
            size[axis] = view.Size[axis];
            min[axis] = center - size[axis] * 0.5f;
        }
        contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Rect ContentBoundsInView()
    {
        var content = Content!;
        var toView = content.LocalToWorld * ViewRect.WorldToLocal;
        var r = content.Rect;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), toView);
        var b = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), toView);
        var c = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), toView);
        var d = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), toView);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>How far the content must move to sit inside the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted)
            return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            var minOffset = viewBounds.XMin - min.X;
            var maxOffset = viewBounds.XMax - max.X;
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = viewBounds.YMin - min.Y;
            var maxOffset = viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }
        return offset;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar is not null)
        {
            horizontalScrollbar.Size = contentBounds.Width > 0f
                ? MathUtil.Clamp01((viewBounds.Width - MathF.Abs(offset.X)) / contentBounds.Width)
                : 1f;
            horizontalScrollbar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (verticalScrollbar is not null)
        {
            verticalScrollbar.Size = contentBounds.Height > 0f
                ? MathUtil.Clamp01((viewBounds.Height - MathF.Abs(offset.Y)) / contentBounds.Height)
                : 1f;
            verticalScrollbar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }
}
