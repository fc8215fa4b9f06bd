using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>A pair of integers: a grid position, a count per axis or any two small whole numbers.</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public static readonly Vector2Int Zero;

    /// <summary>The pair as floats.</summary>
    public Vector2 ToVector2() => new(X, Y);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}
