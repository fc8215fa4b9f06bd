namespace Jigsaw.Game;

/// <summary>The puzzles ticked in delete mode, by their position in the screen's source.</summary>
public sealed class PuzzleSelection
{
    private readonly SortedSet<int> positions = [];

    /// <summary>True while delete mode is on: cells show their selection frames.</summary>
    public bool Active { get; set; }

    public int Count => positions.Count;

    public IReadOnlyCollection<int> Positions => positions;

    public bool Contains(int position) => positions.Contains(position);

    /// <summary>Ticks (<paramref name="selected"/>) or unticks the puzzle at <paramref name="position"/>.</summary>
    public void Set(int position, bool selected)
    {
        if (selected)
            positions.Add(position);
        else
            positions.Remove(position);
    }

    /// <summary>Ticks an unticked puzzle and unticks a ticked one; answers its new state.</summary>
    public bool Toggle(int position)
    {
        var now = !positions.Contains(position);
        Set(position, now);
        return now;
    }

    public void Clear() => positions.Clear();

    /// <summary>The top bar's title in delete mode: an invitation, or how many are ticked.</summary>
    public static string Title(int count) => count <= 0
        ? LocalizationManager.Instance.GetLocalizedString("delete_title_0")
        : LocalizationManager.Instance.GetLocalizedString("delete_title_nr", count);
}
