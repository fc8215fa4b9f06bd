namespace Jigsaw.Game;

/// <summary>
/// Writes save files on a background worker so the frame never waits for the disk. One
/// worker, so two writes never run at once; per file only the newest record waits, so a
/// burst of changes costs one write. Results come back to the main thread through
/// <see cref="TakeResults"/>. Records handed in are never changed afterwards.
/// </summary>
internal sealed class SaveWriter
{
    private readonly object gate = new();
    private readonly Action<LevelData, string> write;
    private readonly Dictionary<string, LevelData> pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelData> failed = new(StringComparer.Ordinal);
    private readonly List<(string Path, Exception? Error)> results = [];
    private string? writing;
    private bool writingCancelled;
    private bool running;

    public SaveWriter(Action<LevelData, string> write) => this.write = write;

    /// <summary>
    /// Hands in the newest record of the file at <paramref name="path"/>. While that file's
    /// last write failed, the record only replaces the failed one and waits for the retry,
    /// unless <paramref name="now"/> asks for an attempt at once.
    /// </summary>
    public void Enqueue(string path, LevelData data, bool now)
    {
        lock (gate)
        {
            if (!now && failed.ContainsKey(path))
            {
                failed[path] = data;
                return;
            }
            failed.Remove(path);
            pending[path] = data;
            StartLocked();
        }
    }

    /// <summary>Tries the last failed record of <paramref name="path"/> again, unless a newer one is on its way.</summary>
    public void Retry(string path)
    {
        lock (gate)
        {
            if (!failed.Remove(path, out var data))
                return;
            if (!pending.ContainsKey(path))
                pending[path] = data;
            StartLocked();
        }
    }

    /// <summary>Forgets every record of <paramref name="path"/> and waits until no write of it is running, so a delete sticks.</summary>
    public void Cancel(string path)
    {
        lock (gate)
        {
            pending.Remove(path);
            failed.Remove(path);
            // An outcome not yet reported would bring a failed record back as a retry.
            results.RemoveAll(r => r.Path == path);
            if (writing == path)
                writingCancelled = true;
            while (writing == path)
                Monitor.Wait(gate);
        }
    }

    /// <summary>Waits until the file at <paramref name="path"/> has no write waiting or running.</summary>
    public void WaitFor(string path)
    {
        lock (gate)
            while (writing == path || pending.ContainsKey(path))
                Monitor.Wait(gate);
    }

    /// <summary>Waits until every handed-in record has been written or has failed.</summary>
    public void WaitIdle()
    {
        lock (gate)
            while (running)
                Monitor.Wait(gate);
    }

    /// <summary>The outcomes since the last call, oldest first: the file and its failure, or null for a good write.</summary>
    /// <summary>Whether writes are on their way or ended ones wait to be taken.</summary>
    public bool IsBusy
    {
        get
        {
            lock (gate)
                return running || results.Count > 0;
        }
    }

    public List<(string Path, Exception? Error)> TakeResults()
    {
        lock (gate)
        {
            var taken = new List<(string, Exception?)>(results);
            results.Clear();
            return taken;
        }
    }

    private void StartLocked()
    {
        if (running || pending.Count == 0)
            return;
        running = true;
        _ = Task.Run(Drain);
    }

    private void Drain()
    {
        while (true)
        {
            string path;
            LevelData data;
            lock (gate)
            {
                if (pending.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (path, data) = pending.First();
                pending.Remove(path);
                writing = path;
                writingCancelled = false;
            }
            Exception? error = null;
            try
            {
                write(data, path);
            }
            catch (Exception e)
            {
                error = e;
            }
            lock (gate)
            {
                writing = null;
                if (!writingCancelled)
                {
                    results.Add((path, error));
                    // A failed record waits for the retry unless a newer one came in meanwhile.
                    if (error is not null && !pending.ContainsKey(path))
                        failed[path] = data;
                }
                Monitor.PulseAll(gate);
            }
        }
    }
}
