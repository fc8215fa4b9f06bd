/*
 * Keeps the consent answer as a JSON object holding a boolean and the UTC time of the answer. Save
 * builds the whole document in memory and passes it to AtomicFileWriter; Load reads back only the
 * boolean and turns failures it expects into null. Callers must therefore treat null as a third
 * state, distinct from a refusal.
 */
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// The player's consent answer in a small JSON file of the data directory, written atomically.
/// A missing, unreadable or malformed file counts as not answered, so the player is asked again.
/// </summary>
public sealed class ConsentFile(string path) : IConsentStore
{
    public const string FileName = "consent.json";

    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public static ConsentFile InDataDirectory(AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new ConsentFile(paths.Data(FileName));
    }

    public bool? Load()
    {
        try
        {
            if (!File.Exists(Path))
                return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path));
            // Only a literal true or false counts: {"allowed": "yes"} or a top-level array gives
            // null without a log entry.
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("allowed", out var allowed)
                && allowed.ValueKind is JsonValueKind.True or JsonValueKind.False
                    ? allowed.GetBoolean()
                    : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The consent answer in {Path} cannot be read ({e.Message}); the player will be asked again.");
            return null;
        }
    }

    public void Save(bool allowed)
    {
        using var buffer = new MemoryStream();
        // The writer's block must end before ToArray, because disposing the writer flushes its
        // pending bytes into the buffer.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteBoolean("allowed", allowed);
            writer.WriteString("answered", DateTimeOffset.UtcNow);
            writer.WriteEndObject();
        }
        AtomicFileWriter.Write(Path, buffer.ToArray());
    }
}
