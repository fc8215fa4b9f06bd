namespace Jigsaw.Desktop;

/// <summary>The executable's exit codes, which scripts and end-to-end tests rely on.</summary>
internal static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something went wrong while running (a crash, a failed screenshot, broken settings).</summary>
    public const int Fatal = 1;

    /// <summary>The command line or the automation script is wrong.</summary>
    public const int Usage = 2;

    /// <summary>
    /// No window could be opened: no display, or no OpenGL 3.3 on it. The same value as
    /// <see cref="Usage"/>: the game cannot start as it was asked to.
    /// </summary>
    public const int NoWindow = 2;

    /// <summary>The data directory cannot be written.</summary>
    public const int DataDirectory = 3;
}
