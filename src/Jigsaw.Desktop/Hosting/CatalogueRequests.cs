using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>The catalogue's picture requests handed to the picture fetcher, stored where the catalogue looks for them.</summary>
internal sealed class CatalogueRequests(IPictureFetcher fetcher, Func<IPictureLocations> locations) : IRequestsHandler
{
    public void FetchImage(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) =>
        fetcher.FetchImage(new PictureFetchRequest(payload, i, chId, collectionId, lvlId, isCollection, icon, isPager,
            locations().GetImagePath(chId, collectionId, lvlId, isCollection, icon, isPager)));
}
