using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// Keeps analytics events as JSON lines in a file of the data directory, one object per event:
/// {"event": name, "params": {name: value, ...}, "time": UTC time in ISO 8601}. Each event is
/// appended and flushed on its own, so the log survives a crash up to the last event.
/// </summary>
public sealed class JsonLinesAnalyticsLog : IAnalyticsLog
{
    /// <summary>The log's file name in the data directory.</summary>
    public const string FILE_NAME = "analytics.jsonl";

    private readonly Lock gate = new();
    private readonly TimeProvider clock;

    public JsonLinesAnalyticsLog(string filePath, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The log at its usual place in <paramref name="paths"/>' data directory.</summary>
    public static JsonLinesAnalyticsLog InDataDirectory(AppPaths paths, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new JsonLinesAnalyticsLog(paths.Data(FILE_NAME), clock);
    }

    public string FilePath { get; }

    /// <inheritdoc />
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameters);
        var line = Encode(name, parameters, clock.GetUtcNow());
        lock (gate)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(line);
        }
    }

    private static byte[] Encode(string name, IReadOnlyList<AnalyticsParameter> parameters, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                switch (p.Kind)
                {
                    case AnalyticsValueKind.Integer:
                        json.WriteNumber(p.Name, p.Integer);
                        break;
                    case AnalyticsValueKind.Number:
                        json.WriteNumber(p.Name, p.Number);
                        break;
                    default:
                        json.WriteString(p.Name, p.Text);
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteString("time", time.UtcDateTime);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
