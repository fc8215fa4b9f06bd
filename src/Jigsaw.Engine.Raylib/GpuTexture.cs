using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// The GL side of one engine texture: an uploaded Texture2D or a render target. Rows go up
/// as they are stored (bottom row first), so texture coordinate v = 0 is the bottom in both.
/// </summary>
internal sealed class GpuTexture : IDisposable
{
    private readonly RaylibGraphicsDevice owner;
    private readonly Texture texture;
    private RenderTexture2D target;
    private FilterMode? appliedFilter;
    private WrapMode? appliedWrap;
    private bool hasMipmaps;

    private GpuTexture(RaylibGraphicsDevice owner, Texture texture)
    {
        this.owner = owner;
        this.texture = texture;
    }

    public RaylibGraphicsDevice Owner => owner;

    public uint Id { get; private set; }

    public int UploadedVersion { get; private set; } = -1;

    /// <summary>The framebuffer of a render target; default for uploaded textures.</summary>
    public RenderTexture2D Target => target;

    public static unsafe GpuTexture Upload(RaylibGraphicsDevice owner, Texture2D source)
    {
        var gpu = new GpuTexture(owner, source);
        fixed (byte* p = source.Pixels)
            gpu.Id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        gpu.UploadedVersion = source.Version;
        gpu.GenerateMipmapsIfWanted(source);
        return gpu;
    }

    public static GpuTexture CreateTarget(RaylibGraphicsDevice owner, RenderTexture source)
    {
        var gpu = new GpuTexture(owner, source) { target = Raylib_cs.Raylib.LoadRenderTexture(source.Width, source.Height) };
        gpu.Id = gpu.target.Texture.Id;
        return gpu;
    }

    public unsafe void Reupload(Texture2D source)
    {
        fixed (byte* p = source.Pixels)
            Rlgl.UpdateTexture(Id, 0, 0, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, p);
        UploadedVersion = source.Version;
        GenerateMipmapsIfWanted(source);
    }

    private unsafe void GenerateMipmapsIfWanted(Texture2D source)
    {
        if (source.Filter != FilterMode.Trilinear)
            return;
        var levels = 1;
        Rlgl.GenTextureMipmaps(Id, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, &levels);
        hasMipmaps = levels > 1;
        appliedFilter = null;
    }

    /// <summary>Sets filtering and wrapping when they differ from what GL has. Binds texture unit 0's slot briefly.</summary>
    public void ApplySampler(FilterMode filter, WrapMode wrap)
    {
        if (appliedFilter != filter)
        {
            var f = filter == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
            var min = filter == FilterMode.Trilinear && hasMipmaps ? (int)TextureFilters.MipLinear : f;
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MIN_FILTER, min);
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_MAG_FILTER, f);
            appliedFilter = filter;
        }
        if (appliedWrap != wrap)
        {
            var w = wrap == WrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_S, w);
            Rlgl.TextureParameters(Id, Rlgl.TEXTURE_WRAP_T, w);
            appliedWrap = wrap;
        }
    }

    /// <summary>Frees the GL objects; the texture uploads again if it is drawn after this.</summary>
    public void Dispose()
    {
        if (Id == 0)
            return;
        if (owner.IsAlive)
        {
            if (target.Id != 0)
                Raylib_cs.Raylib.UnloadRenderTexture(target);
            else
                Rlgl.UnloadTexture(Id);
        }
        Id = 0;
        target = default;
        owner.Forget(this);
        if (texture.DeviceResource == this)
            texture.DeviceResource = null;
    }
}
