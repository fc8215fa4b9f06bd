using System.Collections.Concurrent;

namespace Jigsaw.Engine;

/// <summary>
/// The app's audio resources by path ("Sound/click"): each is made once, on first use, by the
/// loader registered for it, and kept. A path without a loader, or whose loader fails, has no clip.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly ConcurrentDictionary<string, Func<AudioClip?>> loaders = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Lazy<AudioClip?>> clips = new(StringComparer.Ordinal);
    private readonly MainThreadQueue mainThread;

    internal AudioClipLibrary(MainThreadQueue mainThread) => this.mainThread = mainThread;

    /// <summary>Makes <paramref name="path"/> load through <paramref name="loader"/>.</summary>
    public void Register(string path, Func<AudioClip?> loader)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(loader);
        loaders[path] = loader;
        clips.TryRemove(path, out _);
    }

    /// <summary>The clip at <paramref name="path"/>, made now if it was not yet; null when there is none.</summary>
    public AudioClip? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!loaders.TryGetValue(path, out var loader))
            return null;
        return clips.GetOrAdd(path, _ => new Lazy<AudioClip?>(() => Run(path, loader))).Value;
    }

    /// <summary>Makes the clip off the main thread; <paramref name="onLoaded"/> gets it on the main thread.</summary>
    public void LoadAsync(string path, Action<AudioClip?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(onLoaded);
        _ = Task.Run(() =>
        {
            var clip = Load(path);
            mainThread.Post(() => onLoaded(clip));
        });
    }

    private static AudioClip? Run(string path, Func<AudioClip?> loader)
    {
        try
        {
            return loader();
        }
        catch (Exception e)
        {
            Log.Warning($"The sound '{path}' could not be made: {e.Message}");
            return null;
        }
    }
}
