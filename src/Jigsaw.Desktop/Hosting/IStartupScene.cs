namespace Jigsaw.Desktop;

/// <summary>Builds the first scene into a fresh world, before the first frame.</summary>
internal interface IStartupScene
{
    /// <summary>
    /// Called before the window opens: starts on a worker thread the pictures the first
    /// frame will need, so they are painted while the window is being made.
    /// </summary>
    void Prepare(LaunchOptions options)
    {
    }

    void Build(StartupContext context);
}
