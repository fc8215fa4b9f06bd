using System.Text.Json;
using System.Text.Json.Serialization;

namespace Jigsaw.Desktop;

// Unknown names are errors, so a misspelt setting is reported instead of silently ignored.
[JsonSerializable(typeof(BuildSettings))]
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    WriteIndented = true)]
internal sealed partial class BuildSettingsJsonContext : JsonSerializerContext;
