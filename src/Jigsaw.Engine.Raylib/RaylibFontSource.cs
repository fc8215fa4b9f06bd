using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Rasterises TrueType fonts with raylib at the pixel sizes text asks for, so glyphs map one
/// texel to one pixel. Atlases are kept in a bounded least-recently-used cache; an evicted
/// atlas's texture is destroyed (text using it rebuilds against a fresh one). An atlas carries
/// the base characters, the language's script blocks and those its texts have shown: one that
/// lacks a block a text asks for is rebuilt with it added, in the same way.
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

    // The blocks of the language in use, which every atlas carries from the start.
    private ScriptBlocks usual;

    public void AddUsualBlocks(ScriptBlocks blocks) => usual |= blocks & ScriptBlocks.All;

    public GlyphAtlas GetAtlas(Font font, int pixelSize, ScriptBlocks blocks = ScriptBlocks.None)
    {
        ArgumentNullException.ThrowIfNull(font);
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        blocks = (blocks | usual) & ScriptBlocks.All;
        var key = (font, pixelSize);
        if (cache.TryGetValue(key, out var node))
        {
            if (node != recency.First)
            {
                recency.Remove(node);
                recency.AddFirst(node);
            }
            var cached = node.Value.Atlas;
            if (cached.Covers(blocks))
                return cached;
            // Rare (a name or a typed path in another script), so it is rasterised here and now.
            var wider = Rasterise(font, pixelSize, cached.Blocks | blocks);
            node.Value = (key, wider);
            cached.Texture.Destroy();
            return wider;
        }
        if (StandInFor(font, pixelSize, blocks) is { } standIn)
            return standIn;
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
            if (atlas is not null && !atlas.Covers(blocks))
            {
                blocks |= atlas.Blocks;
                atlas.Texture.Destroy();
                atlas = null;
            }
        }
        atlas ??= Rasterise(font, pixelSize, blocks);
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
    /// Until this time (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), an atlas not yet
    /// rasterised is lent as the nearest cached size of its font, scaled, while a worker
    /// rasterises it: the window was just resized, and every text on the screen wants a new size
    /// at once, which would hold that frame for tens of milliseconds an atlas.
    /// </summary>
    public long StandInsUntil { get; set; }

    /// <summary>Whether a stand-in is out whose atlas is still being rasterised: frames must go on until it is ready.</summary>
    public bool IsRasterisingForStandIns
    {
        get
        {
            foreach (var (_, s) in standIns)
                if (!s.Ready.IsCompleted)
                    return true;
            return false;
        }
    }

    private readonly Dictionary<(Font Font, int Size), (GlyphAtlas Atlas, Task<GlyphAtlas?> Ready)> standIns = [];

    /// <summary>The stand-in for (font, size) while its atlas is on its way; null when the atlas should be taken (or made) now.</summary>
    private GlyphAtlas? StandInFor(Font font, int pixelSize, ScriptBlocks blocks)
    {
        var key = (font, pixelSize);
        if (standIns.TryGetValue(key, out var lent))
        {
            // The atlas it was scaled from may have been evicted or widened meanwhile, and a
            // text may show a block it lacks.
            if (!lent.Ready.IsCompleted && !lent.Atlas.Texture.IsDestroyed && lent.Atlas.Covers(blocks))
                return lent.Atlas;
            standIns.Remove(key);
            return null;
        }
        if (System.Diagnostics.Stopwatch.GetTimestamp() >= StandInsUntil || Nearest(font, pixelSize, blocks) is not { } near)
            return null;
        Prepare(font, pixelSize, blocks);
        if (!prepared.TryGetValue(key, out var ahead) || ahead.IsCompleted)
            return null;
        var standIn = near.ScaledTo(pixelSize, () => ahead.IsCompleted);
        standIns[key] = (standIn, ahead);
        return standIn;
    }

    /// <summary>The cached atlas of <paramref name="font"/> carrying <paramref name="blocks"/> nearest in size to <paramref name="pixelSize"/>, if any.</summary>
    private GlyphAtlas? Nearest(Font font, int pixelSize, ScriptBlocks blocks)
    {
        GlyphAtlas? best = null;
        foreach (var ((f, size), node) in cache)
            if (f == font && node.Value.Atlas.Covers(blocks) && (best is null || Math.Abs(size - pixelSize) < Math.Abs(best.PixelSize - pixelSize)))
                best = node.Value.Atlas;
        return best;
    }

    /// <summary>
    /// Starts rasterising an atlas on a worker (a large one takes tens of milliseconds), so the
    /// first frame of a screen whose text needs it does not. Only TrueType atlases go ahead:
    /// the built-in fallback reads a GL texture and stays on the main thread.
    /// </summary>
    public void Prepare(Font font, int pixelSize, ScriptBlocks blocks = ScriptBlocks.None)
    {
        ArgumentNullException.ThrowIfNull(font);
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        blocks = (blocks | usual) & ScriptBlocks.All;
        var key = (font, pixelSize);
        if (cache.ContainsKey(key) || prepared.ContainsKey(key) || FileOf(font) is not { } file)
            return;
        var lane = nextLane;
        nextLane = (nextLane + 1) % Lanes;
        var next = lanes[lane].ContinueWith(_ => Named(FontRasteriser.FromTrueType(file.Data, file.Metrics, pixelSize, AtlasPadding, blocks), font, pixelSize),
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

    private GlyphAtlas Rasterise(Font font, int pixelSize, ScriptBlocks blocks)
    {
        var file = FileOf(font);
        var atlas = file is null ? null : FontRasteriser.FromTrueType(file.Data, file.Metrics, pixelSize, AtlasPadding, blocks);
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
        // No rasterising may outlive the window: raylib logs from it, and the log is watched
        // (and its level changed) while the next window of the process opens.
        try
        {
            Task.WaitAll(lanes);
        }
        catch (AggregateException)
        {
            // A failed atlas was already reported where it was taken.
        }
        standIns.Clear();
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
