namespace Jigsaw.Engine;

/// <summary>
/// Makes a recycling list on the same object behave as a pager: once a drag has ended and the
/// content has slowed down, it glides the item nearest the snap point onto that point.
/// </summary>
public sealed class PagerSnapper : Component
{
    private IRecyclingList? list;
    private bool wasDragging;
    private bool armed;
    private FrameTask? armedFrames;
    private Func<bool>? isArmed;

    /// <summary>Seconds the glide onto the item takes.</summary>
    public float SnapDuration { get; set; } = 0.3f;

    /// <summary>The content speed, units per second, below which the snap starts.</summary>
    public float SnapWhenSpeedBelow { get; set; } = 400f;

    /// <summary>The viewport point items snap to, 0 at its start edge and 1 at its end edge.</summary>
    public float ViewportSnapPoint { get; set; } = 0.5f;

    /// <summary>The point of the item that lands on <see cref="ViewportSnapPoint"/>.</summary>
    public float ItemSnapPoint { get; set; } = 0.5f;

    /// <summary>Raised with the item index when a snap starts.</summary>
    public event Action<int>? Snapping;

    protected internal override void LateUpdate()
    {
        list ??= GetComponent<IRecyclingList>();
        if (list is not { IsInitialized: true, ScrollRect: { } scroll })
            return;
        if (scroll.IsDragging)
        {
            wasDragging = true;
            armed = false;
            return;
        }
        if (wasDragging)
        {
            wasDragging = false;
            armed = true;
        }
        if (!armed)
            return;
        if (list.IsSmoothScrolling || scroll.Velocity.Length() >= SnapWhenSpeedBelow)
        {
            // Waiting for the content to slow down is a motion of its own.
            MotionFrames.KeepWhile(this, ref armedFrames, isArmed ??= () => armed);
            return;
        }
        armed = false;
        var index = list.GetItemIndexClosestToViewportPoint(ViewportSnapPoint, ItemSnapPoint, out _);
        if (index < 0)
            return;
        scroll.StopMovement();
        if (list.SmoothScrollTo(index, SnapDuration, ViewportSnapPoint, ItemSnapPoint, overrideCurrentAnimation: true))
            Snapping?.Invoke(index);
    }
}
