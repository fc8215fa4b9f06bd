using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>What <see cref="ZelvoUtils"/> keeps for one game: its set-up parts and its device cache.</summary>
internal sealed class ZelvoUtilsState
{
    /// <summary>Whether the screen counts as a tablet, measured once.</summary>
    public bool? Tablet;

    public Toast? ToastView;

    public IPictureLoader? PictureLoader;

    /// <summary>Pictures loaded from file or network data and not destroyed yet.</summary>
    public int LiveLoadedTextures;

    public string PackagedAssetsDirectory = Path.Combine(AppContext.BaseDirectory, "Assets");
}
