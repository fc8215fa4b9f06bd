using System.Numerics;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Draws draw lists through our own dynamic vertex array and GLSL programs, on top of
/// rlgl's state handling. Needs an open raylib window; every call comes from the main thread.
/// </summary>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private const int MaxExtraTextures = 7;

    /// <summary>
    /// Pixel bytes uploaded per frame for the screen: a 2048 x 2048 picture arrives in four
    /// strips, none costing the frame more than a few milliseconds even on a software driver.
    /// </summary>
    public const long UploadBytesPerFrame = 4L * 1024 * 1024;

    private readonly HashSet<GpuTexture> textures = [];
    private readonly GeometryBuffer geometry = new();
    private readonly ShaderCache shaders;
    private readonly RaylibFontSource fonts;
    private readonly ImmediateRenderer immediate;
    private readonly DrawList backdropList = new();
    private readonly uint[] extraIds = new uint[MaxExtraTextures];
    private readonly int[] extraLocations = new int[MaxExtraTextures];
    private readonly uint whiteId;

    private (int X, int Y, int Width, int Height) screenViewport;
    private (int X, int Y, int Width, int Height) passViewport;
    private uint passFramebuffer;
    private int windowWidth = 1;
    private int windowHeight = 1;
    private WrapMode? wrapOverride;
    private bool inTarget;
    private long uploadBudget = UploadBytesPerFrame;
    private (uint Id, int Width, int Height) spareStorage;
    private long droppedBytes;

    public RaylibGraphicsDevice()
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new InvalidOperationException("The graphics device needs an open window.");
        shaders = new ShaderCache();
        fonts = new RaylibFontSource();
        immediate = new ImmediateRenderer(this);
        whiteId = Rlgl.GetTextureIdDefault();
        SetScreenArea(0, 0, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    public IFontSource Fonts => fonts;

    /// <summary>
    /// Whether the last frame left a picture part-way to the GPU, or text drawn with a stand-in
    /// atlas whose own is still being rasterised, so more frames must bring the rest.
    /// </summary>
    public bool HasPendingWork => uploadsPending || fonts.IsRasterisingForStandIns;

    private bool uploadsPending;

    /// <summary>For <paramref name="seconds"/> from now, text whose size has no atlas yet draws with a scaled stand-in meanwhile.</summary>
    public void LendFontStandIns(double seconds) =>
        fonts.StandInsUntil = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(seconds * System.Diagnostics.Stopwatch.Frequency);

    /// <summary>
    /// The textures on the GPU now and their pixels' size (mipmaps not counted), by name,
    /// largest first: a software driver keeps them in the process's memory, so they are
    /// much of what it holds.
    /// </summary>
    public IReadOnlyList<(string Name, int Count, long Bytes)> TextureMemory() =>
        [.. textures.GroupBy(t => t.Name).Select(g => (g.Key, g.Count(), g.Sum(t => t.StorageBytes))).OrderByDescending(g => g.Item3)];

    internal bool IsAlive { get; private set; } = true;

    /// <summary>Where the screen area sits in the window (top-left offset, in window pixels).</summary>
    public void SetScreenArea(int offsetX, int offsetY, int width, int height, int windowWidth, int windowHeight)
    {
        this.windowWidth = Math.Max(1, windowWidth);
        this.windowHeight = Math.Max(1, windowHeight);
        // GL counts rows from the bottom of the window.
        screenViewport = (offsetX, this.windowHeight - offsetY - height, Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Stopwatch ticks the last <see cref="Render"/> took on the calling thread.</summary>
    internal long LastRenderTicks { get; private set; }

    public void Render(DrawList list)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        RenderList(list);
        LastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private void RenderList(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        uploadBudget = UploadBytesPerFrame;
        uploadsPending = false;
        CollectDroppedPixels();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib_cs.Raylib.ClearBackground(ToRaylib(list.Backdrop));
        if (list.BackdropTexture is { IsDestroyed: false } tile)
            DrawBackdrop(tile);
        passViewport = screenViewport;
        Rlgl.Viewport(passViewport.X, passViewport.Y, passViewport.Width, passViewport.Height);
        DrawBatches(list, Matrix4x4.CreateOrthographicOffCenter(0, passViewport.Width, 0, passViewport.Height, -1, 1));
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
    }

    /// <summary>Tiles the picture over the side bars, in window pixels from the bottom-left.</summary>
    private void DrawBackdrop(Texture tile)
    {
        var (x, _, w, _) = screenViewport;
        if (x <= 0 && x + w >= windowWidth)
            return;
        backdropList.Clear();
        AddTiledQuad(Rect.MinMax(0, 0, x, windowHeight), tile);
        AddTiledQuad(Rect.MinMax(x + w, 0, windowWidth, windowHeight), tile);
        passViewport = (0, 0, windowWidth, windowHeight);
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        wrapOverride = WrapMode.Repeat;
        DrawBatches(backdropList, Matrix4x4.CreateOrthographicOffCenter(0, windowWidth, 0, windowHeight, -1, 1));
        wrapOverride = null;
    }

    private void AddTiledQuad(Rect r, Texture tile)
    {
        if (r.IsEmpty)
            return;
        var uv = new Rect(r.X / tile.Width, r.Y / tile.Height, r.Width / tile.Width, r.Height / tile.Height);
        QuadWriter.Add(backdropList, r, uv, Color32.White, tile, null, Matrix4x4.Identity);
    }

    public void DrawInto(RenderTexture target, Action<IImmediateRenderer> draw)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(draw);
        if (target.IsDestroyed)
            return;
        if (inTarget)
            throw new InvalidOperationException("DrawInto cannot be nested.");
        var gpu = EnsureTarget(target);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.BeginTextureMode(gpu.Target);
        inTarget = true;
        passFramebuffer = gpu.Target.Id;
        passViewport = (0, 0, target.Width, target.Height);
        Rlgl.DisableScissorTest();
        try
        {
            immediate.Begin(target.Width, target.Height);
            draw(immediate);
            immediate.Flush();
        }
        finally
        {
            Raylib_cs.Raylib.EndTextureMode();
            inTarget = false;
            passFramebuffer = 0;
            passViewport = screenViewport;
            target.Version++;
        }
    }

    /// <summary>Draws a list's batches in order with <paramref name="projection"/> (row-vector convention).</summary>
    internal void DrawBatches(DrawList list, Matrix4x4 projection)
    {
        if (list.IndexCount == 0)
            return;
        geometry.Upload(list);
        BeginPass();
        ShaderProgram? current = null;
        var currentBatch = -1;
        var skip = false;
        var batches = list.Batches;
        foreach (var segment in geometry.Segments)
        {
            if (segment.Batch != currentBatch)
            {
                currentBatch = segment.Batch;
                skip = !BindBatch(batches[currentBatch], projection, ref current);
            }
            if (skip)
                continue;
            geometry.Bind(segment.BaseVertex);
            GeometryBuffer.Draw(segment.FirstIndex, segment.IndexCount);
        }
        EndPass();
    }

    private static void BeginPass()
    {
        // Our quads wind clockwise on a y-up screen, and rlgl culls those by default.
        Rlgl.DisableBackfaceCulling();
        // Straight alpha over, with destination alpha kept right for render targets.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndPass()
    {
        Rlgl.DisableScissorTest();
        GeometryBuffer.Unbind();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private unsafe bool BindBatch(in DrawBatch batch, Matrix4x4 projection, ref ShaderProgram? current)
    {
        var material = batch.Material;
        if (Resolve(batch.Texture ?? material?.MainTexture, out var mainId) != Residency.Ready)
            return false;
        var program = shaders.Get(material?.Shader);
        var state = material is null ? null : MaterialState.For(material);
        var extra = 0;
        if (state is not null)
        {
            // Resolve everything before binding: uploads and sampler changes use the active slot.
            foreach (var (name, texture) in state.Textures)
            {
                var loc = program.Location(name);
                if (loc < 0 || extra == MaxExtraTextures)
                    continue;
                var residency = Resolve(texture, out var id);
                // Half a picture must not show: the batch waits until all of it is up.
                if (residency == Residency.Arriving)
                    return false;
                extraIds[extra] = residency == Residency.Ready ? id : whiteId;
                extraLocations[extra] = loc;
                extra++;
            }
        }
        if (program != current)
        {
            Rlgl.EnableShader(program.Id);
            // rlgl takes matrices column-major, the transpose of System.Numerics' layout.
            Rlgl.SetUniformMatrix(program.MvpLocation, Matrix4x4.Transpose(projection));
            var unit0 = 0;
            if (program.Texture0Location >= 0)
                Rlgl.SetUniform(program.Texture0Location, &unit0, (int)ShaderUniformDataType.Int, 1);
            current = program;
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(mainId);
        for (var i = 0; i < extra; i++)
        {
            var unit = i + 1;
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.EnableTexture(extraIds[i]);
            Rlgl.SetUniform(extraLocations[i], &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        if (state is not null)
        {
            foreach (var (name, value) in state.Vectors)
            {
                var loc = program.Location(name);
                if (loc < 0)
                    continue;
                var v = value;
                Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
            }
        }
        ApplyClip(batch.Clip);
        return true;
    }

    private void ApplyClip(Rect? clip)
    {
        if (clip is not { } c)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        var x0 = (int)MathF.Round(c.XMin);
        var y0 = (int)MathF.Round(c.YMin);
        var x1 = (int)MathF.Round(c.XMax);
        var y1 = (int)MathF.Round(c.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(passViewport.X + x0, passViewport.Y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The GL texture for an engine texture (white for none), uploading it or its next strip when needed.</summary>
    private Residency Resolve(Texture? texture, out uint id)
    {
        id = whiteId;
        switch (texture)
        {
            case null:
                return Residency.Ready;
            case { IsDestroyed: true }:
                return Residency.Destroyed;
            case Texture2D t2:
                return Resolve(t2, out id);
            case RenderTexture rt:
                {
                    var gpu = EnsureTarget(rt);
                    gpu.ApplySampler(rt.Filter, wrapOverride ?? rt.Wrap);
                    id = gpu.Id;
                    return Residency.Ready;
                }
            default:
                return Residency.Ready;
        }
    }

    private enum Residency { Ready, Arriving, Destroyed }

    /// <summary>Uploads a picture, or its next strip, when needed; ready once all of it is on the GPU.</summary>
    private Residency Resolve(Texture2D t2, out uint id)
    {
        id = whiteId;
        // A render target's content is kept, so what it draws must be whole now.
        var unlimited = long.MaxValue;
        ref var budget = ref inTarget ? ref unlimited : ref uploadBudget;
        var gpu = Owned(t2);
        // Dropped pixels cannot go up again (to another window's device, after this one's copy was freed).
        if (gpu is null && !t2.IsReadable)
            return Residency.Destroyed;
        if (gpu is null)
        {
            // Small pictures wait for the next frame once this one's budget is spent (the first
            // of a frame always goes): a dozen icons arriving together must not all go up in one frame.
            if (!inTarget && GpuTexture.Bytes(t2) <= UploadBytesPerFrame && GpuTexture.Bytes(t2) > uploadBudget && uploadBudget < UploadBytesPerFrame)
            {
                uploadsPending = true;
                return Residency.Arriving;
            }
            if (inTarget || GpuTexture.Bytes(t2) <= UploadBytesPerFrame)
            {
                gpu = GpuTexture.Upload(this, t2);
                uploadBudget -= GpuTexture.Bytes(t2);
            }
            else
            {
                // Making the storage is a frame's work of its own on a software driver, which
                // clears fresh memory: the rows follow from the next frame on.
                gpu = GpuTexture.StartInStrips(this, t2);
                uploadBudget = 0;
            }
            Track(t2, gpu);
        }
        else if (gpu.UploadedVersion != t2.Version)
        {
            gpu.Reupload(t2, ref budget);
        }
        else if (!gpu.IsComplete(t2))
        {
            gpu.ContinueUpload(t2, ref budget);
        }
        if (!gpu.IsComplete(t2))
        {
            uploadsPending = true;
            return Residency.Arriving;
        }
        gpu.ApplySampler(t2.Filter, wrapOverride ?? t2.Wrap);
        id = gpu.Id;
        return Residency.Ready;
    }

    // A destroyed picture too big for one frame leaves its storage to the next one of its size:
    // pictures replace one another, and fresh storage costs a software driver most of a frame.

    /// <summary>
    /// Makes the spare storage for a picture of this size now, at a moment when a frame may
    /// take long (start-up), so the first such picture arrives as smoothly as later ones.
    /// Nothing happens for a size that uploads in one frame or when a spare is already kept.
    /// </summary>
    public unsafe void ReserveStorage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (spareStorage.Id != 0 || (long)width * height * 4 <= UploadBytesPerFrame)
            return;
        spareStorage = (Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1), width, height);
    }

    /// <summary>Whether storage for a picture of this size is kept ready.</summary>
    internal bool HasSpareStorage(int width, int height) =>
        spareStorage.Id != 0 && spareStorage.Width == width && spareStorage.Height == height;

    /// <summary>The GL texture of a destroyed picture of this size, now the caller's; 0 when there is none.</summary>
    internal uint TakeSpareStorage(int width, int height)
    {
        if (spareStorage.Id == 0 || spareStorage.Width != width || spareStorage.Height != height)
            return 0;
        var id = spareStorage.Id;
        spareStorage = default;
        return id;
    }

    /// <summary>Frees an uploaded texture's GL texture, or keeps the latest big one as the spare.</summary>
    internal void FreeStorage(uint id, int width, int height, bool rgba)
    {
        if (!rgba || (long)width * height * 4 <= UploadBytesPerFrame)
        {
            Rlgl.UnloadTexture(id);
            return;
        }
        if (spareStorage.Id != 0)
            Rlgl.UnloadTexture(spareStorage.Id);
        spareStorage = (id, width, height);
    }

    /// <summary>Pixels in memory that a texture let go once they were on the GPU.</summary>
    internal void PixelsDropped(long bytes) => droppedBytes += bytes;

    /// <summary>
    /// Gives the memory of dropped pictures back: they sit in the large-object heap, which only
    /// a full collection frees, and a game that allocates little would keep them for minutes.
    /// The heap holds few objects, so the collection costs a millisecond or two.
    /// </summary>
    private void CollectDroppedPixels()
    {
        if (droppedBytes < CollectAfterDroppedBytes)
            return;
        droppedBytes = 0;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>A full picture's worth: smaller drops (icons) wait until they add up to it.</summary>
    private const long CollectAfterDroppedBytes = 16L * 1024 * 1024;

    private GpuTexture? Owned(Texture t) => t.DeviceResource is GpuTexture g && g.Owner == this && g.Id != 0 ? g : null;

    private GpuTexture EnsureTarget(RenderTexture rt)
    {
        var gpu = Owned(rt);
        if (gpu is not null)
            return gpu;
        gpu = GpuTexture.CreateTarget(this, rt);
        Track(rt, gpu);
        // A target sampled before anything was drawn into it shows nothing, not old video
        // memory. Clear it with raw rlgl calls so a pass in progress keeps its state.
        Rlgl.DisableScissorTest();
        Rlgl.EnableFramebuffer(gpu.Target.Id);
        Rlgl.Viewport(0, 0, rt.Width, rt.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        if (passFramebuffer != 0)
            Rlgl.EnableFramebuffer(passFramebuffer);
        else
            Rlgl.DisableFramebuffer();
        Rlgl.Viewport(passViewport.X, passViewport.Y, passViewport.Width, passViewport.Height);
        return gpu;
    }

    private void Track(Texture t, GpuTexture gpu)
    {
        if (t.DeviceResource is GpuTexture stale && stale.Owner != this)
            stale.Dispose();
        t.DeviceResource = gpu;
        textures.Add(gpu);
    }

    internal void Forget(GpuTexture gpu) => textures.Remove(gpu);

    private static Raylib_cs.Color ToRaylib(Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        if (!IsAlive)
            return;
        fonts.Dispose();
        foreach (var gpu in textures.ToArray())
            gpu.Dispose();
        if (spareStorage.Id != 0)
            Rlgl.UnloadTexture(spareStorage.Id);
        spareStorage = default;
        shaders.Dispose();
        geometry.Dispose();
        IsAlive = false;
    }
}
