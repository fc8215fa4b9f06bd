namespace Jigsaw.Game;

/// <summary>
/// The photo picker plug-in: lets the player choose a photo, keeps an upright temporary copy of
/// it, and turns a part of that copy into a new own-photo puzzle.
/// </summary>
public interface IImagePicker
{
    /// <summary>
    /// Lets the player choose a photo. The answer is the message <paramref name="method"/> sent to
    /// the object <paramref name="objectName"/> with the temporary copy's path, or empty when
    /// nothing was chosen.
    /// </summary>
    void StartPicker(string objectName, string method);

    /// <summary>As <see cref="StartPicker"/> for a file the player already named (dropped on the window).</summary>
    void PickFile(string path, string objectName, string method);

    /// <summary>
    /// Crops the temporary copy to the rectangle (in pixels of the photo as the game loaded it,
    /// <paramref name="textureW"/> × <paramref name="textureH"/>, origin at its bottom-left, y up),
    /// stores it as a new own-photo puzzle with its row in the progress database and calls
    /// <paramref name="done"/> on the main thread with its number n (row id and level id), or with
    /// 0 when nothing could be stored; then nothing is left behind.
    /// </summary>
    void ExportPuzzleImage(int startX, int startY, int width, int height, int textureW, int textureH, Action<int> done);

    /// <summary>Removes the temporary copy.</summary>
    void DeleteTempFile();
}
