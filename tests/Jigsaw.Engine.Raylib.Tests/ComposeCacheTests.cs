/*
 * Checks that ComposeCache.Use creates an owner-only directory and publishes its path as
 * XCOMPOSECACHE in the C library's environment, skipping where a compose cache is already
 * configured.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Jigsaw.Engine.Raylib.Tests;

public sealed partial class ComposeCacheTests : IDisposable
{
    /// <summary>
    /// Only the parent exists at first, so the test can see Use create the directory itself;
    /// Dispose removes that parent.
    /// </summary>
    private readonly string dir = Path.Combine(Directory.CreateTempSubdirectory("piecewise-compose").FullName, "compose-cache");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);

    [SkippableFact]
    [SupportedOSPlatform("linux")]
    public void XlibIsPointedAtAPrivateDirectoryThroughTheCLibrarysEnvironment()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Xlib's compose cache is a Linux matter here");
        Skip.If(Environment.GetEnvironmentVariable("XCOMPOSECACHE") is not null, "this environment sets its own compose cache");
        var home = Environment.GetEnvironmentVariable("HOME");
        Skip.If(home is not null && Directory.Exists(Path.Combine(home, ".compose-cache")), "this user keeps a compose cache of their own");

        ComposeCache.Use(dir);

        Assert.True(Directory.Exists(dir));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        Assert.Equal(dir, Marshal.PtrToStringUTF8(GetEnv("XCOMPOSECACHE")));
    }

    /// <summary>
    /// Returns a raw pointer because getenv's memory belongs to the C library and must not be freed
    /// by a string marshaller.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);
}
