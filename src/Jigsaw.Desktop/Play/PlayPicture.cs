using Jigsaw.Engine;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>The picture of a --play game: a decoded file, or a generated test picture.</summary>
internal static class PlayPicture
{
    /// <summary>The value of --play that asks for the generated picture.</summary>
    public const string TestName = "test";

    private const int TestSize = 1024;

    /// <summary>The picture, or null with <paramref name="error"/> saying why the file cannot be used.</summary>
    public static Texture2D? Load(string source, out string? error)
    {
        ArgumentNullException.ThrowIfNull(source);
        error = null;
        if (source == TestName)
            return TestPicture();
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

    /// <summary>Soft diagonal colour bands under a grid of rings: every piece looks different and shows where it belongs.</summary>
    public static Texture2D TestPicture()
    {
        var texture = new Texture2D(TestSize, TestSize) { Name = "test-picture" };
        for (var y = 0; y < TestSize; y++)
        {
            for (var x = 0; x < TestSize; x++)
            {
                var fx = x / (float)TestSize;
                var fy = y / (float)TestSize;
                var r = 0.5f + 0.5f * MathF.Sin(6.2832f * (fx + 0.3f * fy));
                var g = 0.5f + 0.5f * MathF.Sin(6.2832f * (fy * 1.3f + 0.33f));
                var b = 0.5f + 0.5f * MathF.Cos(6.2832f * (fx - fy) * 0.8f);
                var cx = x % 128 - 64;
                var cy = y % 128 - 64;
                var ring = MathF.Abs(MathF.Sqrt(cx * cx + cy * cy) - 40f) < 5f;
                var shade = ring ? 0.35f : 1f;
                texture.SetPixel(x, y, new Color32((byte)(255 * r * shade), (byte)(255 * g * shade), (byte)(255 * b * shade), 255));
            }
        }
        texture.Apply();
        return texture;
    }
}
