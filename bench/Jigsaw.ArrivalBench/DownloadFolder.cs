using Jigsaw.Game;

namespace Jigsaw.ArrivalBench;

/// <summary>Downloaded pictures live in one folder under the catalogue's own file names.</summary>
internal sealed class DownloadFolder(string root) : IPictureLocations
{
    public string GetImagePath(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager) =>
        Path.Combine(root, ImageServerLayout.Name(ch, collectionId, lvl, isCollection, icon, isPager));

    public string GetImagePathUri(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager) =>
        GetImagePath(ch, collectionId, lvl, isCollection, icon, isPager);
}
