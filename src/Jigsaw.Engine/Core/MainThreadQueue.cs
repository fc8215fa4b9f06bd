using System.Collections.Concurrent;

namespace Jigsaw.Engine;

/// <summary>
/// The one road from background threads to the scene: work posted here runs on the main
/// thread at the start of the next frame, in the order it was posted.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
        Posted?.Invoke();
    }

    /// <summary>
    /// Raised on the posting thread after each post, so that a host asleep between frames
    /// can wake for the work.
    /// </summary>
    public event Action? Posted;

    public bool IsEmpty => pending.IsEmpty;

    /// <summary>Runs what was posted before this call; work posted meanwhile waits a frame.</summary>
    internal void Drain()
    {
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Posted work failed: {e}");
            }
        }
    }
}
