using Jigsaw.Engine;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>The picture of a --play game or a --cut-preview: a picture file, or the generated test picture.</summary>
internal static class PlayPicture
{
    /// <summary>The value of --play and --cut-preview that asks for the generated picture.</summary>
    public const string TestName = "test";

    /// <summary>The picture, or null with <paramref name="error"/> saying why the file cannot be used.</summary>
    public static Texture2D? Load(string source, out string? error)
    {
        ArgumentNullException.ThrowIfNull(source);
        error = null;
        if (source == TestName)
            return Jigsaw.Art.TestPicture.Create();
        if (PictureFiles.Read(source, out error) is not { } picture)
            return null;
        var texture = Texture2D.FromTopDownRgba(picture.Width, picture.Height, picture.TopDownRgba);
        texture.Name = Path.GetFileName(source);
        return texture;
    }
}
