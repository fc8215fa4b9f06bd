namespace Jigsaw.Desktop;

/// <summary>
/// One game per data directory: a second one would overwrite the first one's saves and
/// progress with its own. The lock file is held exclusively while the game runs, and the
/// operating system lets go of it when the process ends, however it ends.
/// </summary>
internal sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream file;

    private DataDirectoryLock(FileStream file) => this.file = file;

    /// <summary>The held lock, or null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened for another reason.</exception>
    public static DataDirectoryLock? TryAcquire(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            return null;
        }
    }

    // .NET reports a file held by another process as ERROR_SHARING_VIOLATION on Windows and as
    // flock's EWOULDBLOCK (11 on Linux, 35 on the BSDs and macOS) elsewhere.
    private static bool HeldElsewhere(IOException e) =>
        e.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => file.Dispose();
}
