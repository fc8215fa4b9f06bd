using System.Runtime.InteropServices;

namespace Jigsaw.Engine;

/// <summary>
/// Walks every enabled canvas in sorting order and draws its active graphics in hierarchy
/// order (parents before children, earlier siblings first), folding in canvas-group alpha and
/// rectangular masks, into one draw list for the device; the keyboard's focus ring goes on top.
/// </summary>
public sealed class CanvasRenderer
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];
    private List<long> stamps = [];
    private List<long> previousStamps = [];
    private DrawList previous = new();
    private bool canvasOrderDirty;

    internal CanvasRenderer(World world) => this.world = world;

    /// <summary>The list of the last frame drawn.</summary>
    public DrawList DrawList { get; private set; } = new();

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

    /// <summary>Builds and draws the frame's list; whether it shows anything other than the frame before.</summary>
    internal bool Render()
    {
        SortCanvases();
        (previous, DrawList) = (DrawList, previous);
        (previousStamps, stamps) = (stamps, previousStamps);
        var list = DrawList;
        list.Clear();
        list.Backdrop = Backdrop;
        list.BackdropTexture = BackdropTexture;
        foreach (var c in canvases)
            Visit(c.Transform, 1f, null, list);
        world.Focus.AppendRing(list);
        Stamp(list, stamps);
        world.Graphics.Render(list);
        return !list.SameAs(previous) || !CollectionsMarshal.AsSpan(stamps).SequenceEqual(CollectionsMarshal.AsSpan(previousStamps));
    }

    /// <summary>What the list's textures and materials hold, so new pixels under unchanged geometry count as a change.</summary>
    private static void Stamp(DrawList list, List<long> into)
    {
        into.Clear();
        into.Add(VersionOf(list.BackdropTexture));
        var batches = list.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            into.Add(VersionOf(b.Texture));
            if (b.Material is { } m)
                m.AppendStamps(into);
        }
    }

    /// <summary>Which texture, and which of its contents.</summary>
    internal static long VersionOf(Texture? t) => t switch
    {
        Texture2D t2 => ((long)t2.Id << 32) | (uint)t2.Version,
        RenderTexture rt => ((long)rt.Id << 32) | (uint)rt.Version,
        null => 0,
        _ => (long)t.Id << 32,
    };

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
