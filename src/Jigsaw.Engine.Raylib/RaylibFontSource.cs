/*
 * Serves glyph atlases by font and pixel size, rasterising on a miss and evicting the least
 * recently used. The dictionary finds an entry and the linked list orders entries by use, newest
 * first, so the two must change together. Font files are cached apart from atlases and are not
 * evicted, so a new size of a known font needs no disk access.
 */
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Rasterises TrueType fonts with raylib at the pixel sizes text asks for, so glyphs map one
/// texel to one pixel. Atlases are kept in a bounded least-recently-used cache; an evicted
/// atlas's texture is destroyed (text using it rebuilds against a fresh one).
/// </summary>
public sealed class RaylibFontSource : IFontSource, IDisposable
{
    private const int AtlasPadding = 2;

    private readonly Dictionary<(Font Font, int Size), LinkedListNode<((Font, int) Key, GlyphAtlas Atlas)>> cache = [];
    private readonly LinkedList<((Font, int) Key, GlyphAtlas Atlas)> recency = new();
    /// <summary>
    /// A null value records that no usable file was found, so the search and its warning happen
    /// once per font.
    /// </summary>
    private readonly Dictionary<Font, FontFile?> files = [];

    /// <param name="capacity">How many (font, size) atlases stay alive at once.</param>
    public RaylibFontSource(int capacity = 32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>Atlases alive right now.</summary>
    public int Count => cache.Count;

    public GlyphAtlas GetAtlas(Font font, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(font);
        // Clamped before the key is built, so requests for 512 and 600 share one atlas.
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = (font, pixelSize);
        if (cache.TryGetValue(key, out var node))
        {
            if (node != recency.First)
            {
                // Moving the same node keeps the dictionary's reference to it valid.
                recency.Remove(node);
                recency.AddFirst(node);
            }
            return node.Value.Atlas;
        }
        var atlas = Rasterise(font, pixelSize);
        cache[key] = recency.AddFirst((key, atlas));
        // The new atlas sits at the front and Capacity is at least 1, so it cannot evict itself.
        // With capacity 2, asking for A, B, A, C drops B.
        while (cache.Count > Capacity)
        {
            var last = recency.Last!;
            recency.RemoveLast();
            cache.Remove(last.Value.Key);
            last.Value.Atlas.Texture.Destroy();
        }
        return atlas;
    }

    private GlyphAtlas Rasterise(Font font, int pixelSize)
    {
        if (!files.TryGetValue(font, out var file))
        {
            file = FontFile.Load(FontLocator.Find(font));
            if (file is null)
                Log.Warning($"No TrueType file for {font.Family} {font.Style}; using the built-in font.");
            files[font] = file;
        }
        var atlas = file is null ? null : FontRasteriser.FromTrueType(file.Data, file.Metrics, pixelSize, AtlasPadding);
        // Covers both a missing file and a TrueType rasterisation that returned null.
        atlas ??= FontRasteriser.FromBuiltIn(pixelSize);
        atlas.Texture.Name = $"{font.Family} {font.Style} {pixelSize}px";
        return atlas;
    }

    public void Dispose()
    {
        // Destroys the textures of atlases already handed out, so text must not draw with them
        // afterwards.
        foreach (var (_, atlas) in recency)
            atlas.Texture.Destroy();
        recency.Clear();
        cache.Clear();
    }

    private sealed record FontFile(byte[] Data, TrueTypeMetrics Metrics)
    {
        public static FontFile? Load(string? path)
        {
            if (path is null)
                return null;
            try
            {
                var data = File.ReadAllBytes(path);
                // An unreadable file and one whose metrics cannot be read both end as null, which
                // leads to the built-in font.
                return TrueTypeMetrics.Read(data) is { } metrics ? new FontFile(data, metrics) : null;
            }
            catch (IOException)
            {
                return null;
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
