using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// Something the canvas draws: a mesh in the object's local space, built on demand by
/// <see cref="OnPopulateMesh"/> and then by every <see cref="IMeshModifier"/> on the object.
/// At most one graphic per object.
/// </summary>
public abstract class Graphic : Component
{
    // Per thread, because each world runs on its own thread (tests run several at once).
    [ThreadStatic]
    private static VertexHelper? sharedHelper;
    [ThreadStatic]
    private static List<IMeshModifier>? modifierScratch;

    private Color color = Color.White;
    private Material? material;
    private UIVertex[] meshVertices = [];
    private int[] meshIndices = [];
    private int meshVertexCount;
    private int meshIndexCount;
    private bool verticesDirty = true;
    private Rect meshRect;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value)
                return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The material to draw with; null is the default textured, tinted one.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>
    /// A tint multiplied over the mesh when drawn, for controls showing their state (pressed,
    /// disabled) without overwriting the graphic's own colour.
    /// </summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture bound as the main texture; null draws plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>The canvas this graphic belongs to (nearest one up the hierarchy).</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The scale factor of the canvas above, 1 when there is none.</summary>
    protected float CanvasScale => Canvas?.ScaleFactor ?? 1f;

    public void SetVerticesDirty()
    {
        verticesDirty = true;
        // After this frame's drawing (an end-of-frame task) only a further frame shows it.
        World.Frames.Request();
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        World.Layout.MarkForRebuild(Transform);
    }

    /// <summary>Whether the mesh must be rebuilt before drawing, beyond explicit dirtiness.</summary>
    protected virtual bool IsMeshStale() => false;

    protected internal override void OnEnable() => SetAllDirty();

    /// <remarks>
    /// A size change also asks for a layout pass: a group that does not size its children still
    /// reads their sizes, and a new width re-wraps text.
    /// </remarks>
    protected internal override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
        World.Layout.MarkForRebuild(Transform);
    }

    /// <summary>Fills the mesh; the default is one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddRectQuad(Transform.Rect, new Rect(0, 0, 1, 1), color.ToColor32());
    }

    /// <summary>Rebuilds the mesh now if anything changed.</summary>
    public void EnsureMesh()
    {
        if (!verticesDirty && meshRect == Transform.Rect && !IsMeshStale())
            return;
        verticesDirty = false;
        meshRect = Transform.Rect;
        var vh = sharedHelper ??= new VertexHelper();
        var modifiers = modifierScratch ??= [];
        vh.Clear();
        OnPopulateMesh(vh);
        modifiers.Clear();
        SceneObject.GetComponents(modifiers);
        foreach (var m in modifiers)
            if (m is not Component c || c.IsActiveAndEnabled)
                m.ModifyMesh(vh);
        modifiers.Clear();
        CopyMesh(vh);
    }

    private void CopyMesh(VertexHelper vh)
    {
        var vs = vh.VertexList;
        var ix = vh.IndexList;
        if (meshVertices.Length < vs.Count)
            meshVertices = new UIVertex[vs.Count];
        if (meshIndices.Length < ix.Count)
            meshIndices = new int[ix.Count];
        vs.CopyTo(meshVertices);
        ix.CopyTo(meshIndices);
        meshVertexCount = vs.Count;
        meshIndexCount = ix.Count;
    }

    /// <summary>The current mesh (after <see cref="EnsureMesh"/>), in local space.</summary>
    public ReadOnlySpan<UIVertex> MeshVertices => meshVertices.AsSpan(0, meshVertexCount);

    public ReadOnlySpan<int> MeshIndices => meshIndices.AsSpan(0, meshIndexCount);

    /// <summary>Whether a screen point hits this graphic (its rectangle; masks and groups are the event system's).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => Transform.ContainsScreenPoint(screenPoint);

    internal void AppendTo(DrawList list, float alpha, Rect? clip)
    {
        // Rebuild first: a stale mesh may switch to a live texture (text after atlas eviction).
        EnsureMesh();
        var texture = MainTexture;
        if (texture is { IsDestroyed: true })
            return;
        if (meshIndexCount == 0)
            return;
        var m = Transform.LocalToWorld;
        if (clip is { } c && !Transform.WorldBounds().Overlaps(c))
            return;
        var baseVertex = list.Reserve(meshVertexCount, meshIndexCount, texture, material, clip, out var verts, out var idx);
        var tint = StateTint;
        var tinted = tint != Color.White;
        for (var i = 0; i < meshVertexCount; i++)
        {
            ref readonly var src = ref meshVertices[i];
            var p = Vector3.Transform(src.Position, m);
            var col = src.Color;
            if (tinted)
                col = new Color32((byte)(col.R * tint.R + 0.5f), (byte)(col.G * tint.G + 0.5f), (byte)(col.B * tint.B + 0.5f), (byte)(col.A * tint.A + 0.5f));
            if (alpha < 1f)
                col = col with { A = (byte)(col.A * alpha + 0.5f) };
            verts[i] = new DrawVertex
            {
                Position = new Vector2(p.X, p.Y),
                Uv0 = new Vector2(src.Uv0.X, src.Uv0.Y),
                Uv1 = new Vector2(src.Uv1.X, src.Uv1.Y),
                Uv2 = new Vector2(src.Uv2.X, src.Uv2.Y),
                Color = col,
            };
        }
        for (var i = 0; i < meshIndexCount; i++)
            idx[i] = meshIndices[i] + baseVertex;
    }
}
