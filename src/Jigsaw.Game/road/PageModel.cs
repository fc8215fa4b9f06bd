namespace Jigsaw.Game;

/// <summary>One piece-count choice of the preview: a grid of rows × cols.</summary>
public sealed record PageModel(int rows, int cols)
{
    public string Label => (rows * cols).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
