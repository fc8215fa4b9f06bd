namespace Jigsaw.Engine;

/// <summary>
/// Fonts with fixed, simple metrics and a white atlas: text lays out predictably without any
/// font file. Every glyph advances 0.5 of the pixel size (space 0.25); line height is 1.2.
/// </summary>
public sealed class HeadlessFontSource : IFontSource
{
    private readonly Dictionary<int, GlyphAtlas> atlases = [];
    private readonly HashSet<int> prepared = [];
    private readonly Texture2D white = Texture2D.Solid(1, 1, Color32.White);

    /// <summary>The pixel sizes text has asked for, to lay out or draw.</summary>
    public IReadOnlyCollection<int> UsedSizes => atlases.Keys;

    /// <summary>The pixel sizes text has asked to have ready ahead.</summary>
    public IReadOnlyCollection<int> PreparedSizes => prepared;

    public void Prepare(Font font, int pixelSize, ScriptBlocks blocks = ScriptBlocks.None) => prepared.Add(Math.Max(1, pixelSize));

    /// <summary>The blocks asked to be in every atlas from the start; its atlases carry all of them anyway.</summary>
    public ScriptBlocks UsualBlocks { get; private set; }

    public void AddUsualBlocks(ScriptBlocks blocks) => UsualBlocks |= blocks;

    public GlyphAtlas GetAtlas(Font font, int pixelSize, ScriptBlocks blocks = ScriptBlocks.None)
    {
        pixelSize = Math.Max(1, pixelSize);
        if (atlases.TryGetValue(pixelSize, out var atlas))
            return atlas;
        var glyphs = new Dictionary<int, Glyph>();
        var uv = new Rect(0, 0, 1, 1);
        for (var c = 32; c < 0x500; c++)
        {
            var advance = c == ' ' ? pixelSize * 0.25f : pixelSize * 0.5f;
            glyphs[c] = c == ' '
                ? new Glyph(advance, 0, 0, 0, 0, uv)
                : new Glyph(advance, pixelSize * 0.05f, 0, pixelSize * 0.4f, pixelSize * 0.7f, uv);
        }
        atlas = new GlyphAtlas(white, pixelSize, pixelSize * 0.8f, pixelSize * 0.2f, pixelSize * 1.2f, glyphs);
        atlases[pixelSize] = atlas;
        return atlas;
    }
}
