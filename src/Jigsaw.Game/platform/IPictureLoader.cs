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

    /// <summary>
    /// As <see cref="LoadAsync(string, CancellationToken)"/>, for a picture drawn at most
    /// <paramref name="drawnSide"/> pixels on its long side: a decoder that can scale while
    /// decoding gives the smallest size it can that still has that many pixels, so less goes
    /// to the GPU. A loader that cannot scale gives the picture at its own size.
    /// </summary>
    Task<DecodedPicture?> LoadAsync(string location, int drawnSide, CancellationToken cancellationToken) =>
        LoadAsync(location, cancellationToken);
}
