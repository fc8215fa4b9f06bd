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
        Texture2D texture;
        if (source == TestName)
            texture = Jigsaw.Art.TestPicture.Create();
        else if (PictureFiles.Read(source, out error) is { } picture)
        {
            texture = Texture2D.FromTopDownRgba(picture.Width, picture.Height, picture.TopDownRgba);
            texture.Name = Path.GetFileName(source);
        }
        else
        {
            return null;
        }
        // The picture is only drawn: once on the GPU, its copy in memory goes.
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }
}
