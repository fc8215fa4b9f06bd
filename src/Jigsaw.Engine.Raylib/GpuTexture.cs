using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// The GL side of one engine texture: an uploaded Texture2D or a render target. Rows go up
/// as they are stored (bottom row first), so texture coordinate v = 0 is the bottom in both.
/// A picture too big for one frame's upload goes up in strips of rows over several frames.
/// </summary>
internal sealed class GpuTexture : IDisposable
{
    private readonly RaylibGraphicsDevice owner;
    private readonly Texture texture;
    private RenderTexture2D target;
    private FilterMode? appliedFilter;
    private WrapMode? appliedWrap;
    private bool hasMipmaps;
    private bool expanded;

    private GpuTexture(RaylibGraphicsDevice owner, Texture texture)
    {
        this.owner = owner;
        this.texture = texture;
    }

    public RaylibGraphicsDevice Owner => owner;

    /// <summary>The engine texture's name, or its kind when it has none.</summary>
    public string Name => texture.Name is { Length: > 0 } n ? n : texture is RenderTexture ? "(render target)" : "(unnamed)";

    /// <summary>The bytes of the GL storage's top level.</summary>
    public long StorageBytes => (long)texture.Width * texture.Height * (Format == PixelFormat.UncompressedGrayscale ? 1 : 4);

    public uint Id { get; private set; }

    public int UploadedVersion { get; private set; } = -1;

    /// <summary>Rows of the picture on the GPU so far, from the bottom; it is drawn only once all are.</summary>
    public int UploadedRows { get; private set; }

    /// <summary>The framebuffer of a render target; default for uploaded textures.</summary>
    public RenderTexture2D Target => target;

    /// <summary>Creates the GL texture with all its pixels.</summary>
    public static unsafe GpuTexture Upload(RaylibGraphicsDevice owner, Texture2D source)
    {
        var gpu = new GpuTexture(owner, source) { UploadedVersion = source.Version, UploadedRows = source.Height };
        if (source.Format == TextureFormat.Alpha8 && !MaskSwizzle.IsAvailable)
        {
            // Without swizzles a mask goes up as white RGBA, as it samples.
            var rgba = source.ToTopDownRgba();
            var stride = source.Width * 4;
            var bottomUp = new byte[rgba.Length];
            for (var y = 0; y < source.Height; y++)
                rgba.AsSpan((source.Height - 1 - y) * stride, stride).CopyTo(bottomUp.AsSpan(y * stride, stride));
            fixed (byte* p = bottomUp)
                gpu.Id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu.expanded = true;
        }
        else
        {
            fixed (byte* p = source.Pixels)
                gpu.Id = Rlgl.LoadTexture(p, source.Width, source.Height, GlFormat(source), 1);
            gpu.Swizzle(source);
        }
        gpu.Uploaded(source);
        return gpu;
    }

    /// <summary>The GL side's format: RGBA, or one red channel read as a mask's opacity.</summary>
    private PixelFormat Format => expanded || texture is not Texture2D { Format: TextureFormat.Alpha8 } ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayscale;

    private static PixelFormat GlFormat(Texture2D source) =>
        source.Format == TextureFormat.Alpha8 ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;

    private void Swizzle(Texture2D source)
    {
        if (source.Format == TextureFormat.Alpha8)
            MaskSwizzle.Apply(Id);
    }

    /// <summary>Creates (or takes over) only the GL texture's storage; the rows follow in <see cref="ContinueUpload"/>.</summary>
    public static unsafe GpuTexture StartInStrips(RaylibGraphicsDevice owner, Texture2D source)
    {
        var gpu = new GpuTexture(owner, source) { UploadedVersion = source.Version, expanded = source.Format == TextureFormat.Alpha8 && !MaskSwizzle.IsAvailable };
        var spare = gpu.Format == PixelFormat.UncompressedR8G8B8A8 ? owner.TakeSpareStorage(source.Width, source.Height) : 0;
        gpu.Id = spare != 0 ? spare : Rlgl.LoadTexture(null, source.Width, source.Height, gpu.Format, 1);
        if (gpu.Format == PixelFormat.UncompressedGrayscale)
            gpu.Swizzle(source);
        return gpu;
    }

    public bool IsComplete(Texture2D source) => UploadedRows == source.Height;

    /// <summary>Uploads the next whole rows that fit in <paramref name="budget"/> bytes.</summary>
    public unsafe void ContinueUpload(Texture2D source, ref long budget)
    {
        var stride = (long)source.Width * (expanded ? 4 : source.BytesPerPixel);
        var rows = (int)Math.Min(source.Height - UploadedRows, budget / stride);
        if (rows <= 0)
            return;
        if (expanded)
        {
            var rgba = ExpandedRows(source, UploadedRows, rows);
            fixed (byte* p = rgba)
                Rlgl.UpdateTexture(Id, 0, UploadedRows, source.Width, rows, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            fixed (byte* p = source.Pixels)
                Rlgl.UpdateTexture(Id, 0, UploadedRows, source.Width, rows, Format, p + UploadedRows * stride);
        }
        UploadedRows += rows;
        budget -= rows * stride;
        if (IsComplete(source))
            Uploaded(source);
    }

    /// <summary>
    /// Uploads pixels that changed. One still arriving in strips starts over; one already
    /// shown is replaced at once, so it never vanishes for the frames strips would take.
    /// </summary>
    public unsafe void Reupload(Texture2D source, ref long budget)
    {
        UploadedVersion = source.Version;
        if (!IsComplete(source))
        {
            UploadedRows = 0;
            ContinueUpload(source, ref budget);
            return;
        }
        if (expanded)
        {
            var rgba = ExpandedRows(source, 0, source.Height);
            fixed (byte* p = rgba)
                Rlgl.UpdateTexture(Id, 0, 0, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            fixed (byte* p = source.Pixels)
                Rlgl.UpdateTexture(Id, 0, 0, source.Width, source.Height, Format, p);
        }
        budget -= Bytes(source);
        Uploaded(source);
    }

    /// <summary>The size of a texture's pixels.</summary>
    public static long Bytes(Texture2D source) => (long)source.Width * source.Height * source.BytesPerPixel;

    /// <summary>Rows of a mask as white RGBA, bottom first, for a driver without swizzles.</summary>
    private static byte[] ExpandedRows(Texture2D source, int firstRow, int rows)
    {
        var alpha = source.Pixels;
        var rgba = new byte[source.Width * rows * 4];
        for (var i = 0; i < rgba.Length / 4; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = alpha[firstRow * source.Width + i];
        }
        return rgba;
    }

    public static GpuTexture CreateTarget(RaylibGraphicsDevice owner, RenderTexture source)
    {
        var gpu = new GpuTexture(owner, source) { target = Raylib_cs.Raylib.LoadRenderTexture(source.Width, source.Height) };
        gpu.Id = gpu.target.Texture.Id;
        return gpu;
    }

    /// <summary>All the pixels are on the GPU: its mipmaps follow, and a texture that keeps no copy drops its own.</summary>
    private void Uploaded(Texture2D source)
    {
        GenerateMipmapsIfWanted(source);
        if (source.DropsPixelsAfterUpload)
        {
            // Pooled pixels are reused by the next decode; only the rest wait for a collection.
            if (!source.HasRentedPixels)
                owner.PixelsDropped(Bytes(source));
            source.DropPixels();
        }
    }

    private unsafe void GenerateMipmapsIfWanted(Texture2D source)
    {
        if (source.Filter != FilterMode.Trilinear)
            return;
        var levels = expanded ? 0 : MipChain.Upload(Id, source.Pixels, source.Width, source.Height, source.BytesPerPixel);
        if (levels == 0)
        {
            levels = 1;
            Rlgl.GenTextureMipmaps(Id, source.Width, source.Height, Format, &levels);
        }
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

    /// <summary>Frees the GL objects (the device may keep a big picture's storage for the next); the texture uploads again if it is drawn after this.</summary>
    public void Dispose()
    {
        if (Id == 0)
            return;
        if (owner.IsAlive)
        {
            if (target.Id != 0)
                Raylib_cs.Raylib.UnloadRenderTexture(target);
            else
                owner.FreeStorage(Id, texture.Width, texture.Height, Format == PixelFormat.UncompressedR8G8B8A8);
        }
        Id = 0;
        target = default;
        owner.Forget(this);
        if (texture.DeviceResource == this)
            texture.DeviceResource = null;
    }
}
