using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// Plain shape masks for the bare game screen: each cell a square body with round tabs pushed
/// out and round blanks cut in, at a quarter of the base resolution, in one texture.
/// </summary>
internal sealed class PlayShapeAtlas : IShapeMaskAtlas
{
    private const int Step = 4;
    private const int Slot = 104;
    private const float Radius = 40f;
    private const float KnobCentre = 34f;

    private readonly Rect[] cells = new Rect[ShapeCode.MASK_COUNT];

    public PlayShapeAtlas()
    {
        var atlas = new Texture2D(Slot * 6, Slot * 3) { Name = "play-masks" };
        for (var i = 0; i < cells.Length; i++)
        {
            var code = ShapeCode.Canonical[i];
            int t = code[0] - '0', l = code[1] - '0', b = code[2] - '0', r = code[3] - '0';
            var margins = PuzzleElementRuntime.GetPixelOffset(t, l, b, r);
            var extent = PuzzleElementRuntime.GetImageExtent(margins);
            var w = (int)MathF.Ceiling(extent.X / Step);
            var h = (int)MathF.Ceiling(extent.Y / Step);
            var x0 = i % 6 * Slot + 1;
            var y0 = i / 6 * Slot + 1;
            for (var py = 0; py < h; py++)
            {
                for (var px = 0; px < w; px++)
                {
                    var u = px * Step + Step / 2f - margins.X;
                    var v = (h - py - 1) * Step + Step / 2f - margins.Y;
                    if (Inside(u, v, t, l, b, r))
                        atlas.SetPixel(x0 + px, y0 + py, Color32.White);
                }
            }
            cells[i] = new Rect((float)x0 / atlas.Width, (float)y0 / atlas.Height, (float)w / atlas.Width, (float)h / atlas.Height);
        }
        atlas.Apply();
        Texture = atlas;
        SingleSidedTextures = [Texture2D.Solid(8, 4, Color32.White), Texture2D.Solid(8, 4, Color32.White)];
        PreviewTextureSide = [Texture2D.Solid(8, 4, Color32.White), Texture2D.Solid(8, 4, Color32.White)];
    }

    public Texture Texture { get; }

    public Rect MaskUv(int maskIndex) => cells[maskIndex];

    public IReadOnlyList<Texture> SingleSidedTextures { get; }

    public IReadOnlyList<Texture> PreviewTextureSide { get; }

    /// <summary>Whether (u, v), in base units from the cell's top-left corner (v down), is covered.</summary>
    private static bool Inside(float u, float v, int top, int left, int bottom, int right)
    {
        const float cell = PuzzleConsts.elementBaseWidth;
        const float mid = cell / 2f;
        var p = new Vector2(u, v);
        // Knob centres just outside each side; a tab adds the disc, a blank cuts the neighbour's out.
        Span<(int Code, Vector2 Out, Vector2 In)> sides =
        [
            (top, new Vector2(mid, -KnobCentre), new Vector2(mid, KnobCentre)),
            (left, new Vector2(-KnobCentre, mid), new Vector2(KnobCentre, mid)),
            (bottom, new Vector2(mid, cell + KnobCentre), new Vector2(mid, cell - KnobCentre)),
            (right, new Vector2(cell + KnobCentre, mid), new Vector2(cell - KnobCentre, mid)),
        ];
        var inside = u >= 0f && u <= cell && v >= 0f && v <= cell;
        foreach (var (code, outward, inward) in sides)
        {
            if (code == EdgeCode.TAB && Vector2.Distance(p, outward) <= Radius)
                return true;
            if (code == EdgeCode.BLANK && Vector2.Distance(p, inward) <= Radius)
                inside = false;
        }
        return inside;
    }
}
