/*
 * Returns the same text for URI and directory lookups, choosing between icons and pictures by the
 * flag alone.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

/// <summary>Picture directories given by the test.</summary>
internal sealed class FixedAssets(string images, string icons, bool dark = false) : IAssetsUtils
{
    public string GetBaseUri(bool icon) => icon ? icons : images;

    public string GetBaseDir(bool icon) => icon ? icons : images;

    public bool DarkMode => dark;
}
