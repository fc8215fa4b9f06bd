namespace Jigsaw.Engine;

/// <summary>
/// Runs pending layout passes once per frame, after LateUpdate and before drawing. A change
/// marks the outermost layout it belongs to (its root); each root is rebuilt once: horizontal
/// inputs bottom-up, horizontal sizes top-down, then the same for the vertical axis.
/// </summary>
/// <remarks>
/// Main thread only. A frame with nothing marked costs one cheap poll of every enabled layout
/// group's children and allocates nothing.
/// </remarks>
public sealed class LayoutSystem
{
    private readonly List<RectTransform> pending = [];
    private readonly HashSet<RectTransform> pendingSet = [];
    private readonly HashSet<RectTransform> done = [];
    private readonly List<RectTransform> deferred = [];
    private readonly List<LayoutGroup> polled = [];
    private RectTransform? current;

    internal LayoutSystem(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>Whether layouts wait for the next frame's pass.</summary>
    internal bool HasPending => pending.Count > 0 || deferred.Count > 0;

    /// <summary>How many layout roots have been rebuilt since the world started.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>
    /// Asks for the layout around <paramref name="t"/> to be recomputed this frame. Does
    /// nothing when no layout controller is concerned.
    /// </summary>
    public void MarkForRebuild(RectTransform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.SceneObject.IsDestroyed)
            return;
        var root = FindRoot(t);
        if (root is null || root == current)
            return; // a root's own pass resizing things inside it needs no second pass
        if (done.Contains(root))
        {
            // Something later this frame disturbed a layout already built: build it again next frame.
            if (!deferred.Contains(root))
                deferred.Add(root);
            return;
        }
        if (pendingSet.Add(root))
            pending.Add(root);
    }

    /// <summary>Lays out the subtree of <paramref name="rect"/> now, without waiting for the frame's pass.</summary>
    public void ForceRebuildImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        RebuildRoot(rect);
    }

    internal void AddPolled(LayoutGroup group)
    {
        if (group.PollIndex >= 0)
            return;
        group.PollIndex = polled.Count;
        polled.Add(group);
    }

    internal void RemovePolled(LayoutGroup group)
    {
        var i = group.PollIndex;
        if (i < 0)
            return;
        var last = polled.Count - 1;
        polled[i] = polled[last];
        polled[i].PollIndex = i;
        polled.RemoveAt(last);
        group.PollIndex = -1;
    }

    internal void Rebuild()
    {
        for (var i = 0; i < polled.Count; i++)
            polled[i].PollChildren();
        if (pending.Count == 0)
            return;
        SortByDepth(pending);
        // Roots marked while building are appended and built in this same loop.
        for (var i = 0; i < pending.Count; i++)
        {
            var root = pending[i];
            done.Add(root);
            RebuildRoot(root);
        }
        pending.Clear();
        pendingSet.Clear();
        done.Clear();
        foreach (var root in deferred)
            if (pendingSet.Add(root))
                pending.Add(root);
        deferred.Clear();
    }

    private void RebuildRoot(RectTransform root)
    {
        if (root.SceneObject.IsDestroyed || !root.SceneObject.ActiveInHierarchy)
            return;
        var previous = current;
        current = root;
        try
        {
            Calculate(root, Axis.Horizontal);
            Control(root, Axis.Horizontal);
            Calculate(root, Axis.Vertical);
            Control(root, Axis.Vertical);
            RebuildCount++;
        }
        catch (Exception e)
        {
            // One faulty layout must not stop the others or the frame.
            Log.Error($"Layout of \"{root.SceneObject.Name}\": {e}");
        }
        finally
        {
            current = previous;
        }
    }

    /// <summary>Children first: a parent's sizes are built from its children's.</summary>
    private static void Calculate(RectTransform rect, Axis axis)
    {
        var components = rect.SceneObject.Components;
        var involved = false;
        for (var i = 0; i < components.Count && !involved; i++)
            involved = components[i] is ILayoutGroup || (components[i] is ILayoutElement && components[i].IsActiveAndEnabled);
        if (!involved)
            return; // nothing here takes part, so nothing below feeds this layout
        for (var i = 0; i < rect.ChildCount; i++)
            Calculate(rect.GetChild(i), axis);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
                continue;
            if (axis == Axis.Horizontal)
                element.CalculateLayoutInputHorizontal();
            else
                element.CalculateLayoutInputVertical();
        }
    }

    /// <summary>Parents first: children are sized within their parent's rectangle.</summary>
    private static void Control(RectTransform rect, Axis axis)
    {
        var components = rect.SceneObject.Components;
        var any = false;
        // Controllers that size their own rectangle go before those that place children in it.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !components[i].IsActiveAndEnabled)
                    continue;
                if ((controller is ILayoutSelfController) != (pass == 0))
                    continue;
                any = true;
                if (axis == Axis.Horizontal)
                    controller.SetLayoutHorizontal();
                else
                    controller.SetLayoutVertical();
            }
        if (!any)
            return; // a subtree without controllers here is laid out as its own root, if at all
        for (var i = 0; i < rect.ChildCount; i++)
            Control(rect.GetChild(i), axis);
    }

    private static RectTransform? FindRoot(RectTransform t)
    {
        var root = t;
        for (var p = t.Parent; p is not null && HasEnabled<ILayoutGroup>(p); p = p.Parent)
            root = p;
        if (root == t && !HasEnabled<ILayoutController>(t))
            return null;
        return root;
    }

    private static bool HasEnabled<T>(RectTransform t) where T : class
    {
        var components = t.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        return false;
    }

    private static void SortByDepth(List<RectTransform> list)
    {
        // Outer roots first, so a nested root sees its final size. Insertion sort: the list is short.
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var depth = Depth(item);
            var j = i - 1;
            while (j >= 0 && Depth(list[j]) > depth)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static int Depth(RectTransform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
            d++;
        return d;
    }
}
