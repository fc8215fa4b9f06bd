namespace Jigsaw.Engine;

/// <summary>A texture the device draws into (<see cref="IGraphicsDevice.DrawInto"/>).</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>Bumped each time something is drawn into it.</summary>
    public int Version { get; internal set; }
}
