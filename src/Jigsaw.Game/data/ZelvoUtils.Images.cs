using System.Collections;
using System.Runtime.CompilerServices;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class ZelvoUtils
{
    // Textures the app made from file or network data: the only ones Destroy may free.
    private static readonly ConditionalWeakTable<Texture, object> LoadedTextures = [];

    /// <summary>The picture loader of <see cref="LoadImageCoroutine(string, Action{Texture2D?, string})"/>; set at start-up.</summary>
    public static IPictureLoader? PictureLoader
    {
        get => Current.PictureLoader;
        set => Current.PictureLoader = value;
    }

    /// <summary>
    /// A frame task that loads the picture at <paramref name="urlTexture"/> (a URL or a file
    /// path) and calls <paramref name="action"/> with the texture, or with null when there is
    /// none, so every caller learns the outcome. Decoding and the texture's pixels are made
    /// off the main thread; <paramref name="action"/> runs on it.
    /// </summary>
    public static IEnumerator LoadImageCoroutine(string urlTexture, Action<Texture2D?, string> action) =>
        LoadImageCoroutine(PictureLoader, urlTexture, action);

    /// <summary>
    /// As <see cref="LoadImageCoroutine(string, Action{Texture2D?, string})"/>, for a picture drawn
    /// <paramref name="drawnSide"/> pixels on its long side: it may arrive smaller than its file,
    /// never smaller than that.
    /// </summary>
    /// <remarks>
    /// Once <paramref name="cancellationToken"/> is cancelled (the cell that asked shows something
    /// else) the load is dropped: a decode still waiting does not run, a picture already made is
    /// freed, and <paramref name="action"/> is not called.
    /// </remarks>
    public static IEnumerator LoadImageCoroutine(string urlTexture, int drawnSide, Action<Texture2D?, string> action,
        CancellationToken cancellationToken = default) =>
        LoadImageCoroutine(PictureLoader, urlTexture, action, drawnSide, cancellationToken);

    /// <summary>The long side in screen pixels at which <paramref name="graphic"/> is drawn now; 0 when it has no size yet.</summary>
    public static int DrawnSide(Graphic? graphic)
    {
        if (graphic is null)
            return 0;
        var r = graphic.Transform.Rect;
        var side = MathF.Max(r.Width, r.Height) * (graphic.Canvas?.ScaleFactor ?? 1f);
        return side > 0f && float.IsFinite(side) ? (int)MathF.Ceiling(side) : 0;
    }

    /// <summary>As <see cref="LoadImageCoroutine(string, Action{Texture2D?, string})"/>, with the loader given.</summary>
    public static IEnumerator LoadImageCoroutine(IPictureLoader? loader, string urlTexture, Action<Texture2D?, string> action, int drawnSide = 0,
        CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (cancellationToken.IsCancellationRequested)
            yield break;
        if (loader is null || string.IsNullOrEmpty(urlTexture))
        {
            action(null, urlTexture);
            yield break;
        }
        var loading = LoadTextureAsync(loader, urlTexture, drawnSide, cancellationToken);
        while (!loading.IsCompleted)
            yield return null;
        var texture = loading.IsCompletedSuccessfully ? loading.GetAwaiter().GetResult() : null;
        if (texture is not null)
        {
            texture.Wrap = WrapMode.Clamp;
            texture.Name = Path.GetFileName(urlTexture);
            LoadedTextures.AddOrUpdate(texture, LoadedTextures);
            Current.LiveLoadedTextures++;
        }
        if (cancellationToken.IsCancellationRequested)
        {
            Destroy(texture);
            yield break;
        }
        action(texture, urlTexture);
    }

    // The rows are turned into texture order where the decoding finished, off the main thread:
    // for a full picture that alone would cost a frame. They are turned in place, as the decoded
    // picture is this load's own: a list flung past hundreds of icons allocates half as much.
    private static async Task<Texture2D?> LoadTextureAsync(IPictureLoader loader, string urlTexture, int drawnSide, CancellationToken cancellationToken)
    {
        var picture = await (drawnSide > 0 ? loader.LoadAsync(urlTexture, drawnSide, cancellationToken) : loader.LoadAsync(urlTexture, cancellationToken))
            .ConfigureAwait(false);
        if (picture is null || cancellationToken.IsCancellationRequested)
            return null;
        // Loaded pictures are only drawn: once on the GPU, their copy in memory goes.
        var texture = Texture2D.AdoptTopDownRgba(picture.Width, picture.Height, picture.TopDownRgba, picture.IsRented);
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    /// <summary>
    /// Frees a texture the app made from file or network data; any other texture (built-in
    /// art, render targets) is left alone, and failures are ignored.
    /// </summary>
    public static void Destroy(Texture? texture)
    {
        if (texture is null || !LoadedTextures.TryGetValue(texture, out _))
            return;
        try
        {
            texture.Destroy();
        }
        catch (Exception e)
        {
            Log.Warning($"Freeing {texture} failed: {e.Message}");
        }
        if (LoadedTextures.Remove(texture))
            Current.LiveLoadedTextures--;
    }

    /// <summary>
    /// How many pictures loaded from file or network data have not been destroyed: what the
    /// screens hold now, plus any dropped without being freed (a leak of their GPU memory).
    /// </summary>
    public static int LiveLoadedTextures => Current.LiveLoadedTextures;

    /// <summary>
    /// As <see cref="Destroy"/>. The engine keeps no cache of loaded assets, so there is
    /// nothing further to unload.
    /// </summary>
    public static void DestroyDownloaded(Texture? texture) => Destroy(texture);
}
