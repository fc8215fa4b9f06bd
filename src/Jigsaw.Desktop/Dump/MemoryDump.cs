using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// The "memoryMb" property of the dump: the process's resident memory and how much of it the
/// managed heap holds, so memory benchmarks can tell managed pictures from native storage.
/// </summary>
internal sealed class MemoryDump : IDumpContributor
{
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
        writer.WriteEndObject();
    }

    private static double Mb(long bytes) => Math.Round(bytes / (1024.0 * 1024.0), 1);
}
