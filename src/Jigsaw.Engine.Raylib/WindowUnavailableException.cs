namespace Jigsaw.Engine.Raylib;

/// <summary>No window could be opened: no display, or no OpenGL 3.3 on it. The message is one line for the user.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException()
    {
    }

    public WindowUnavailableException(string message) : base(message)
    {
    }

    public WindowUnavailableException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
