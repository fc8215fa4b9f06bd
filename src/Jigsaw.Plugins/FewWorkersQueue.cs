namespace Jigsaw.Plugins;

/// <summary>
/// Runs work on at most a few pool threads at once, first come first served. Work whose token
/// is cancelled before its turn is dropped without running: its task ends with the default result.
/// </summary>
internal sealed class FewWorkersQueue
{
    private readonly Lock gate = new();
    private readonly Queue<Action> waiting = new();
    private readonly int workers;
    private int running;

    public FewWorkersQueue(int workers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        this.workers = workers;
    }

    /// <summary>Work that threw ends its task faulted.</summary>
    public Task<T?> Run<T>(Func<T?> work, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T?>(TaskCreationOptions.RunContinuationsAsynchronously);
        Enqueue(() =>
        {
            if (cancellationToken.IsCancellationRequested)
            {
                done.TrySetResult(default);
                return;
            }
            try
            {
                done.TrySetResult(work());
            }
            catch (Exception e)
            {
                done.TrySetException(e);
            }
        });
        return done.Task;
    }

    private void Enqueue(Action item)
    {
        lock (gate)
        {
            waiting.Enqueue(item);
            if (running >= workers)
                return;
            running++;
        }
        _ = Task.Run(Drain, CancellationToken.None);
    }

    private void Drain()
    {
        while (true)
        {
            Action item;
            lock (gate)
            {
                if (!waiting.TryDequeue(out item!))
                {
                    running--;
                    return;
                }
            }
            item();
        }
    }
}
