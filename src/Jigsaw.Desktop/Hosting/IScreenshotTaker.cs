namespace Jigsaw.Desktop;

/// <summary>Saves pictures of the window; the window host does it for real, tests fake it.</summary>
internal interface IScreenshotTaker
{
    /// <summary>
    /// Saves a PNG of the window at the end of the next drawn frame to <paramref name="path"/>
    /// and then calls <paramref name="done"/> with whether the file was written.
    /// </summary>
    void RequestScreenshot(string path, Action<bool> done);
}
