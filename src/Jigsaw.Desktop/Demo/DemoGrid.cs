/*
 * Supplies the cells of the demonstration's grid: the template builds a panel with a label,
 * DemoCell looks those two views up, and DemoGrid writes colour and number into them for the item
 * a cell currently stands for.
 */
using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>A cell of the demonstration grid: a coloured panel with its number.</summary>
internal sealed class DemoCell : CellViewsHolder
{
    public Image Panel { get; private set; } = null!;

    public Text Label { get; private set; } = null!;

    protected override void CollectViews()
    {
        base.CollectViews();
        Panel = Root.SceneObject.GetComponent<Image>()!;
        // The name must match the child that CellTemplate creates, as the lookup has no fallback.
        Label = Root.SceneObject.Find("Label")!.GetComponent<Text>()!;
    }
}

/// <summary>Ten thousand cells on a recycling grid: only the rows in view exist.</summary>
internal sealed class DemoGrid : GridAdapter<GridParams, DemoCell>
{
    /// <summary>
    /// Read only while a cell is being updated, so a change needs a Refresh to reach the cells
    /// already in view.
    /// </summary>
    public bool Muted { get; set; }

    protected override void UpdateCellViewsHolder(DemoCell cell)
    {
        // A recycled cell still shows its former item, so both colour and text are set on each
        // update.
        cell.Panel.Color = Muted ? new Color(0.82f, 0.82f, 0.85f) : DemoArt.Swatch(cell.ItemIndex);
        cell.Label.Value = (cell.ItemIndex + 1).ToString(CultureInfo.InvariantCulture);
    }

    public static Template CellTemplate(Sprite panel) => new("DemoCell", (_, parent) =>
    {
        var root = new SceneObject("Cell", parent!);
        var image = root.AddComponent<Image>();
        image.Sprite = panel;
        image.Type = ImageType.Sliced;
        var label = new SceneObject("Label", root.Transform);
        label.Transform.StretchToParent();
        var text = label.AddComponent<Text>();
        text.FontSize = 44;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.16f, 0.16f, 0.2f);
        text.RaycastTarget = false;
        return root;
    });
}
