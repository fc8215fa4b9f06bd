using System.Diagnostics.CodeAnalysis;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The receiver of the plug-ins' string messages, on the scene object "NativePluginEvents".
/// Each message is raised as an event on the main thread; a message nobody listens to is
/// dropped. Plug-ins reach it with <see cref="Send"/> from a main-thread post.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The plug-ins' message methods and the events they raise keep their published names.")]
public sealed class NativePluginEvents : Component
{
    /// <summary>The scene object plug-ins address their messages to.</summary>
    public const string ObjectName = "NativePluginEvents";

    /// <summary>Where downloaded pictures are kept; set by the owner at creation.</summary>
    public IPictureLocations? locations;

    /// <summary>A fetched picture: (payload, i, ch, coll, lvl, icon, error, isCollection, isPager, uri).</summary>
    public event Action<int, int, int, int, int, bool, bool, bool, bool, string>? previewImageRecieved;

    /// <summary>The time server's last published day ("dd-MM-yyyy"), or null when the request failed.</summary>
    public event Action<string?>? maxTimeRecieved;

    /// <summary>A message of the progress database.</summary>
    public event Action<string>? dbUpdate;

    /// <summary>The location of a photo the player picked.</summary>
    public event Action<string>? imageReceived;

    /// <summary>
    /// Delivers <paramref name="message"/> to <paramref name="method"/> of the receiver in
    /// <paramref name="world"/>, as the Android side would. False when there is no receiver
    /// or no such method. Main thread only.
    /// </summary>
    public static bool Send(World world, string method, string? message)
    {
        ArgumentNullException.ThrowIfNull(world);
        var receiver = world.FindRoot(ObjectName)?.GetComponent<NativePluginEvents>();
        return receiver is not null && receiver.Receive(method, message);
    }

    /// <summary>Calls the message method named <paramref name="method"/>; false for an unknown name.</summary>
    public bool Receive(string method, string? message)
    {
        switch (method)
        {
            case nameof(ImageReceived):
                ImageReceived(message);
                return true;
            case nameof(MaxTimRecieved):
                MaxTimRecieved(message);
                return true;
            case nameof(DbUpdate):
                DbUpdate(message ?? "");
                return true;
            case nameof(OnImagePicked):
                OnImagePicked(message ?? "");
                return true;
            default:
                return false;
        }
    }

    /// <summary>A picture fetch ended: raises <see cref="previewImageRecieved"/> with the picture's location.</summary>
    public void ImageReceived(string? message)
    {
        var data = PreviewImageData.FromJson(message);
        if (data is null || previewImageRecieved is not { } listeners)
            return;
        bool isc = data.isc == 1, ic = data.ic == 1, pager = data.pager == 1;
        var uri = locations?.GetImagePathUri(data.ch, data.coll, data.lvl, isc, ic, pager) ?? "";
        listeners(data.payload, data.i, data.ch, data.coll, data.lvl, ic, data.error == 1, isc, pager, uri);
    }

    /// <summary>The last published day, or null after a failed request.</summary>
    public void MaxTimRecieved(string? date) => maxTimeRecieved?.Invoke(date);

    public void DbUpdate(string message) => dbUpdate?.Invoke(message);

    public void OnImagePicked(string uri) => imageReceived?.Invoke(uri);
}
