using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// The root of a drawn UI tree. Its rectangle covers the screen in canvas units; the scale
/// factor maps canvas units to pixels and follows the screen against a reference resolution,
/// mixing width and height matches in log space.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 2048);

    /// <summary>0 matches the reference width, 1 the reference height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvases draw in ascending order; later ones are on top and hit first.</summary>
    public int SortingOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1f;

    protected internal override void OnEnable()
    {
        World.Renderer.AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDisable() => World.Renderer.RemoveCanvas(this);

    /// <summary>Fits the rectangle to the screen; called by the renderer each frame.</summary>
    internal void Refresh()
    {
        var screen = World.Screen;
        var logW = MathF.Log2(screen.Width / ReferenceResolution.X);
        var logH = MathF.Log2(screen.Height / ReferenceResolution.Y);
        ScaleFactor = MathF.Pow(2f, MathUtil.LerpUnclamped(logW, logH, MatchWidthOrHeight));
        var t = Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(screen.Width / ScaleFactor, screen.Height / ScaleFactor);
        t.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.AnchoredPosition = new Vector2(screen.Width / 2f, screen.Height / 2f);
    }

    /// <summary>A screen point in canvas units from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
}

/// <summary>Fades a subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}

/// <summary>Clips the drawing of its descendants, and their pointer hits, to its rectangle.</summary>
public sealed class RectMask : Component
{
    /// <summary>Extra room around the rectangle, in canvas units (left, bottom, right, top).</summary>
    public Vector4 Padding { get; set; }

    internal Rect WorldClip()
    {
        var b = Transform.WorldBounds();
        var s = Transform.LossyScale;
        return Rect.MinMax(b.XMin - Padding.X * s.X, b.YMin - Padding.Y * s.Y, b.XMax + Padding.Z * s.X, b.YMax + Padding.W * s.Y);
    }
}
