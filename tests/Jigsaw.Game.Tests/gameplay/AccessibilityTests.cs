/*
 * Plays real drags and clicks on a GameFixture to check the accessibility settings and the display
 * shown when a section is finished. The settings are static on DataManager and are set after the
 * fixture is created but before Start. Pieces are put at offsets from their solved positions,
 * dragged and left to settle; the tests then read groups, placement flags and counters.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>The reduce-motion and easier-snapping settings and the finished section's moment, played through the input queue.</summary>
public sealed class AccessibilityTests
{
    // Off every solved place by more than the in-place distance, clear of the tray and the screen edges.
    private static readonly Vector3 Away = new(0f, -150f, 0f);

    [Theory]
    // The designed 120 units, and 180 with easier snapping.
    [InlineData(false, 100f, true)]
    [InlineData(false, 130f, false)]
    [InlineData(true, 170f, true)]
    [InlineData(true, 190f, false)]
    public void APieceJoinsItsNeighbourWithinTheSnappingDistance(bool easier, float distance, bool joins)
    {
        using var f = new GameFixture();
        DataManager.EasierSnapping = easier;
        f.Start(4, 4);
        f.PlaceOnBoard(5, f.Solved(5) + Away);
        // The 200 units upwards are undone by the drag, so the piece ends level with its neighbour
        // and only `distance` off sideways. At 100 it is also about 180 from its own solved place
        // (100 across, 150 down), too far to go into place instead.
        f.PlaceOnBoard(6, f.Solved(6) + Away + new Vector3(-distance, 200f, 0f));
        f.DragPiece(f.Pieces[6], new Vector2(0f, -200f));
        f.Settle();

        var group = f.Pieces[6].parentGroupData;
        // The null check matters: two loose pieces both have no group, and comparing alone would
        // count them as joined.
        Assert.Equal(joins, group is not null && group == f.Pieces[5].parentGroupData);
        Assert.False(f.Pieces[6].inPlace);
    }

    [Theory]
    [InlineData(false, 100f, true)]
    [InlineData(false, 140f, false)]
    [InlineData(true, 160f, true)]
    [InlineData(true, 200f, false)]
    public void APieceGoesIntoPlaceWithinTheSnappingDistance(bool easier, float distance, bool placed)
    {
        using var f = new GameFixture();
        DataManager.EasierSnapping = easier;
        f.Start(4, 4);
        // The piece starts 150 below its place, so dragging by 150 - distance leaves it `distance`
        // below. For 100 it moves up 50; for 200 it moves down another 50.
        f.PlaceOnBoard(10, f.Solved(10) + Away);
        // Dropped straight below its place, `distance` away.
        f.DragPiece(f.Pieces[10], new Vector2(0f, 150f - distance));
        f.Settle();

        Assert.Equal(placed, f.Pieces[10].inPlace);
        Assert.Equal(placed ? 1 : 0, f.Controller.noPlacedPieces);
    }

    [Fact]
    public void WithReducedMotionThePiecesAreInTheTrayAtOnceAndADropSettlesInTheSameFrame()
    {
        using var f = new GameFixture();
        DataManager.ReduceMotion = true;
        // Asks for the animated start and does not wait for it, so a single step has to be enough
        // to bring all 16 pieces into the tray.
        f.Start(4, 4, animated: true, wait: false);
        f.Host.Step();
        Assert.True(f.Controller.isDecomposed);
        Assert.Equal(16, f.TrayContent.ChildCount);
        Assert.All(f.Pieces, p => Assert.Empty(p.runningAnimations));

        f.PlaceOnBoard(10, f.Solved(10) + Away);
        f.DragPiece(f.Pieces[10], new Vector2(0f, 140f));
        // A single step instead of Settle, which would give an animation time to finish and hide
        // that one had run.
        f.Host.Step();
        Assert.True(f.Pieces[10].inPlace);
        Assert.Empty(f.Pieces[10].runningAnimations);
    }

    [Fact]
    public void AClickEndsTheFinishedSectionsMomentAndCutsTheNextSection()
    {
        using var f = new GameFixture();
        f.Start(10, 10, sections: true);
        // A 10 × 10 puzzle in four sections has 25 pieces in each. The first 24 are put in place
        // directly; the last is dragged, so that a player's drop is what finishes the section.
        for (var i = 0; i < 24; i++)
        {
            f.PlaceOnBoard(i, f.Solved(i));
            f.Controller.ReturnPiece(i, false);
        }
        f.PlaceOnBoard(24, f.Solved(24) + new Vector3(0f, 30f, 0f));
        // Starts 30 above its place and moves down 28, which leaves it 2 units off, well within
        // the snapping distance.
        f.DragPiece(f.Pieces[24], new Vector2(0f, -28f));
        f.Host.Advance(0.3f);

        // The finished section stays while the moment shows.
        Assert.True(f.Controller.IsShowingSectionMoment);
        Assert.Equal(Vector2Int.Zero, f.Generator.currentSection);
        Assert.Equal("Section 1 of 4", f.Controller.sectionMomentText!.Value);
        f.Host.Click(new Vector2(540f, 1024f));
        f.Host.Step(2);

        Assert.False(f.Controller.IsShowingSectionMoment);
        Assert.False(f.Controller.sectionMoment!.ActiveSelf);
        // The click moves on one section in x, and the total keeps the 25 pieces of the finished
        // section.
        Assert.Equal(new Vector2Int(1, 0), f.Generator.currentSection);
        Assert.Equal(25, f.Controller.TotalPlacedPieces);
    }
}
