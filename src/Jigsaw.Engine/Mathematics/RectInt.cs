namespace Jigsaw.Engine;

/// <summary>A rectangle of whole cells: its first column and row and its size in cells.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public Vector2Int Position => new(X, Y);

    public Vector2Int Size => new(Width, Height);

    /// <summary>Whether the cell lies inside: the minimum edges are included, the maximum ones not.</summary>
    public bool Contains(Vector2Int cell) => cell.X >= X && cell.X < XMax && cell.Y >= Y && cell.Y < YMax;

    public override string ToString() => $"({X}, {Y}, {Width} x {Height})";
}
