using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// The "memoryMb" property of the dump: the process's resident memory, how much of it the
/// managed heap holds and how much the textures on the GPU take (in the process too on a
/// software driver), with the largest of them by name, and the collections so far, so memory
/// benchmarks can tell where it goes.
/// </summary>
internal sealed class MemoryDump : IDumpContributor
{
    private const int NamedTextures = 12;

    public string PropertyName => "memoryMb";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var info = GC.GetGCMemoryInfo();
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        writer.WriteStartObject();
        writer.WriteNumber("resident", Mb(process.WorkingSet64));
        writer.WriteNumber("managedHeap", Mb(info.HeapSizeBytes));
        writer.WriteNumber("managedCommitted", Mb(info.TotalCommittedBytes));
        writer.WriteNumber("managedLive", Mb(GC.GetTotalMemory(false)));
        // Collections since start and the time they paused the game: a benchmark takes two dumps'
        // difference to see how much a scroll or a drag feeds the collector.
        writer.WriteStartObject("collections");
        for (var gen = 0; gen <= GC.MaxGeneration; gen++)
            writer.WriteNumber($"gen{gen}", GC.CollectionCount(gen));
        writer.WriteNumber("pausedMs", Math.Round(GC.GetTotalPauseDuration().TotalMilliseconds, 1));
        writer.WriteEndObject();
        // What the heap held after the latest collection, by generation (then the large and
        // the pinned object heaps), and how much of that was free space between objects.
        string[] heaps = ["gen0", "gen1", "gen2", "large", "pinned"];
        writer.WriteStartObject("heapAfterCollection");
        for (var i = 0; i < Math.Min(heaps.Length, info.GenerationInfo.Length); i++)
        {
            var g = info.GenerationInfo[i];
            writer.WriteStartObject(heaps[i]);
            writer.WriteNumber("size", Mb(g.SizeAfterBytes));
            writer.WriteNumber("free", Mb(g.FragmentationAfterBytes));
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        if (world.Graphics is Jigsaw.Engine.Raylib.RaylibGraphicsDevice device)
        {
            var textures = device.TextureMemory();
            writer.WriteNumber("textures", Mb(textures.Sum(t => t.Bytes)));
            writer.WriteStartArray("largestTextures");
            foreach (var (name, count, bytes) in textures.Take(NamedTextures))
            {
                writer.WriteStartObject();
                writer.WriteString("name", name);
                writer.WriteNumber("count", count);
                writer.WriteNumber("mb", Mb(bytes));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    private static double Mb(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);
}
