using System.Text.Json;
using System.Text.Json.Serialization;

namespace Jigsaw.Game;

/// <summary>
/// The answer of a picture fetch, exchanged as one JSON object. Flags are 1 for true and 0
/// for false; members missing from a message read as 0.
/// </summary>
public sealed class PreviewImageData
{
    /// <summary>The requester's tag, as passed to the fetch.</summary>
    public int payload { get; set; }

    public int ch { get; set; }

    public int lvl { get; set; }

    public int coll { get; set; }

    /// <summary>The requester's slot index, as passed to the fetch.</summary>
    public int i { get; set; }

    /// <summary>1: a collection cover.</summary>
    public int isc { get; set; }

    /// <summary>1: an icon.</summary>
    public int ic { get; set; }

    /// <summary>1: the fetch failed.</summary>
    public int error { get; set; }

    /// <summary>1: a pager picture.</summary>
    public int pager { get; set; }

    /// <summary>The answer to <paramref name="request"/>, failed or not.</summary>
    public static PreviewImageData For(PictureFetchRequest request, bool failed)
    {
        ArgumentNullException.ThrowIfNull(request);
        return new PreviewImageData
        {
            payload = request.Payload,
            ch = request.ChId,
            lvl = request.LvlId,
            coll = request.CollectionId,
            i = request.Index,
            isc = request.IsCollection ? 1 : 0,
            ic = request.Icon ? 1 : 0,
            error = failed ? 1 : 0,
            pager = request.IsPager ? 1 : 0,
        };
    }

    /// <summary>The message as JSON text, members in their fixed order.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, PreviewImageDataJsonContext.Default.PreviewImageData);

    /// <summary>The message read from JSON text, or null when the text is not such an object.</summary>
    public static PreviewImageData? FromJson(string? message)
    {
        if (string.IsNullOrWhiteSpace(message))
            return null;
        try
        {
            return JsonSerializer.Deserialize(message, PreviewImageDataJsonContext.Default.PreviewImageData);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}

[JsonSerializable(typeof(PreviewImageData))]
internal sealed partial class PreviewImageDataJsonContext : JsonSerializerContext;
