/*
 * Checks the data directory test against one path that can be created and one that cannot. A null
 * result means the directory is usable, and any other result is the message to show.
 */
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Hosting;

public sealed class DataDirectoryCheckTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void WritableDirectoryIsCreatedAndPasses()
    {
        // Neither folder exists yet, so the check has to create the whole chain.
        var dir = Path.Combine(temp.Path, "new", "data");
        Assert.Null(DataDirectoryCheck.Check(new AppPaths(dir, temp.Path)));
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void DirectoryUnderAFileGivesTheMessageNamingItAndTheWayOut()
    {
        // A path below a regular file cannot be created, even by root.
        var blocked = Path.Combine(temp.Write("plain-file", "x"), "data");
        var message = DataDirectoryCheck.Check(new AppPaths(blocked, temp.Path));
        Assert.NotNull(message);
        Assert.StartsWith($"Piecewise cannot write its data directory {blocked}: ", message);
        Assert.EndsWith(". Choose another with --data-dir.", message);
        // Guards the middle of the message, which the two checks above leave open.
        Assert.DoesNotContain("The data directory", message);
    }
}
