using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// The "frameTimesMs" property of the dump: how long each of the latest frames lasted, oldest
/// first, from one frame's start to the next, for frame-time benchmarks in the real window.
/// </summary>
internal sealed class FrameTimesDump : IDumpContributor
{
    public const int Kept = 600;

    private readonly float[] times = new float[Kept];
    private int count;
    private int next;

    public string PropertyName => "frameTimesMs";

    /// <summary>Remembers the length of the frame that just ended.</summary>
    public void Record(float seconds)
    {
        times[next] = seconds * 1000f;
        next = (next + 1) % Kept;
        count = Math.Min(count + 1, Kept);
    }

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartArray();
        for (var i = 0; i < count; i++)
            writer.WriteNumberValue(MathF.Round(times[(next - count + i + Kept) % Kept], 2));
        writer.WriteEndArray();
    }
}
