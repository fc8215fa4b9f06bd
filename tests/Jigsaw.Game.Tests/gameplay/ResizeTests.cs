using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>The board after the window changes size: what lies on it keeps its look and place.</summary>
public sealed class ResizeTests
{
    // A small puzzle draws its pieces at their own size; a big section builds them larger and
    // scales the piece objects down, which the shadows in the shadow layer and in groups must follow.
    [Theory]
    [InlineData(4, false)]
    [InlineData(25, true)]
    public void ShadowsOfPlacedAndGroupedPiecesFollowTheirPiecesThroughAResize(int grid, bool sections)
    {
        using var f = new GameFixture();
        f.Start(grid, grid, sections: sections);
        f.PlaceOnBoard(0, f.Solved(0) + new Vector3(0f, -200f, 0f));
        f.DragPiece(f.Pieces[0], new Vector2(0f, 200f));
        f.Settle();
        Assert.True(f.Pieces[0].inPlace);
        f.Group(new Vector3(40f, -320f, 0f), grid + 1, grid + 2);
        int[] watched = [0, grid + 1, grid + 2];
        var drops = watched.Select(i => Drop(f.Pieces[i])).ToArray();

        foreach (var (w, h) in new[] { (1280, 800), (1080, 2048) })
        {
            f.Host.World.Screen.SetSize(w, h);
            f.Host.Step();
            // The game menu lays the screen out again on every change of its size.
            f.Controller.SetScreen();
            f.Host.Step(2);
            for (var k = 0; k < watched.Length; k++)
                AssertShadowUnder(f.Pieces[watched[k]], drops[k], $"piece {watched[k]} at {w} x {h}");
        }
    }

    /// <summary>How far the shadow lies below the image, in image heights.</summary>
    private static float Drop(MainPuzzlePiece piece)
    {
        var image = piece.ImgTrans.WorldBounds();
        return (image.Center.Y - piece.ShadowTransform.WorldBounds().Center.Y) / image.Height;
    }

    private static void AssertShadowUnder(MainPuzzlePiece piece, float drop, string what)
    {
        var image = piece.ImgTrans.WorldBounds();
        var shadow = piece.ShadowTransform.WorldBounds();
        Assert.True(MathF.Abs(image.Width - shadow.Width) < 1f && MathF.Abs(image.Height - shadow.Height) < 1f,
            $"{what}: image {image.Width} x {image.Height}, shadow {shadow.Width} x {shadow.Height}");
        Assert.True(MathF.Abs(image.Center.X - shadow.Center.X) < 1f && MathF.Abs(Drop(piece) - drop) < 0.01f,
            $"{what}: shadow {Drop(piece)} image heights below, was {drop}");
    }
}
