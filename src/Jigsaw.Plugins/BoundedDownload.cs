/*
 * Downloads a body into memory under a byte cap, checked first against the announced length and
 * then against the bytes that arrive, since a response may announce none. A bad status or size
 * comes back as an error text with a null body, while network failures and cancellation are thrown
 * to the caller.
 */
using System.Net.Http.Headers;

namespace Jigsaw.Plugins;

/// <summary>Reads an HTTP response body, giving up once it exceeds a size cap.</summary>
internal static class BoundedDownload
{
    /// <summary>The body, or null when the status is not a success or the body is larger than <paramref name="maxBytes"/>.</summary>
    public static async Task<(byte[]? Body, string? Error)> GetAsync(HttpClient http, Uri url, long maxBytes, CancellationToken cancellationToken)
    {
        // Returning at the headers keeps HttpClient from buffering the whole body before the size
        // checks run.
        using var response = await http.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancellationToken).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            return (null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength is { } announced && announced > maxBytes)
            return (null, $"{announced} bytes is over the cap of {maxBytes}");
        var stream = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var buffer = new MemoryStream(Capacity(response.Content.Headers, maxBytes));
            var chunk = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(chunk, cancellationToken).ConfigureAwait(false)) > 0)
            {
                // Tested before the chunk is stored, so the buffer stays within the cap; a body of
                // exactly maxBytes passes.
                if (buffer.Length + read > maxBytes)
                    return (null, $"the body is over the cap of {maxBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
            return (buffer.ToArray(), null);
        }
    }

    /// <summary>
    /// Only a starting size: 0 when no length is announced, and clamped so that the cast to int
    /// cannot overflow.
    /// </summary>
    private static int Capacity(HttpContentHeaders headers, long maxBytes) =>
        (int)Math.Min(headers.ContentLength ?? 0, Math.Min(maxBytes, int.MaxValue));
}
