namespace Jigsaw.Game;

/// <summary>Reads and decodes a picture from a location string, off the main thread.</summary>
public interface IPictureLoader
{
    /// <summary>
    /// The picture at <paramref name="location"/>: a URL (it contains "://") or a file path.
    /// Null when it is missing, unreadable or not a picture; never throws. Each call gives a
    /// picture of its own: the caller may keep and change its pixels.
    /// </summary>
    Task<DecodedPicture?> LoadAsync(string location, CancellationToken cancellationToken);
}
