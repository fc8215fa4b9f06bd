namespace Jigsaw.Engine;

public enum FontStyle { Normal, Bold }

/// <summary>A typeface by family and style; the device rasterises it at the sizes text asks for.</summary>
public sealed record Font(string Family, FontStyle Style = FontStyle.Normal)
{
    public static readonly Font Default = new("DejaVu Sans");
    public static readonly Font DefaultBold = new("DejaVu Sans", FontStyle.Bold);
}

/// <summary>One rasterised glyph. Offsets place the bitmap's lower-left corner relative to the pen on the baseline.</summary>
public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float Width, float Height, Rect Uv);

/// <summary>A font rasterised at one pixel size: an atlas texture, metrics and glyphs.</summary>
public sealed class GlyphAtlas(Texture texture, int pixelSize, float ascent, float descent, float lineHeight, IReadOnlyDictionary<int, Glyph> glyphs)
{
    public Texture Texture { get; } = texture;

    public int PixelSize { get; } = pixelSize;

    /// <summary>Baseline to the top of the tallest glyphs, in pixels.</summary>
    public float Ascent { get; } = ascent;

    /// <summary>Baseline to the bottom of descenders, in pixels (positive).</summary>
    public float Descent { get; } = descent;

    public float LineHeight { get; } = lineHeight;

    /// <summary>The glyph for a code point, falling back to '?' and then to an empty advance.</summary>
    public Glyph GetGlyph(int codepoint)
    {
        if (glyphs.TryGetValue(codepoint, out var g))
            return g;
        if (glyphs.TryGetValue('?', out g))
            return g;
        return new Glyph(PixelSize * 0.5f, 0, 0, 0, 0, default);
    }

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>
    /// The script blocks this atlas carries besides the base; every block for a font that can
    /// give no more (the built-in one), so that nothing asks for it again.
    /// </summary>
    public ScriptBlocks Blocks { get; init; } = ScriptBlocks.All;

    /// <summary>Whether this atlas carries all of <paramref name="blocks"/>.</summary>
    public bool Covers(ScriptBlocks blocks) => (Blocks & blocks) == blocks;

    private Func<bool>? superseded;

    /// <summary>
    /// Whether the atlas this one stood in for is ready: text laid out against this one should
    /// be laid out again. Always false for an atlas rasterised at its own size.
    /// </summary>
    public bool IsSuperseded => superseded?.Invoke() ?? false;

    /// <summary>
    /// These glyphs scaled to <paramref name="size"/> pixels, drawn from this atlas's texture: a
    /// slightly soft stand-in while the atlas of that size is rasterised, superseded once
    /// <paramref name="ready"/> says it is (read on the main thread; it may look at a worker's task).
    /// </summary>
    public GlyphAtlas ScaledTo(int size, Func<bool> ready)
    {
        ArgumentNullException.ThrowIfNull(ready);
        var k = size / (float)PixelSize;
        var scaled = new Dictionary<int, Glyph>(glyphs.Count);
        foreach (var (c, g) in glyphs)
            scaled[c] = new Glyph(g.Advance * k, g.OffsetX * k, g.OffsetY * k, g.Width * k, g.Height * k, g.Uv);
        return new GlyphAtlas(Texture, size, Ascent * k, Descent * k, LineHeight * k, scaled) { superseded = ready, Blocks = Blocks };
    }
}

public interface IFontSource
{
    /// <summary>
    /// The atlas of <paramref name="font"/> at <paramref name="pixelSize"/>, cached by the source,
    /// carrying at least <paramref name="blocks"/>: a cached one that lacks some is rebuilt with
    /// them added, and the old one's texture destroyed, so text laid out against it lays out again.
    /// </summary>
    GlyphAtlas GetAtlas(Font font, int pixelSize, ScriptBlocks blocks = ScriptBlocks.None);

    /// <summary>Gets the atlas ready ahead, off the main thread where the source can; a hint only.</summary>
    void Prepare(Font font, int pixelSize, ScriptBlocks blocks = ScriptBlocks.None) { }

    /// <summary>
    /// Has every atlas from now on carry <paramref name="blocks"/> from the start (those of the
    /// language the texts are in), rather than being rebuilt when a text first shows one.
    /// </summary>
    void AddUsualBlocks(ScriptBlocks blocks) { }
}
