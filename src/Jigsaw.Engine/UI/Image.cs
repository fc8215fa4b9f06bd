using System.Numerics;

namespace Jigsaw.Engine;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>Where a radial fill starts, going clockwise (or counter-clockwise when not clockwise).</summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>
/// A sprite (or plain colour) over the rectangle: simple, sliced by the sprite's borders, or
/// filled radially around the centre for spinners and progress rings.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? sprite;
    private ImageType type;
    private float fillAmount = 1f;
    private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            if (sprite == value)
                return;
            sprite = value;
            SetAllDirty();
        }
    }

    public ImageType Type
    {
        get => type;
        set { if (type != value) { type = value; SetVerticesDirty(); } }
    }

    /// <summary>The share of a filled image that is shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (v != fillAmount)
            {
                fillAmount = v;
                SetVerticesDirty();
            }
        }
    }

    public bool FillClockwise { get; set; } = true;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Top;

    /// <summary>Draw the sprite at its aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set { if (preserveAspect != value) { preserveAspect = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => sprite?.Texture;

    /// <summary>The sprite's size in canvas units, for layout.</summary>
    public Vector2 NativeSize => sprite is null ? Vector2.Zero : sprite.Size / sprite.PixelsPerUnit;

    /// <summary>Layout may squeeze this graphic to nothing, and it asks for no surplus room.</summary>
    public float MinWidth => 0;

    /// <summary>The sprite's native width, 0 without a sprite.</summary>
    public float PreferredWidth => NativeSize.X;

    /// <inheritdoc/>
    public float FlexibleWidth => -1;

    /// <inheritdoc/>
    public float MinHeight => 0;

    /// <summary>The sprite's native height, 0 without a sprite.</summary>
    public float PreferredHeight => NativeSize.Y;

    /// <inheritdoc/>
    public float FlexibleHeight => -1;

    /// <inheritdoc/>
    public int LayoutPriority => 0;

    /// <inheritdoc/>
    public void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc/>
    public void CalculateLayoutInputVertical() { }

    public void SetNativeSize()
    {
        if (sprite is null)
            return;
        Transform.AnchorMax = Transform.AnchorMin;
        Transform.SizeDelta = NativeSize;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = DrawingRect();
        var uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        var c = Color.ToColor32();
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                AddSliced(vh, r, sprite, c);
                break;
            case ImageType.Filled:
                AddRadial(vh, r, uv, c);
                break;
            default:
                vh.AddRectQuad(r, uv, c);
                break;
        }
    }

    private Rect DrawingRect()
    {
        var r = Transform.Rect;
        if (!preserveAspect || sprite is null || sprite.Size.X <= 0 || sprite.Size.Y <= 0)
            return r;
        var aspect = sprite.Size.X / sprite.Size.Y;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * Transform.Pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * Transform.Pivot.Y, r.Width, h);
    }

    private static void AddSliced(VertexHelper vh, Rect r, Sprite s, Color32 c)
    {
        // Borders are in texture pixels; on screen they keep their size in canvas units
        // scaled by the sprite's pixels per unit, shrunk when the rectangle is too small.
        var b = s.Border / s.PixelsPerUnit;
        var sx = MathF.Min(1f, r.Width / MathF.Max(1e-5f, b.X + b.Z));
        var sy = MathF.Min(1f, r.Height / MathF.Max(1e-5f, b.Y + b.W));
        Span<float> xs = [r.XMin, r.XMin + b.X * sx, r.XMax - b.Z * sx, r.XMax];
        Span<float> ys = [r.YMin, r.YMin + b.Y * sy, r.YMax - b.W * sy, r.YMax];
        var uv = s.UvRect;
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        Span<float> us = [uv.XMin, uv.XMin + s.Border.X / tw, uv.XMax - s.Border.Z / tw, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + s.Border.Y / th, uv.YMax - s.Border.W / th, uv.YMax];
        for (var yi = 0; yi < 3; yi++)
            for (var xi = 0; xi < 3; xi++)
            {
                if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi])
                    continue;
                vh.AddRectQuad(Rect.MinMax(xs[xi], ys[yi], xs[xi + 1], ys[yi + 1]), Rect.MinMax(us[xi], vs[yi], us[xi + 1], vs[yi + 1]), c);
            }
    }

    private void AddRadial(VertexHelper vh, Rect r, Rect uv, Color32 c)
    {
        if (fillAmount <= 0f)
            return;
        if (fillAmount >= 1f)
        {
            vh.AddRectQuad(r, uv, c);
            return;
        }
        // A fan from the centre to the rectangle's outline, cut at the fill angle.
        var startAngle = FillOrigin switch
        {
            FillOrigin.Top => 90f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 270f,
            _ => 180f,
        };
        var sweep = 360f * fillAmount * (FillClockwise ? -1f : 1f);
        const int Steps = 48;
        var count = Math.Max(2, (int)MathF.Ceiling(Steps * fillAmount) + 1);
        var center = r.Center;
        var start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(center, 0), c, UvAt(center, r, uv));
        for (var i = 0; i < count; i++)
        {
            var a = (startAngle + sweep * i / (count - 1)) * MathUtil.Deg2Rad;
            var p = OutlinePoint(r, new Vector2(MathF.Cos(a), MathF.Sin(a)));
            vh.AddVert(new Vector3(p, 0), c, UvAt(p, r, uv));
        }
        for (var i = 1; i < count; i++)
            vh.AddTriangle(start, start + i, start + i + 1);
    }

    private static Vector2 OutlinePoint(Rect r, Vector2 dir)
    {
        var half = r.Size / 2f;
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return r.Center + dir * MathF.Min(tx, ty);
    }

    private static Vector4 UvAt(Vector2 p, Rect r, Rect uv)
    {
        var u = uv.XMin + (p.X - r.XMin) / MathF.Max(1e-5f, r.Width) * uv.Width;
        var v = uv.YMin + (p.Y - r.YMin) / MathF.Max(1e-5f, r.Height) * uv.Height;
        return new Vector4(u, v, 0, 0);
    }
}

/// <summary>A texture over the rectangle with an explicit texture-coordinate rectangle.</summary>
public class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => texture;
        set
        {
            if (texture == value)
                return;
            texture = value;
            SetVerticesDirty();
        }
    }

    public Rect UvRect
    {
        get => uvRect;
        set { if (uvRect != value) { uvRect = value; SetVerticesDirty(); } }
    }

    public override Texture? MainTexture => texture;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddRectQuad(Transform.Rect, uvRect, Color.ToColor32());
    }
}
