namespace Jigsaw.Desktop;

/// <summary>The checks a setting's value must pass, wherever it came from.</summary>
internal static class SettingRules
{
    public static bool IsHttpUrl(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    /// <summary>A BCP 47-like tag: letters, digits and '-' or '_', starting with a letter.</summary>
    public static bool IsLanguageCode(string value)
    {
        if (value.Length is < 2 or > 16 || !char.IsAsciiLetter(value[0]))
            return false;
        foreach (var c in value)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
                return false;
        return true;
    }

    /// <summary>The image server's base URL ends in "/" so picture paths can be appended.</summary>
    public static string WithTrailingSlash(string url) => url.Length == 0 || url.EndsWith('/') ? url : url + "/";
}
