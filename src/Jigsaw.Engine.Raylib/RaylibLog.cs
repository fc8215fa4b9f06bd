using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// raylib's log, read by the game. While the window opens it is also the only sign that
/// GLFW or GL failed: raylib 5.5 logs the failure and then goes on with a window or GL functions
/// that do not exist, so the failure must be acted on inside the log call, before raylib resumes.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly string[] FatalStartupMessages =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLAD: Cannot load OpenGL extensions",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    ];

    private const int ApiUnavailable = 0x00010006;
    private const int VersionUnavailable = 0x00010007;

    // GLFW_NOT_INITIALIZED, GLFW_API_UNAVAILABLE, GLFW_VERSION_UNAVAILABLE,
    // GLFW_FORMAT_UNAVAILABLE, GLFW_PLATFORM_UNAVAILABLE.
    private static readonly int[] FatalGlfwErrors = [0x00010001, ApiUnavailable, VersionUnavailable, 0x00010009, 0x0001000E];

    private static Action<string>? startupFailed;
    private static string? lastProblem;

    /// <summary>
    /// Watches the log while the window opens; <paramref name="failed"/> gets the reason when
    /// it cannot, and the process ends right after it (exit code 1 if it returns).
    /// </summary>
    public static void BeginStartup(Action<string> failed)
    {
        startupFailed = failed;
        lastProblem = null;
        Raylib_cs.Raylib.SetTraceLogCallback(&Receive);
        // The failures are logged as warnings.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>The window is open: from now on only raylib's errors are passed on.</summary>
    public static void EndStartup()
    {
        startupFailed = null;
        // Raylib's warnings are mostly rasteriser chatter about oversized glyphs.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    }

    /// <summary>The reason the window cannot open, when <paramref name="message"/> says so; else null.</summary>
    private static string? StartupFailure(string message)
    {
        const string glfwError = "GLFW: Error: ";
        const string description = " Description: ";
        if (message.StartsWith(glfwError, StringComparison.Ordinal))
        {
            var at = message.IndexOf(description, StringComparison.Ordinal);
            var text = at < 0 ? message : message[(at + description.Length)..];
            // raylib does not stop after GLFW reports these while the window opens: it goes
            // on with a window that does not exist, so they end the start at once.
            var code = at < 0 ? 0 : int.TryParse(message.AsSpan(glfwError.Length, at - glfwError.Length), out var c) ? c : 0;
            if (FatalGlfwErrors.Contains(code))
                return code is ApiUnavailable or VersionUnavailable ? $"no OpenGL 3.3 ({text.TrimEnd('.')})" : text.TrimEnd('.');
            lastProblem = text;
            return null;
        }
        if (Array.Exists(FatalStartupMessages, m => message.StartsWith(m, StringComparison.Ordinal)))
            return (lastProblem ?? message).TrimEnd('.');
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into raylib's native frames.
        try
        {
            var message = Logging.GetLogMessage((nint)format, (nint)args);
            if (startupFailed is { } failed && StartupFailure(message) is { } reason)
            {
                try
                {
                    failed(reason);
                }
                finally
                {
                    Environment.Exit(1);
                }
            }
            if (level >= (int)TraceLogLevel.Error)
                Log.Error($"raylib: {message}");
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"raylib log: {e.Message}");
        }
    }
}
