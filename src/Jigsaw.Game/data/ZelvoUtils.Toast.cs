using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class ZelvoUtils
{
    /// <summary>The toast <see cref="ShowToast"/> shows its messages in; set by the app at start-up.</summary>
    public static Toast? ToastView
    {
        get => Current.ToastView;
        set => Current.ToastView = value;
    }

    /// <summary>Shows a long toast with <paramref name="message"/>; without a toast view the message goes to the log.</summary>
    public static void ShowToast(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (ToastView is { } toast && Component.IsAlive(toast))
            toast.Show(message);
        else
            Log.Info($"Toast: {message}");
    }
}
