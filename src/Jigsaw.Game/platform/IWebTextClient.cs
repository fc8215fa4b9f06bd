namespace Jigsaw.Game;

/// <summary>HTTP GET of a short text answer, such as the time server's date.</summary>
public interface IWebTextClient
{
    /// <summary>
    /// Requests <paramref name="url"/>. Never throws: a network error, an error status or a
    /// cancelled request ends with <see cref="WebTextResult.Error"/> set. Completes on any thread.
    /// </summary>
    Task<WebTextResult> GetTextAsync(string url, CancellationToken cancellationToken);
}
