namespace Jigsaw.Game;

/// <summary>Where the catalogue keeps downloaded pictures: a file path to write and test, a location to load.</summary>
public interface IPictureLocations
{
    /// <summary>The file path of the picture in the download directories.</summary>
    string GetImagePath(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager);

    /// <summary>The location the picture loader is given for the same file.</summary>
    string GetImagePathUri(int ch, int collectionId, int lvl, bool isCollection, bool icon, bool isPager);
}
