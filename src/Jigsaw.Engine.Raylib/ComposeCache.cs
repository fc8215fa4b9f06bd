using System.Runtime.InteropServices;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Lets Xlib keep the keyboard's compose table (dead keys and compose sequences) parsed between
/// starts. Opening the window reads the locale's table, some 400 KB of text read a character at a
/// time, on the main thread before the first frame (about 20 ms); with a cache directory Xlib
/// writes the parsed table once and maps it on later starts, checking it against the table's file.
/// A cache the user set up (XCOMPOSECACHE, ~/.compose-cache) is left to be used as it is.
/// </summary>
public static partial class ComposeCache
{
    private const string Variable = "XCOMPOSECACHE";

    /// <summary>Points Xlib at <paramref name="directory"/>, made private to this user; call before the window opens.</summary>
    public static void Use(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null)
            return;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (home is not null && Directory.Exists(Path.Combine(home, ".compose-cache")))
            return;
        try
        {
            // Xlib uses a cache only in a directory of the user's own that others cannot write.
            Directory.CreateDirectory(directory, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // Xlib reads the C library's environment, which .NET's own variables do not reach.
            _ = SetEnv(Variable, directory, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the cache the table is parsed as before.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
