using Jigsaw.Engine;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>The picture of a --play game: a decoded file, or a generated test picture.</summary>
internal static class PlayPicture
{
    /// <summary>The value of --play that asks for the generated picture.</summary>
    public const string TestName = "test";

    /// <summary>The picture, or null with <paramref name="error"/> saying why the file cannot be used.</summary>
    public static Texture2D? Load(string source, out string? error)
    {
        ArgumentNullException.ThrowIfNull(source);
        error = null;
        if (source == TestName)
            return Jigsaw.Art.TestPicture.Create();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read '{source}': {e.Message}";
            return null;
        }
        if (PictureDecoding.Decode(bytes) is not { } picture)
        {
            error = $"'{source}' is not a picture that can be decoded";
            return null;
        }
        var texture = Texture2D.FromTopDownRgba(picture.Width, picture.Height, picture.TopDownRgba);
        texture.Name = Path.GetFileName(source);
        return texture;
    }
}
