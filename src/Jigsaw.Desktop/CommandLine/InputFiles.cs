using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>
/// Checks the picture files named on the command line before any window opens, from their
/// size and header alone, so a wrong file is one line and exit code 2, never a crash.
/// </summary>
internal static class InputFiles
{
    /// <summary>Null when every named picture file can be used, else "--option: what is wrong".</summary>
    public static string? Problem(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Check("--play", options.PlayPicture) ?? Check("--cut-preview", options.CutPreview);
    }

    private static string? Check(string option, string? source) =>
        source is null || source == PlayPicture.TestName ? null
            : PictureFiles.Check(source) is { } problem ? $"{option}: {problem}" : null;
}
