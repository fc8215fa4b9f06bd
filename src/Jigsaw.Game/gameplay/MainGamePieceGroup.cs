using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Pieces the player has joined. The members' piece objects (and their shadows) are children
/// of this pooled object, at the offsets they have in the solved picture, and move with it.
/// </summary>
public sealed class MainGamePieceGroup : Component
{
    /// <summary>The leftmost member on screen.</summary>
    public MainPuzzlePiece? left;

    /// <summary>The rightmost member on screen.</summary>
    public MainPuzzlePiece? right;

    /// <summary>The lowest member on screen.</summary>
    public MainPuzzlePiece? bottom;

    /// <summary>The highest member on screen.</summary>
    public MainPuzzlePiece? top;

    /// <summary>The index of the member the group was started with.</summary>
    public int id;

    /// <summary>The members by piece index, ascending; index through Keys and Values, which allocates nothing.</summary>
    public SortedList<int, PuzzleElementData> ChildrenPuzzlePieces = [];

    /// <summary>World bounds of the highest member.</summary>
    public Rect TopBounds => Extreme(top).WorldBounds;

    /// <summary>World bounds of the lowest member.</summary>
    public Rect BottomBounds => Extreme(bottom).WorldBounds;

    /// <summary>World bounds of the rightmost member.</summary>
    public Rect RightBounds => Extreme(right).WorldBounds;

    /// <summary>World bounds of the leftmost member.</summary>
    public Rect LeftBounds => Extreme(left).WorldBounds;

    /// <summary>The group object's world position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>The group object's local position.</summary>
    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    /// <summary>The number of members.</summary>
    public int Count => ChildrenPuzzlePieces.Count;

    /// <summary>A new empty member map, with no extreme members.</summary>
    public void CreateList()
    {
        ChildrenPuzzlePieces = [];
        left = right = bottom = top = null;
    }

    /// <summary>Empties the member map.</summary>
    public void ClearList() => ChildrenPuzzlePieces.Clear();

    /// <summary>
    /// Adds a member. The first becomes every extreme; a later one takes over an extreme
    /// when its bounds reach strictly further that way (on a tie the earlier member stays).
    /// </summary>
    public void Add(int key, PuzzleElementData value, MainPuzzlePiece puzzlePiece)
    {
        ArgumentNullException.ThrowIfNull(puzzlePiece);
        ChildrenPuzzlePieces.Add(key, value);
        if (ChildrenPuzzlePieces.Count == 1)
        {
            id = key;
            left = right = top = bottom = puzzlePiece;
            return;
        }
        var b = puzzlePiece.WorldBounds;
        if (b.XMax > RightBounds.XMax)
            right = puzzlePiece;
        if (b.YMax > TopBounds.YMax)
            top = puzzlePiece;
        if (b.XMin < LeftBounds.XMin)
            left = puzzlePiece;
        if (b.YMin < BottomBounds.YMin)
            bottom = puzzlePiece;
    }

    /// <summary>Draws the group on top of its siblings.</summary>
    public void SetAsLastLayer() => Transform.SetAsLastSibling();

    private MainPuzzlePiece Extreme(MainPuzzlePiece? piece) =>
        piece ?? throw new InvalidOperationException($"Group \"{Name}\" has no members.");
}
