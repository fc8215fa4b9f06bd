using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// Placement of a scene object: a rectangle anchored in its parent's rectangle, plus a local
/// position, rotation and scale. World space is screen pixels with y up and the origin at the
/// bottom-left. The stored state is anchors, pivot, anchored position and size delta; the
/// rectangle and the local position follow from them and from the parent's rectangle.
/// </summary>
public sealed partial class RectTransform
{
    private readonly List<RectTransform> children = [];
    private RectTransform? parent;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private float localZ;
    private Vector3 localScale = Vector3.One;
    private Quaternion localRotation = Quaternion.Identity;

    private Rect rect = new(-50, -50, 100, 100);
    private Matrix4x4 localMatrix = Matrix4x4.Identity;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool localDirty = true;
    private bool worldDirty = true;

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public RectTransform? Parent => parent;

    public IReadOnlyList<RectTransform> Children => children;

    public int ChildCount => children.Count;

    public RectTransform GetChild(int index) => children[index];

    /// <summary>Bumped whenever the world matrix of this transform is recomputed.</summary>
    public int WorldVersion { get; private set; }

    // ---------------------------------------------------------------- rectangle

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; OnGeometryChanged(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; OnGeometryChanged(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; OnGeometryChanged(); } }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; MarkLocalDirty(); } }
    }

    /// <summary>The size relative to the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; OnGeometryChanged(); } }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            OnGeometryChanged();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            OnGeometryChanged();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect Rect => rect;

    private Rect ParentRect => parent?.rect ?? Rect.Zero;

    private Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var a = anchorMin + (anchorMax - anchorMin) * pivot;
        return pr.Min + pr.Size * a;
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.Size;
        var sd = sizeDelta;
        if (axis == Axis.Horizontal)
            sd.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else
            sd.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = sd;
    }

    /// <summary>Stretches over the whole parent rectangle with no offsets.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        OnGeometryChanged();
    }

    private void OnGeometryChanged()
    {
        MarkLocalDirty();
        RecomputeRect();
    }

    internal void RecomputeRect()
    {
        var pr = ParentRect;
        var size = pr.Size * (anchorMax - anchorMin) + sizeDelta;
        var r = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (r == rect)
            return;
        var sizeChanged = r.Size != rect.Size;
        rect = r;
        foreach (var child in children)
        {
            child.MarkLocalDirty();
            child.RecomputeRect();
        }
        if (sizeChanged)
            NotifyDimensionsChanged();
    }

    private void NotifyDimensionsChanged()
    {
        if (SceneObject.Components.Count == 0)
            return;
        foreach (var c in SceneObject.Components.ToArray())
            if (c.IsActiveAndEnabled)
                c.OnRectTransformDimensionsChange();
    }

    // ---------------------------------------------------------------- local placement

    public Vector3 LocalPosition
    {
        get
        {
            var r = AnchorReference() + anchoredPosition;
            return new Vector3(r.X, r.Y, localZ);
        }
        set
        {
            var ap = new Vector2(value.X, value.Y) - AnchorReference();
            if (ap == anchoredPosition && value.Z == localZ)
                return;
            anchoredPosition = ap;
            localZ = value.Z;
            MarkLocalDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale != value) { localScale = value; MarkLocalDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; MarkLocalDirty(); } }
    }

    /// <summary>Local rotation about the view axis in degrees, counter-clockwise, in [0, 360).</summary>
    public float LocalAngleZ
    {
        get => MathUtil.AngleZ(localRotation);
        set => LocalRotation = MathUtil.RotationZ(value);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (localDirty)
            {
                localMatrix = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(LocalPosition);
                localDirty = false;
            }
            return localMatrix;
        }
    }

    /// <summary>Local to world (row-vector convention: world = local × this).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                worldMatrix = parent is null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                worldDirty = false;
                WorldVersion++;
            }
            return worldMatrix;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    private void MarkLocalDirty()
    {
        localDirty = true;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        // A clean node has clean ancestors, so a dirty node's subtree is dirty already.
        if (worldDirty)
            return;
        worldDirty = true;
        foreach (var child in children)
            child.MarkWorldDirty();
    }

    // ---------------------------------------------------------------- world placement

    /// <summary>The world position of the pivot.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>The product of the scales up the hierarchy (rotations ignored).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformPoint(Vector2 local) => TransformPoint(new Vector3(local, 0));

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The axis-aligned world bounds of the rectangle.</summary>
    public Rect WorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X);
            x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y);
            y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// The point of this rectangle's plane under a screen point (looking along the view axis),
    /// in local coordinates. False when the plane is edge-on to the view.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        var inv = WorldToLocal;
        var origin = Vector3.Transform(new Vector3(screen, 0), inv);
        var dir = Vector3.TransformNormal(Vector3.UnitZ, inv);
        if (MathF.Abs(dir.Z) < 1e-6f)
        {
            local = default;
            return false;
        }
        var t = -origin.Z / dir.Z;
        var p = origin + dir * t;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var l) && rect.Contains(l);
}

public enum Axis { Horizontal = 0, Vertical = 1 }
