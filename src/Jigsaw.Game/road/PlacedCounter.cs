using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// "placed / total" in the top bar while a puzzle is played, when the player asked for it in
/// the settings. It follows the game each frame and writes its text only when a number changes.
/// </summary>
public sealed class PlacedCounter : Component
{
    public Text? text;
    public UIController? controller;

    private int shownPlaced = -1, shownTotal = -1;
    private bool enabledSetting;

    protected override void Start() => Refresh();

    /// <summary>Re-reads the setting (the settings pop-up calls this when the switch flips).</summary>
    public void Refresh()
    {
        enabledSetting = DataManager.IsSetUp && DataManager.ShowPlacedCounter;
        shownPlaced = shownTotal = -1;
        Update();
    }

    protected override void Update()
    {
        if (text is null)
            return;
        var game = controller?.Game;
        var model = game?.Model;
        var play = game?.Controller;
        var show = enabledSetting && game is { IsShowing: true, IsGameOver: false } && model is not null && play is not null;
        if (text.SceneObject.ActiveSelf != show)
            text.SceneObject.SetActive(show);
        if (!show)
            return;
        var total = Math.Max(0, model!.size.x) * Math.Max(0, model.size.y);
        var placed = Math.Clamp(play!.TotalPlacedPieces, 0, total);
        if (placed == shownPlaced && total == shownTotal)
            return;
        shownPlaced = placed;
        shownTotal = total;
        // No spaces: the narrow slot shrinks the text rather than breaking it over two lines.
        text.Value = placed.ToString(CultureInfo.CurrentCulture) + "/" + total.ToString(CultureInfo.CurrentCulture);
    }
}
