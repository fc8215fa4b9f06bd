using System.Diagnostics.CodeAnalysis;

namespace Jigsaw.Game;

/// <summary>
/// The picture load a cell or page has out for the entry it shows. Beginning a new load, or
/// binding, recycling or destroying the view, cancels the one before, so a load queued for an
/// entry that scrolled away never runs.
/// </summary>
[SuppressMessage("Reliability", "CA2213", Justification = "Cancelled and dropped: a loader may still hold its token, and a source without a timer holds nothing to free.")]
[SuppressMessage("Design", "CA1001", Justification = "As above.")]
public sealed class PictureLoadTicket
{
    private CancellationTokenSource? current;

    public CancellationToken Begin()
    {
        Cancel();
        current = new CancellationTokenSource();
        return current.Token;
    }

    public void Cancel()
    {
        current?.Cancel();
        current = null;
    }
}
