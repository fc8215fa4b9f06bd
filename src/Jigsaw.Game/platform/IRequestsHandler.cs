namespace Jigsaw.Game;

/// <summary>
/// Fetches catalogue pictures that are neither built in nor on disk. A fetch returns at once;
/// on success the picture is stored at the catalogue's path for it, and in every case an
/// "ImageReceived" answer carrying the request's payload, slot, ids and flags (with an error
/// flag on failure) reaches the main thread later.
/// </summary>
public interface IRequestsHandler
{
    void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager);
}
