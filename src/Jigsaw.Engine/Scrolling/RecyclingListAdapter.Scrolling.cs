namespace Jigsaw.Engine;

public abstract partial class RecyclingListAdapter<TParams, THolder>
{
    private bool smoothActive;
    private int smoothIndex;
    private float smoothDuration;
    private float smoothElapsed;
    private float smoothOffset;
    private float smoothPivot;
    private double smoothFrom;
    private Func<float, bool>? smoothProgress;
    private Action? smoothDone;
    private FrameTask? smoothFrames;
    private Func<bool>? isSmoothScrolling;

    public bool IsSmoothScrolling => smoothActive;

    /// <summary>
    /// Jumps so that the point at <paramref name="normalizedPositionOfItemPivot"/> of the item
    /// (0 its start edge, 1 its end edge) sits at <paramref name="normalizedOffsetFromViewportStart"/>
    /// of the viewport (0 its start edge, 1 its end edge), as far as the content allows.
    /// </summary>
    public virtual void ScrollTo(int itemIndex, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivot = 0f)
    {
        EnsureInitialized();
        if ((uint)itemIndex >= (uint)sizes.Count)
            return;
        StopMovement();
        SetScroll(TargetScroll(itemIndex, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivot));
        ComputeVisibility(false);
    }

    /// <summary>
    /// Scrolls to an item as <see cref="ScrollTo"/> would, over <paramref name="duration"/>
    /// seconds of unscaled time. <paramref name="onProgress"/> hears the progress (0..1) each
    /// frame and stops the animation by returning false; <paramref name="onDone"/> runs once when
    /// the item has arrived (not when the animation is stopped, replaced or taken over by a drag).
    /// Returns false, changing nothing, when the index is outside the list or another animation
    /// runs and may not be replaced.
    /// </summary>
    public virtual bool SmoothScrollTo(int itemIndex, float duration, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivot = 0f,
        Func<float, bool>? onProgress = null, Action? onDone = null, bool overrideCurrentAnimation = false)
    {
        EnsureInitialized();
        if ((uint)itemIndex >= (uint)sizes.Count)
            return false;
        if (smoothActive && !overrideCurrentAnimation)
            return false;
        scrollRect?.StopMovement();
        smoothActive = true;
        smoothIndex = itemIndex;
        smoothDuration = duration;
        smoothElapsed = 0f;
        smoothOffset = normalizedOffsetFromViewportStart;
        smoothPivot = normalizedPositionOfItemPivot;
        smoothFrom = CurrentScroll;
        smoothProgress = onProgress;
        smoothDone = onDone;
        if (duration <= 0f)
            StepSmoothScroll(0f);
        KeepSmoothScrollFrames();
        return true;
    }

    /// <summary>Stops a running smooth scroll where it is, without calling its completion.</summary>
    public void CancelSmoothScroll()
    {
        smoothActive = false;
        smoothProgress = null;
        smoothDone = null;
    }

    protected internal override void Update()
    {
        if (!smoothActive)
            return;
        if (scrollRect?.IsDragging ?? false)
        {
            // The finger wins over the animation.
            CancelSmoothScroll();
            return;
        }
        StepSmoothScroll(Time.UnscaledDeltaTime);
        KeepSmoothScrollFrames();
    }

    /// <summary>A step of the animation may draw what the last one drew; the next must come all the same.</summary>
    private void KeepSmoothScrollFrames() =>
        MotionFrames.KeepWhile(this, ref smoothFrames, isSmoothScrolling ??= () => smoothActive);

    private void StepSmoothScroll(float dt)
    {
        if ((uint)smoothIndex >= (uint)sizes.Count)
        {
            CancelSmoothScroll();
            return;
        }
        smoothElapsed += dt;
        var t = smoothDuration > 0f ? MathUtil.Clamp01(smoothElapsed / smoothDuration) : 1f;
        var eased = t * t * (3f - 2f * t);
        var target = TargetScroll(smoothIndex, smoothOffset, smoothPivot);
        scrollRect?.StopMovement();
        SetScroll(smoothFrom + (target - smoothFrom) * eased);
        ComputeVisibility(false);
        if (smoothProgress is not null && !smoothProgress(t))
        {
            CancelSmoothScroll();
            return;
        }
        if (t < 1f || !smoothActive)
            return;
        var done = smoothDone;
        CancelSmoothScroll();
        done?.Invoke();
    }

    private double TargetScroll(int itemIndex, float viewportPoint01, float itemPoint01)
    {
        var target = sizes.Start(itemIndex) + itemPoint01 * sizes.Size(itemIndex) - viewportPoint01 * ViewportLength;
        return Math.Clamp(target, 0.0, MaxScroll);
    }

    /// <summary>
    /// The bound holder whose point at <paramref name="itemPoint01"/> is nearest the viewport's
    /// point at <paramref name="viewportPoint01"/> (both 0 at the start edge, 1 at the end edge);
    /// <paramref name="distance"/> is how far apart they are in content units. Null when nothing is in view.
    /// </summary>
    public THolder? GetViewsHolderClosestToViewportPoint(float viewportPoint01, float itemPoint01, out float distance)
    {
        var index = GetItemIndexClosestToViewportPoint(viewportPoint01, itemPoint01, out distance);
        return index < 0 ? null : GetItemViewsHolderIfVisible(index);
    }

    /// <summary>The same as the two-point look-up with one point for both, usually 0.5 for centres.</summary>
    public THolder? GetViewsHolderClosestToViewportPoint(float normalizedPoint, out float distance) =>
        GetViewsHolderClosestToViewportPoint(normalizedPoint, normalizedPoint, out distance);

    public int GetItemIndexClosestToViewportPoint(float viewportPoint01, float itemPoint01, out float distance)
    {
        distance = float.PositiveInfinity;
        if (!IsInitialized || visible.Count == 0)
            return -1;
        var target = CurrentScroll + viewportPoint01 * ViewportLength;
        var best = -1;
        foreach (var h in visible)
        {
            var i = h.ItemIndex;
            var d = (float)Math.Abs(sizes.Start(i) + itemPoint01 * sizes.Size(i) - target);
            if (d < distance)
            {
                distance = d;
                best = i;
            }
        }
        return best;
    }
}
