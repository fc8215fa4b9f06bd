using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The piece-count chooser of the preview: the centred count with its neighbours on either
/// side; tapping a neighbour (or an arrow) moves it to the centre and selects it. With section
/// play on, the list reaches 900 pieces; without, it stops at 625.
/// </summary>
public sealed class PuzzleSizePager : Component
{
    public static readonly PageModel[] itemsSmall =
        [new(4, 4), new(6, 6), new(8, 8), new(10, 10), new(12, 12), new(14, 14), new(16, 16), new(20, 20), new(25, 25)];

    public static readonly PageModel[] itemsLarge = [.. itemsSmall, new(30, 30)];

    /// <summary>Labels left of, at and right of the centre.</summary>
    public Text?[] labels = [];
    /// <summary>Buttons over the left and right labels.</summary>
    public Button?[] neighbours = [];
    public AudioManager? audioManagerComp;
    public Color defaultTextColor = new(1f, 1f, 1f, 0.55f);
    public Color centredTextColor = Color.White;

    /// <summary>Whether section play is on; read whenever the list may have to switch.</summary>
    public Func<bool> sectionPlay = static () => DataManager.SectionPlay;

    private Action<PageModel, int>? selectAction;

    public PageModel[] items = itemsLarge;
    public int CurrentSelectedItem { get; private set; } = -1;
    public int TargetSelectedItem { get; private set; } = 2;
    public int CenteredIndex => CurrentSelectedItem < 0 ? 0 : CurrentSelectedItem;
    public PageModel? CurrentSelectedModel => CurrentSelectedItem >= 0 && CurrentSelectedItem < items.Length ? items[CurrentSelectedItem] : null;

    protected override void Awake()
    {
        if (neighbours.Length > 0 && neighbours[0] is { } left)
            left.OnClick += () => Tap(CenteredIndex - 1);
        if (neighbours.Length > 1 && neighbours[1] is { } right)
            right.OnClick += () => Tap(CenteredIndex + 1);
    }

    protected override void OnEnable() => UpdateItems();

    /// <summary>Stores the selection callback and selects <paramref name="selectionIndex"/> (clamped to the list).</summary>
    public void SetCallbacks(int selectionIndex, Action<PageModel, int> selectAction)
    {
        this.selectAction = selectAction;
        TargetSelectedItem = selectionIndex;
        items = sectionPlay() ? itemsLarge : itemsSmall;
        CurrentSelectedItem = -1;
        SetSelected(selectionIndex);
    }

    /// <summary>Switches between the two lists when section play changed, keeping the selection as near as the list allows.</summary>
    public void UpdateItems() => SetItems(sectionPlay() ? itemsLarge : itemsSmall, CurrentSelectedItem < 0 ? TargetSelectedItem : CurrentSelectedItem);

    public void SetItems(PageModel[] list, int selectedItem)
    {
        if (ReferenceEquals(list, items))
            return;
        items = list;
        CurrentSelectedItem = -1;
        SetSelected(selectedItem);
    }

    /// <summary>Centres item <paramref name="index"/>, clamped to the list, and reports it when it changed.</summary>
    public void SetSelected(int index)
    {
        index = Math.Clamp(index, 0, items.Length - 1);
        var changed = index != CurrentSelectedItem;
        CurrentSelectedItem = index;
        Refresh();
        if (changed)
            selectAction?.Invoke(items[index], index);
    }

    /// <summary>Moves the centre by one; indexes outside the list are ignored.</summary>
    public void SnapTo(bool next) => RequestSmoothScrollTo(CenteredIndex + (next ? 1 : -1), null);

    public void RequestSmoothScrollTo(int index, Action? onDone)
    {
        if (index < 0 || index >= items.Length)
            return;
        SetSelected(index);
        onDone?.Invoke();
    }

    private void Tap(int index)
    {
        if (index < 0 || index >= items.Length)
            return;
        audioManagerComp?.PlayButtonClick();
        RequestSmoothScrollTo(index, null);
    }

    private void Refresh()
    {
        for (var i = 0; i < labels.Length; i++)
        {
            if (labels[i] is not { } label)
                continue;
            var k = CurrentSelectedItem + i - labels.Length / 2;
            var inList = k >= 0 && k < items.Length;
            label.Value = inList ? items[k].Label : "";
            label.Color = k == CurrentSelectedItem ? centredTextColor : defaultTextColor;
        }
        for (var i = 0; i < neighbours.Length; i++)
            if (neighbours[i] is { } b)
                b.Interactable = i == 0 ? CurrentSelectedItem > 0 : CurrentSelectedItem < items.Length - 1;
    }
}
