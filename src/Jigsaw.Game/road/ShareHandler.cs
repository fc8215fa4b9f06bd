using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Sharing on the desktop: the share text (the app's name, a blank line, the store address)
/// goes to the clipboard and a toast says so. A failure is logged and otherwise ignored.
/// </summary>
public static class ShareHandler
{
    public static string ShareText(string productName, string storeAddress) => productName + "\n\n" + storeAddress;

    public static void Share(Action<string> copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        try
        {
            var l = LocalizationManager.Instance;
            copy(ShareText(l.GetLocalizedAppTitle(LocalizationManager.APP_NAME_KEY), StoreLinks.Instance?.StoreAddress ?? ""));
            ZelvoUtils.ShowToast(l.GetLocalizedString(LocalizationKeys.ShareCopied));
        }
        catch (Exception e) when (e is InvalidOperationException or System.Runtime.InteropServices.ExternalException or IOException)
        {
            Log.Warning($"Sharing failed: {e.Message}");
        }
    }
}
