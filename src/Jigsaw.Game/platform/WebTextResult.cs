namespace Jigsaw.Game;

/// <summary>The body of a text request, or the error text when it failed.</summary>
public readonly record struct WebTextResult(string? Text, string? Error)
{
    public static WebTextResult Success(string text) => new(text, null);

    public static WebTextResult Failure(string error) => new(null, error);
}
