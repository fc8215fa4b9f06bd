namespace Jigsaw.Game;

/// <summary>
/// One piece of a saved puzzle. The fields are written to the save file in exactly this order
/// (y before x), so old files keep reading; do not reorder them.
/// </summary>
public sealed class PieceData
{
    /// <summary>Index of the piece in the puzzle, 0 to cols × rows − 1.</summary>
    public int id;

    /// <summary>Edge code of the bottom side: 0 flat, 1 tab, 2 blank.</summary>
    public int bottom;

    /// <summary>Edge code of the right side: 0 flat, 1 tab, 2 blank.</summary>
    public int right;

    /// <summary>The piece lies in its final place.</summary>
    public bool inPlace;

    /// <summary>The piece's in-tray flag when the file was written.</summary>
    public bool inList;

    /// <summary>Local y on the board (a group member carries the group's position).</summary>
    public float y;

    /// <summary>Local x on the board (a group member carries the group's position).</summary>
    public float x;

    /// <summary>Local rotation in whole degrees; 0 without rotation, in place, or in a group.</summary>
    public int rotation;

    /// <summary>An all-zero piece, as a reader fills it in.</summary>
    public PieceData() { }

    /// <summary>A piece with every field given; <paramref name="position"/> is (x, y).</summary>
    public PieceData(int id, int bottom, int right, bool inList, System.Numerics.Vector2 position, int rotation, bool inPlace)
    {
        this.id = id;
        this.bottom = bottom;
        this.right = right;
        this.inList = inList;
        this.inPlace = inPlace;
        x = position.X;
        y = position.Y;
        this.rotation = rotation;
    }
}
