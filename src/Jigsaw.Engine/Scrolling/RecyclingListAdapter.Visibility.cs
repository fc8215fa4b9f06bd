using System.Numerics;

namespace Jigsaw.Engine;

public abstract partial class RecyclingListAdapter<TParams, THolder>
{
    // All lists keep their capacity, so steady scrolling allocates nothing.
    private List<THolder> visible = [];
    private List<THolder> next = [];
    private readonly List<THolder> kept = [];
    private readonly List<THolder> outgoing = [];
    private readonly List<THolder> pool = [];
    private bool computing;
    private bool computeAgain;
    private bool twinPassPending;

    /// <summary>The bound holder at <paramref name="visibleIndex"/> (0 = nearest the list's start).</summary>
    public THolder GetItemViewsHolder(int visibleIndex) => visible[visibleIndex];

    /// <summary>The holder showing item <paramref name="itemIndex"/>, or null when that item is not in view.</summary>
    public THolder? GetItemViewsHolderIfVisible(int itemIndex)
    {
        if (visible.Count == 0)
            return null;
        var k = itemIndex - visible[0].ItemIndex;
        return k >= 0 && k < visible.Count ? visible[k] : null;
    }

    /// <summary>Every holder, bound or pooled; for checks that holders are really reused.</summary>
    public int CreatedHoldersCount { get; private set; }

    /// <summary>
    /// After the holders are next bound, measures their roots along the scrolling axis and takes
    /// those lengths as the items' sizes, for views that size themselves while binding.
    /// </summary>
    public void ScheduleComputeVisibilityTwinPass()
    {
        twinPassPending = true;
        if (!computing && IsInitialized)
            ComputeVisibility(false);
    }

    /// <summary>Binds holders to exactly the items in view (plus the buffer) and releases the rest.</summary>
    private void ComputeVisibility(bool rebindAll)
    {
        if (!IsInitialized)
            return;
        if (computing)
        {
            // A binding callback changed the list; finish this pass, then run another.
            computeAgain = true;
            return;
        }
        computing = true;
        try
        {
            do
            {
                computeAgain = false;
                ComputeVisibilityOnce(rebindAll);
                rebindAll = false;
                if (twinPassPending)
                    RunTwinPass();
            }
            while (computeAgain);
        }
        finally
        {
            computing = false;
        }
    }

    private void ComputeVisibilityOnce(bool rebindAll)
    {
        VisibleRange(out var first, out var last);
        kept.Clear();
        outgoing.Clear();
        foreach (var h in visible)
        {
            if (!rebindAll && h.ItemIndex >= first && h.ItemIndex <= last)
                kept.Add(h);
            else
                outgoing.Add(h);
        }
        next.Clear();
        var k = 0;
        for (var i = first; i <= last; i++)
        {
            if (k < kept.Count && kept[k].ItemIndex == i)
            {
                var h = kept[k++];
                Place(h);
                next.Add(h);
            }
            else
            {
                next.Add(Acquire(i));
            }
        }
        foreach (var h in outgoing)
            Release(h);
        outgoing.Clear();
        kept.Clear();
        (visible, next) = (next, visible);
        next.Clear();
    }

    private void VisibleRange(out int first, out int last)
    {
        var count = sizes.Count;
        var scroll = CurrentScroll;
        first = Math.Min(sizes.FirstEndingAfter(scroll), count - 1);
        last = sizes.LastStartingBefore(scroll + ViewportLength);
        if (count == 0 || first > last)
        {
            first = 0;
            last = -1;
            return;
        }
        var buffer = Math.Max(0, Parameters.BufferItems);
        first = Math.Max(0, first - buffer);
        last = Math.Min(count - 1, last + buffer);
    }

    /// <summary>A holder for item <paramref name="index"/>: one leaving the view, else a pooled one, else a new one.</summary>
    private THolder Acquire(int index)
    {
        var h = TakeRecyclable(outgoing, index, preferSameItem: true);
        if (h is not null)
        {
            OnBeforeRecycleOrDisableViewsHolder(h, index);
            Bind(h, index);
            return h;
        }
        h = TakeRecyclable(pool, index, preferSameItem: false);
        if (h is not null)
        {
            h.Root.SceneObject.SetActive(true);
            Bind(h, index);
            return h;
        }
        h = CreateViewsHolder(index);
        if (h is null || !h.HasRoot)
            throw new InvalidOperationException($"{GetType().Name}.CreateViewsHolder must return a holder with its root initialised.");
        CreatedHoldersCount++;
        Bind(h, index);
        return h;
    }

    private THolder? TakeRecyclable(List<THolder> from, int index, bool preferSameItem)
    {
        if (preferSameItem)
            for (var i = 0; i < from.Count; i++)
                if (from[i].ItemIndex == index && IsRecyclable(from[i], index))
                    return TakeAt(from, i);
        for (var i = from.Count - 1; i >= 0; i--)
            if (IsRecyclable(from[i], index))
                return TakeAt(from, i);
        return null;
    }

    private static THolder TakeAt(List<THolder> from, int i)
    {
        var h = from[i];
        from[i] = from[^1];
        from.RemoveAt(from.Count - 1);
        return h;
    }

    private void Bind(THolder h, int index)
    {
        h.ItemIndex = index;
        Place(h);
        UpdateViewsHolder(h);
    }

    /// <summary>Unbinds a holder and parks it, inactive, in the pool.</summary>
    private void Release(THolder h)
    {
        OnBeforeRecycleOrDisableViewsHolder(h, -1);
        h.ItemIndex = -1;
        h.PlacedIndex = -1;
        if (SceneObject.IsAlive(h.Root.SceneObject))
        {
            h.Root.SceneObject.SetActive(false);
            pool.Add(h);
        }
    }

    /// <summary>Puts a holder's root at its item's place in the content, unless it is there already.</summary>
    private void Place(THolder h)
    {
        var index = h.ItemIndex;
        if (h.PlacedVersion == layoutVersion && h.PlacedIndex == index)
            return;
        h.PlacedVersion = layoutVersion;
        h.PlacedIndex = index;
        var r = h.Root;
        var pad = Parameters.Padding;
        var stretch = Parameters.ItemTransversalSize <= 0f;
        var start = (float)sizes.Start(index);
        var size = sizes.Size(index);
        r.Pivot = new Vector2(0, 1);
        if (Parameters.IsVertical)
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(stretch ? 1 : 0, 1);
            r.SizeDelta = new Vector2(stretch ? -pad.Horizontal : Parameters.ItemTransversalSize, size);
            r.AnchoredPosition = new Vector2(pad.Left, -start);
        }
        else
        {
            r.AnchorMin = new Vector2(0, stretch ? 0 : 1);
            r.AnchorMax = new Vector2(0, 1);
            r.SizeDelta = new Vector2(size, stretch ? -pad.Vertical : Parameters.ItemTransversalSize);
            r.AnchoredPosition = new Vector2(start, -pad.Top);
        }
        r.LocalScale = Vector3.One;
    }

    private void RunTwinPass()
    {
        twinPassPending = false;
        var axis = Parameters.IsVertical ? 1 : 0;
        var changed = false;
        foreach (var h in visible)
        {
            var measured = h.Root.Rect.Size[axis];
            if (MathF.Abs(measured - sizes.Size(h.ItemIndex)) > 0.01f)
            {
                sizes.Set(h.ItemIndex, measured);
                changed = true;
            }
        }
        if (!changed)
            return;
        ResizeContent();
        computeAgain = true;
    }

    /// <summary>Unbinds and destroys every holder, bound or pooled; for lists whose holders no longer fit their items.</summary>
    protected void DestroyAllHolders()
    {
        foreach (var h in visible)
            OnBeforeRecycleOrDisableViewsHolder(h, -1);
        foreach (var h in visible)
            SceneObject.Destroy(h.Root.SceneObject);
        foreach (var h in pool)
            SceneObject.Destroy(h.Root.SceneObject);
        visible.Clear();
        pool.Clear();
        CreatedHoldersCount = 0;
    }
}
