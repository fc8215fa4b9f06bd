using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The cut pattern over the preview picture: one edge stencil per inner edge, its tab turned the
/// way the puzzle's own edge draws turn it. It makes the same draws in the same order as the
/// generator, so the pattern shown for a seed is the cut that seed will give.
/// </summary>
public sealed class PreviewImageOverlay : Component
{
    /// <summary>[0] for small grids, [1] (a finer line) for more than seven columns.</summary>
    public Sprite?[] previewTextureSide = [];

    /// <summary>Height of the stencil's drawn band as a share of a cell.</summary>
    public const float BAND = 0.5f;

    public int rows = 4;
    public int cols = 4;
    public int shapesSeed;

    private readonly List<Image> edges = [];

    /// <summary>Edges drawn by the last render: horizontal (under a cell) and vertical (right of a cell).</summary>
    public (int Horizontal, int Vertical) LastEdges { get; private set; }

    /// <summary>The stencil in use for the current grid.</summary>
    public Sprite? CurrentStencil => previewTextureSide.Length == 0 ? null
        : previewTextureSide[cols > 7 && previewTextureSide.Length > 1 ? 1 : 0];

    public void Init(int rows, int cols, int shapesSeed)
    {
        this.rows = rows;
        this.cols = cols;
        this.shapesSeed = shapesSeed;
    }

    /// <summary>Removes the drawn edges.</summary>
    public void ClearRT(bool disable)
    {
        foreach (var e in edges)
            e.SceneObject.SetActive(false);
        if (disable)
            LastEdges = (0, 0);
    }

    /// <summary>Draws the pattern again for the current grid and seed; nothing while the overlay is inactive.</summary>
    public void RenderPreview()
    {
        ClearRT(false);
        if (!SceneObject.ActiveInHierarchy || rows < 1 || cols < 1)
            return;
        var size = Transform.Rect.Size;
        var cw = size.X / cols;
        var ch = size.Y / rows;
        var stencil = CurrentStencil;
        var random = EdgeCodeGenerator.CreateRandom(shapesSeed);
        var used = 0;
        var (h, v) = (0, 0);
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
            {
                if (r < rows - 1)
                {
                    var s = EdgeCodeGenerator.NextEdge(random) == 2 ? 1f : -1f;
                    Place(used++, stencil, new Vector2(cw * (c + 0.5f), ch * (r + 1)), new Vector2(cw, ch * BAND), 0f, s, size);
                    h++;
                }
                if (c < cols - 1)
                {
                    var s = EdgeCodeGenerator.NextEdge(random) == 2 ? 1f : -1f;
                    Place(used++, stencil, new Vector2(cw * (c + 1), ch * (r + 0.5f)), new Vector2(ch, cw * BAND), 90f, s, size);
                    v++;
                }
            }
        LastEdges = (h, v);
    }

    // centre is measured from the top-left corner, y downward, as the cut is laid out.
    private void Place(int index, Sprite? stencil, Vector2 centre, Vector2 size, float angle, float flip, Vector2 area)
    {
        while (edges.Count <= index)
        {
            var o = new SceneObject("Edge" + edges.Count, Transform);
            o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0.5f, 0.5f);
            edges.Add(o.AddComponent<Image>(i => i.RaycastTarget = false));
        }
        var image = edges[index];
        image.SceneObject.SetActive(true);
        image.Sprite = stencil;
        image.Color = new Color(0f, 0f, 0f, 0.85f);
        var t = image.Transform;
        t.SizeDelta = size;
        t.AnchoredPosition = new Vector2(centre.X - area.X / 2f, area.Y / 2f - centre.Y);
        t.LocalAngleZ = angle;
        t.LocalScale = new Vector3(1f, flip, 1f);
    }

    /// <summary>A white edge line with a round tab bulging upward, on a transparent band.</summary>
    public static Sprite MakeStencil(int width, float thickness)
    {
        var height = (int)(width * BAND);
        var tex = new Texture2D(width, height) { Name = "EdgeStencil" };
        var mid = height / 2f;
        // The edge as a polyline: flat to the neck, a round knob above the line, flat again.
        var points = new List<Vector2>();
        for (var i = 0; i <= 64; i++)
        {
            var u = i / 64f;
            var x = u * width;
            var y = mid;
            var k = (u - 0.5f) / 0.16f;
            if (MathF.Abs(k) < 1f)
                y = mid - height * 0.34f * MathF.Sqrt(1f - k * k);
            points.Add(new Vector2(x, y));
        }
        // Only segments whose box comes within the line's reach can give a pixel any ink: the
        // rest are skipped, which leaves every pixel as it was and most of the work undone.
        var reach = thickness / 2f + 0.5f;
        for (var py = 0; py < height; py++)
            for (var px = 0; px < width; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f);
                var d = float.MaxValue;
                for (var i = 1; i < points.Count; i++)
                {
                    var (a0, b0) = (points[i - 1], points[i]);
                    if (p.X < MathF.Min(a0.X, b0.X) - reach || p.X > MathF.Max(a0.X, b0.X) + reach
                        || p.Y < MathF.Min(a0.Y, b0.Y) - reach || p.Y > MathF.Max(a0.Y, b0.Y) + reach)
                        continue;
                    d = MathF.Min(d, SegmentDistance(p, a0, b0));
                }
                var a = MathUtil.Clamp01(thickness / 2f - d + 0.5f);
                // Texture rows run bottom-up.
                tex.SetPixel(px, height - 1 - py, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
