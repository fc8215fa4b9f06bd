namespace Jigsaw.Art;

/// <summary>
/// Where each mask goes in the atlas: rows of cells packed tallest first, each cell surrounded
/// by a transparent gutter. Rectangles are in atlas pixels, y down from the top-left corner.
/// </summary>
internal sealed class AtlasLayout
{
    /// <summary>
    /// Empty pixels between neighbouring cells and around the border: wide enough that the
    /// five smallest-but-one mipmap levels (down to 1/32 size) never mix two masks.
    /// </summary>
    public const int Gutter = 32;

    /// <summary>How far an opaque flat side runs on into the gutter, so edge samples stay opaque.</summary>
    public const int FlatBleed = 2;

    private const int MaxWidth = 4096;

    private readonly PixelRect[] cells;

    private AtlasLayout(PixelRect[] cells, int width, int height)
    {
        this.cells = cells;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The rectangle of mask <paramref name="maskIndex"/>: exactly its piece image extent.</summary>
    public PixelRect Cell(int maskIndex) => cells[maskIndex];

    /// <summary>
    /// Packs the 18 masks at <paramref name="pixelsPerUnit"/> pixels per base unit, trying row
    /// widths up to 4096 pixels and keeping the packing with the least area.
    /// </summary>
    public static AtlasLayout Create(float pixelsPerUnit)
    {
        var order = new int[ShapeMasks.Count];
        var sizes = new (int W, int H)[ShapeMasks.Count];
        var widest = 0;
        for (var i = 0; i < order.Length; i++)
        {
            var s = ShapeMasks.CanonicalShape(i);
            sizes[i] = (Pixels(s.ExtentWidth, pixelsPerUnit), Pixels(s.ExtentHeight, pixelsPerUnit));
            widest = Math.Max(widest, sizes[i].W);
            order[i] = i;
        }
        Array.Sort(order, (a, b) => sizes[b].H != sizes[a].H ? sizes[b].H.CompareTo(sizes[a].H) : a.CompareTo(b));

        AtlasLayout? best = null;
        for (var limit = widest + 2 * Gutter; limit <= MaxWidth; limit += 16)
        {
            var candidate = Pack(order, sizes, limit);
            if (best is null || (long)candidate.Width * candidate.Height < (long)best.Width * best.Height)
                best = candidate;
        }
        return best!;
    }

    private static AtlasLayout Pack(int[] order, (int W, int H)[] sizes, int maxWidth)
    {
        var cells = new PixelRect[ShapeMasks.Count];
        int x = Gutter, y = Gutter, rowHeight = 0, width = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Gutter > maxWidth && x > Gutter)
            {
                x = Gutter;
                y += rowHeight + Gutter;
                rowHeight = 0;
            }
            cells[i] = new PixelRect(x, y, w, h);
            x += w + Gutter;
            rowHeight = Math.Max(rowHeight, h);
            width = Math.Max(width, x);
        }
        return new AtlasLayout(cells, width, y + rowHeight + Gutter);
    }

    /// <summary>Base units to whole pixels; the scales we use keep every extent a whole number of pixels.</summary>
    public static int Pixels(int baseUnits, float pixelsPerUnit) => (int)MathF.Round(baseUnits * pixelsPerUnit);
}

/// <summary>A rectangle of whole pixels, y down from the top-left corner of an image.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height);
