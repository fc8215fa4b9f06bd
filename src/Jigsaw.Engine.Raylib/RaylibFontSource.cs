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
    private readonly Dictionary<Font, FontFile?> files = [];

    // Atlases rasterised ahead on a worker, taken into the cache by the first text that asks.
    private readonly Dictionary<(Font Font, int Size), Task<GlyphAtlas?>> prepared = [];

    // A few workers side by side: a screen's first frame waits for the slowest of its atlases
    // rather than for all of them in a row, and the pool keeps threads for the pictures.
    private const int Lanes = 3;
    private readonly Task[] lanes = [Task.CompletedTask, Task.CompletedTask, Task.CompletedTask];
    private int nextLane;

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
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = (font, pixelSize);
        if (cache.TryGetValue(key, out var node))
        {
            if (node != recency.First)
            {
                recency.Remove(node);
                recency.AddFirst(node);
            }
            return node.Value.Atlas;
        }
        GlyphAtlas? atlas = null;
        if (prepared.Remove(key, out var ahead))
        {
            // Usually finished long ago; if not, waiting is still shorter than starting over.
            try
            {
                atlas = ahead.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Log.Warning($"Rasterising {font.Family} {font.Style} {pixelSize}px ahead failed: {e.Message}");
            }
        }
        atlas ??= Rasterise(font, pixelSize);
        cache[key] = recency.AddFirst((key, atlas));
        while (cache.Count > Capacity)
        {
            var last = recency.Last!;
            recency.RemoveLast();
            cache.Remove(last.Value.Key);
            last.Value.Atlas.Texture.Destroy();
        }
        return atlas;
    }

    /// <summary>
    /// Starts rasterising an atlas on a worker (a large one takes tens of milliseconds), so the
    /// first frame of a screen whose text needs it does not. Only TrueType atlases go ahead:
    /// the built-in fallback reads a GL texture and stays on the main thread.
    /// </summary>
    public void Prepare(Font font, int pixelSize)
    {
        ArgumentNullException.ThrowIfNull(font);
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        var key = (font, pixelSize);
        if (cache.ContainsKey(key) || prepared.ContainsKey(key) || FileOf(font) is not { } file)
            return;
        var lane = nextLane;
        nextLane = (nextLane + 1) % Lanes;
        var next = lanes[lane].ContinueWith(_ => Named(FontRasteriser.FromTrueType(file.Data, file.Metrics, pixelSize, AtlasPadding), font, pixelSize),
            CancellationToken.None, TaskContinuationOptions.None, System.Threading.Tasks.TaskScheduler.Default);
        prepared[key] = next;
        lanes[lane] = next;
    }

    private FontFile? FileOf(Font font)
    {
        if (!files.TryGetValue(font, out var file))
        {
            file = FontFile.Load(FontLocator.Find(font));
            if (file is null)
                Log.Warning($"No TrueType file for {font.Family} {font.Style}; using the built-in font.");
            files[font] = file;
        }
        return file;
    }

    private GlyphAtlas Rasterise(Font font, int pixelSize)
    {
        var file = FileOf(font);
        var atlas = file is null ? null : FontRasteriser.FromTrueType(file.Data, file.Metrics, pixelSize, AtlasPadding);
        return Named(atlas ?? FontRasteriser.FromBuiltIn(pixelSize), font, pixelSize)!;
    }

    private static GlyphAtlas? Named(GlyphAtlas? atlas, Font font, int pixelSize)
    {
        if (atlas is not null)
            atlas.Texture.Name = $"{font.Family} {font.Style} {pixelSize}px";
        return atlas;
    }

    public void Dispose()
    {
        foreach (var (_, ahead) in prepared)
            if (ahead.IsCompletedSuccessfully && ahead.Result is { } atlas)
                atlas.Texture.Destroy();
        prepared.Clear();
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
