using System.Globalization;
using System.Text.RegularExpressions;
using Jigsaw.Art;
using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// The built-in "Library" pictures are painted, not shipped: a picture asked for under the
/// Library folder that is not there yet is painted from its name (off the main thread, like
/// every load) and stored, then read like any other file. Other locations pass straight on.
/// </summary>
public sealed partial class LibraryPictureLoader(IPictureLoader inner, string libraryRoot) : IPictureLoader, IDisposable
{
    private readonly string root = Path.GetFullPath(libraryRoot);

    // Painting takes tens of milliseconds a picture. It runs on a few threads of its own, newest
    // request first, and a request no one waits for any more is dropped: a list flung past
    // hundreds of unpainted icons neither starves the decoding of the pictures already on disk
    // nor makes the rows where it stops wait behind every row it passed.
    private readonly object gate = new();
    private readonly Dictionary<string, PaintJob> jobs = new(StringComparer.Ordinal);
    private readonly List<PaintJob> queued = [];
    private readonly int maxPainters = Math.Max(1, Environment.ProcessorCount / 2);
    private int painters;
    private bool disposed;
    private bool abandoned;

    private sealed class PaintJob(string path)
    {
        public string Path { get; } = path;
        public TaskCompletionSource Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Waiters;
    }

    public Task<DecodedPicture?> LoadAsync(string location, CancellationToken cancellationToken) =>
        LoadAsync(location, 0, cancellationToken);

    public Task<DecodedPicture?> LoadAsync(string location, int drawnSide, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(location);
        if (location.Contains("://", StringComparison.Ordinal) || File.Exists(location))
            return inner.LoadAsync(location, drawnSide, cancellationToken);
        return PaintThenLoadAsync(location, drawnSide, cancellationToken);
    }

    private async Task<DecodedPicture?> PaintThenLoadAsync(string location, int drawnSide, CancellationToken cancellationToken)
    {
        var full = Path.GetFullPath(location);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return await inner.LoadAsync(location, drawnSide, cancellationToken).ConfigureAwait(false);
        if (cancellationToken.IsCancellationRequested)
            return null;
        PaintJob job;
        lock (gate)
        {
            if (disposed)
                return null;
            // One painting per file, however many cells ask for it at once.
            if (!jobs.TryGetValue(full, out job!))
            {
                job = new PaintJob(full);
                jobs.Add(full, job);
                queued.Add(job);
            }
            job.Waiters++;
            StartPainters();
        }
        try
        {
            await job.Done.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            lock (gate)
                job.Waiters--;
            return null;
        }
        return await inner.LoadAsync(full, drawnSide, cancellationToken).ConfigureAwait(false);
    }

    // Under the gate.
    private void StartPainters()
    {
        while (!disposed && painters < maxPainters && queued.Count > 0)
        {
            var job = queued[^1];
            queued.RemoveAt(queued.Count - 1);
            if (job.Waiters <= 0)
            {
                jobs.Remove(job.Path);
                continue;
            }
            painters++;
            _ = Task.Run(() => RunPainter(job), CancellationToken.None);
        }
    }

    private void RunPainter(PaintJob job)
    {
        try
        {
            Paint(job.Path);
        }
        catch (Exception e)
        {
            Engine.Log.Warning($"Painting the built-in picture {job.Path} failed: {e.Message}");
        }
        // Done before the job leaves the table, so a request arriving now joins it and paints nothing again.
        job.Done.TrySetResult();
        lock (gate)
        {
            jobs.Remove(job.Path);
            painters--;
            StartPainters();
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Drops the paintings not yet started and lets those running finish and be stored (a
    /// little wait), so nothing is written into the data folder once the game has closed it.
    /// </summary>
    public void Dispose()
    {
        List<PaintJob> dropped;
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            dropped = [.. queued];
            queued.Clear();
            foreach (var job in dropped)
                jobs.Remove(job.Path);
            var until = Environment.TickCount64 + 2000;
            while (painters > 0 && Environment.TickCount64 < until)
                Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Max(1, until - Environment.TickCount64)));
            // One still painting now is not stored: its folder may be gone.
            Volatile.Write(ref abandoned, true);
        }
        foreach (var job in dropped)
            job.Done.TrySetResult();
    }

    /// <summary>Paints the picture a Library path names; false when the name is no catalogue picture.</summary>
    internal bool Paint(string path)
    {
        var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
        byte[]? bytes = null;
        if (LibraryName().Match(relative) is { Success: true } m)
        {
            var ch = int.Parse(m.Groups["ch"].Value, CultureInfo.InvariantCulture);
            var lvl = int.Parse(m.Groups["lvl"].Value, CultureInfo.InvariantCulture);
            if (ch is >= CatalogueStyles.FirstCategory and <= CatalogueStyles.LastCategory && lvl >= 1)
                bytes = m.Groups["kind"].Value == "icons" ? PicturePainter.PaintIcon(ch, 0, lvl) : PicturePainter.PaintFull(ch, 0, lvl);
        }
        else if (CoverName().Match(relative) is { Success: true } c)
        {
            var collection = int.Parse(c.Groups["c"].Value, CultureInfo.InvariantCulture);
            if (collection is >= 1 and <= CatalogueStyles.CollectionCount)
                bytes = PicturePainter.PaintCollectionCover(collection);
        }
        if (bytes is null || Volatile.Read(ref abandoned))
            return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The built-in picture {path} could not be stored: {e.Message}");
            return false;
        }
    }

    [GeneratedRegex(@"^(?:imgs/img|(?<kind>icons)/icon)_(?<ch>[1-9][0-9]?)_(?<lvl>[1-9][0-9]{0,3})\.jpg$", RegexOptions.CultureInvariant)]
    private static partial Regex LibraryName();

    [GeneratedRegex(@"^collection_ic/premium_(?<c>[1-9])\.jpg$", RegexOptions.CultureInvariant)]
    private static partial Regex CoverName();
}
