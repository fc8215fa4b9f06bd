namespace Jigsaw.Engine;

/// <summary>
/// Walks every enabled canvas in sorting order and draws its active graphics in hierarchy
/// order (parents before children, earlier siblings first), folding in canvas-group alpha and
/// rectangular masks, into one draw list for the device.
/// </summary>
public sealed class CanvasRenderer
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private bool canvasOrderDirty;

    internal CanvasRenderer(World world) => this.world = world;

    public DrawList DrawList { get; } = new();

    /// <summary>Fill outside the screen area (the sides of a wide window).</summary>
    public Color Backdrop { get; set; } = new(0.12f, 0.12f, 0.14f, 1f);

    public Texture? BackdropTexture { get; set; }

    /// <summary>Enabled canvases, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c))
            canvases.Add(c);
        canvasOrderDirty = true;
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    private void SortCanvases()
    {
        if (!canvasOrderDirty)
            return;
        canvasOrderDirty = false;
        // Insertion sort: stable, and the list is tiny.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <summary>Marks the canvas order for re-sorting after a sorting order changed.</summary>
    public void InvalidateOrder() => canvasOrderDirty = true;

    internal void UpdateCanvases()
    {
        foreach (var c in canvases)
            c.Refresh();
    }

    internal void Render()
    {
        SortCanvases();
        var list = DrawList;
        list.Clear();
        list.Backdrop = Backdrop;
        list.BackdropTexture = BackdropTexture;
        foreach (var c in canvases)
            Visit(c.Transform, 1f, null, list);
        world.Graphics.Render(list);
    }

    private static void Visit(RectTransform t, float alpha, Rect? clip, DrawList list)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        if (o.CachedCanvasGroup is { IsActiveAndEnabled: true } group)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f)
            return;
        if (o.CachedGraphic is { IsActiveAndEnabled: true } g)
            g.AppendTo(list, alpha, clip);
        if (o.CachedMask is { IsActiveAndEnabled: true } mask)
        {
            var r = mask.WorldClip();
            clip = clip is { } c ? c.Intersect(r) : r;
            if (clip.Value.IsEmpty)
                return;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], alpha, clip, list);
    }
}
