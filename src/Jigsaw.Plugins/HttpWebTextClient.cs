/*
 * Turns one HTTP GET into a trimmed string or a failure result, so callers check the result
 * instead of catching network errors.
 */
using System.Text;
using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>Text requests over HttpClient, such as the time server's date; answers are capped at 64 KiB.</summary>
public sealed class HttpWebTextClient(HttpClient http) : IWebTextClient
{
    private const long MaxBytes = 64 * 1024;

    public async Task<WebTextResult> GetTextAsync(string url, CancellationToken cancellationToken)
    {
        // A null or relative url fails TryCreate, and the scheme test stops ones like ftp:, all
        // before any request.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebTextResult.Failure($"'{url}' is not an http URL");
        try
        {
            var (body, error) = await BoundedDownload.GetAsync(http, uri, MaxBytes, cancellationToken).ConfigureAwait(false);
            return body is null ? WebTextResult.Failure(error!) : WebTextResult.Success(Encoding.UTF8.GetString(body).Trim());
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            // The caller's own cancellation also ends here, as a failure result rather than an
            // exception.
            return WebTextResult.Failure(e.Message);
        }
    }
}
