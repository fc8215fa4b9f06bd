namespace Jigsaw.Game;

public sealed partial class UIController
{
    /// <summary>Request tag of a tap on a puzzle in one of the tab menus.</summary>
    public const int REQ_TAG_LIST = 101;

    /// <summary>The puzzle tapped last (request tag, entry, date); none before the first tap.</summary>
    public (int reqTag, LevelStoreModel model, DateTime date)? lastPuzzleTap { get; private set; }

    /// <summary>Raised for every puzzle tap that is not ignored; what opens next listens here.</summary>
    public event Action<int, LevelStoreModel, DateTime>? puzzleTapped;

    /// <summary>A puzzle was tapped somewhere: taps are ignored while a picture is already being loaded.</summary>
    public void CheckTogglePreview(int reqTag, LevelStoreModel model, DateTime date)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (IsLoadingLevel)
            return;
        lastPuzzleTap = (reqTag, model, date);
        puzzleTapped?.Invoke(reqTag, model, date);
    }
}
