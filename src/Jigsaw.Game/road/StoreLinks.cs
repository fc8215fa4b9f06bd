namespace Jigsaw.Game;

/// <summary>
/// The app's store page and feedback mail, opened through the system's handler. The store's
/// host and the feedback address are settings of the build; failures are logged and ignored.
/// </summary>
public sealed class StoreLinks(IUrlOpener opener, string storeHost, string feedbackAddress)
{
    /// <summary>The identifier the store lists the app under.</summary>
    public const string PACKAGE_ID = "com.piecewise.jigsaw";

    public static StoreLinks? Instance { get; set; }

    /// <summary>The store's app-details address with the package as its "id".</summary>
    public string StoreAddress => $"https://{storeHost}/store/apps/details?id={Uri.EscapeDataString(PACKAGE_ID)}";

    public string MailAddress(string subject, string body) =>
        $"mailto:{feedbackAddress}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}";

    public void ShowMarket() => OpenLogged(StoreAddress);

    public void ShowSendMail()
    {
        var l = LocalizationManager.Instance;
        OpenLogged(MailAddress(l.GetLocalizedString("feedback_title"), l.GetLocalizedString("feedback_text")));
    }

    private void OpenLogged(string url)
    {
        try
        {
            if (!opener.Open(url))
                Jigsaw.Engine.Log.Warning($"Nothing could open {url}.");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Jigsaw.Engine.Log.Warning($"Opening {url} failed: {e.Message}");
        }
    }
}
