namespace Jigsaw.Game;

/// <summary>
/// The image-fetch plug-in: downloads a catalogue picture, stores it, and in every case
/// sends "ImageReceived" with a <see cref="PreviewImageData"/> to the "NativePluginEvents"
/// receiver on the main thread ("error" 1 when it failed).
/// </summary>
public interface IPictureFetcher
{
    /// <summary>Starts the download and returns at once; callable from the main thread only.</summary>
    void FetchImage(PictureFetchRequest request);
}
