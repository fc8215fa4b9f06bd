/*
 * Covers the helper functions of ZelvoUtils: screen measurements, seeded shuffling, scaling to
 * fit, rectangles and anchors. Each test sets up the small piece of the world it needs through
 * HeadlessHost, Screen or SceneObject and compares the result with values worked out by hand. The
 * one state that outlives a call is the tablet answer, which isTablet keeps for the whole run.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.data;

public class ZelvoUtilsTests
{
    [Theory]
    [InlineData(160f, 10)]
    [InlineData(100f, 10)]
    [InlineData(480f, 30)]
    [InlineData(250f, 15)]
    public void DragThresholdIsTenPixelsPer160DpiAndAtLeastTen(float dpi, int expected)
    {
        var host = new HeadlessHost();
        host.World.Screen.Dpi = dpi;
        // Clearing the threshold first ensures the checked value comes from the call. At 250 dpi
        // the result is 250 / 160 * 10 = 15.625, cut to 15; at 100 dpi it would be 6.25 and is
        // raised to 10.
        host.World.Events.DragThreshold = 0;
        ZelvoUtils.SetDragThreshold(host.World);
        Assert.Equal(expected, host.World.Events.DragThreshold);
    }

    [Theory]
    [InlineData(400, 960, 160f, false)] // 2.5 x 6 inches: a diagonal of exactly 6.5
    [InlineData(396, 528, 100f, true)]  // 3.96 x 5.28 inches: 6.6
    [InlineData(1080, 2048, 420f, false)]
    public void ATabletHasADiagonalOverSixAndAHalfInches(int width, int height, float dpi, bool tablet)
    {
        var screen = new Screen { Dpi = dpi };
        screen.SetSize(width, height);
        // The limit itself does not count as a tablet: 6.5 inches gives false. The last case
        // measures about 2.57 x 4.88 inches, a diagonal of about 5.5.
        Assert.Equal(tablet, ZelvoUtils.IsTabletScreen(screen));
    }

    [Fact]
    public void TheTabletAnswerIsKeptForTheRun()
    {
        var tablet = new Screen { Dpi = 100f };
        tablet.SetSize(2000, 2000);
        var phone = new Screen { Dpi = 400f };
        phone.SetSize(1080, 1920);
        // Measured separately, the screens would differ, at about 28 and 5.5 inches. Only equality
        // is checked, because the kept answer depends on which screen was asked about first,
        // possibly by another test in the same process.
        Assert.Equal(ZelvoUtils.isTablet(tablet), ZelvoUtils.isTablet(phone));
    }

    [Fact]
    public void ShuffleWithTheSameSeedGivesTheSameOrder()
    {
        var a = Enumerable.Range(0, 20).ToArray();
        var b = Enumerable.Range(0, 20).ToArray();
        ZelvoUtils.ShuffleArray(a, 77);
        ZelvoUtils.ShuffleArray(b, 77);
        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        // Sorting restores the original range, which proves that the shuffle neither loses nor
        // repeats an element.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());

        var c = Enumerable.Range(0, 20).ToArray();
        ZelvoUtils.ShuffleArray(c, 78);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void ShufflingNoneOrOneElementChangesNothing()
    {
        var empty = Array.Empty<string>();
        ZelvoUtils.ShuffleArray(empty, 1);
        Assert.Empty(empty);
        var one = new[] { "only" };
        ZelvoUtils.ShuffleArray(one, 1);
        Assert.Equal(new[] { "only" }, one);
    }

    /// <summary>
    /// The smaller of the two ratios is used for both sides: 200 x 100 in 100 x 100 scales by 0.5
    /// to 100 x 50. Despite the name it also enlarges: 10 x 10 in 100 x 40 scales by 4 to 40 x 40.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 100f, 100f, 100f, 50f)]
    [InlineData(50f, 100f, 100f, 100f, 50f, 100f)]
    [InlineData(10f, 10f, 100f, 40f, 40f, 40f)]
    public void ScaleFitDownKeepsTheAspectInsideTheBoundary(float w, float h, float bw, float bh, float ew, float eh) =>
        Assert.Equal(new Vector2(ew, eh), ZelvoUtils.ScaleFitDown(new Vector2(w, h), new Vector2(bw, bh)));

    [Fact]
    public void ScreenSizeIsInCanvasUnits()
    {
        // The screen is 540 x 1024 pixels and the canvas works at half scale there, so its size in
        // canvas units is twice that.
        var host = new HeadlessHost(540, 1024);
        var canvas = host.CreateCanvas().SceneObject.GetComponent<Canvas>()!;
        Assert.Equal(new Vector2(1080, 2048), ZelvoUtils.GetScreenSize(canvas));
    }

    [Fact]
    public void WorldRectIsCentredOnThePositionWithTheScaledSize()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.World, "Box").Transform;
        // With this pivot the object's own rectangle has its corner at the position. The expected
        // centre is still (300, 200), so the helper must not take the pivot into account. The size
        // is 100 x 50 times the scale of 2.
        o.Pivot = Vector2.Zero;
        o.SizeDelta = new Vector2(100, 50);
        o.AnchoredPosition = new Vector2(300, 200);
        o.LocalScale = new Vector3(2, 2, 1);
        var r = ZelvoUtils.WorldRect(o);
        Assert.Equal(new Vector2(300, 200), r.Center);
        Assert.Equal(new Vector2(200, 100), r.Size);
    }

    // The tray: 400 wide, 200 high, at (500, 100), its rectangle rising from its position.
    [Theory]
    [InlineData(500f, 200f, false, true)]  // well inside
    [InlineData(900f, 200f, false, true)]  // only the height band decides "inside"
    [InlineData(500f, 103f, false, false)] // in the edge band: keeps the current answer
    [InlineData(500f, 103f, true, true)]
    [InlineData(500f, 97f, true, true)]    // just outside, within the outer band
    [InlineData(500f, 94f, true, false)]   // past the outer band
    [InlineData(500f, 306f, true, false)]
    public void OverlapsRectHasAHysteresisBand(float x, float y, bool current, bool expected)
    {
        var host = new HeadlessHost();
        var tray = new SceneObject(host.World, "Tray").Transform;
        tray.SizeDelta = new Vector2(400, 200);
        tray.AnchoredPosition = new Vector2(500, 100);
        var held = new SceneObject(host.World, "Piece").Transform;
        held.AnchoredPosition = new Vector2(x, y);
        // The tray covers heights 100 to 300. With bands of 5, a piece counts as inside between
        // 105 and 295 and as outside below 95 or above 305; between those limits it keeps its
        // current answer. So 103 gives back whatever was passed in, 97 keeps true, and 94 and 306
        // turn it to false. This stops the answer flickering at the edge.
        Assert.Equal(expected, ZelvoUtils.OverlapsRect(held, tray, current, 5f, 5f));
    }

    [Fact]
    public void AnchorSettersApplyEveryPart()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject(host.World, "Parent").Transform;
        parent.SizeDelta = new Vector2(200, 100);
        var rect = new SceneObject("Child", parent).Transform;

        // The Vector4 holds the minimum anchor, then the maximum. Anchored to the whole 200 x 100
        // parent and inset by 10 and 5 on each side, the child measures 180 x 90.
        ZelvoUtils.SetAnchOffset(rect, new Vector2(0, 1), new Vector4(0, 0, 1, 1), new Vector2(10, 5), new Vector2(-10, -5));
        Assert.Equal((new Vector2(0, 1), Vector2.Zero, Vector2.One), (rect.Pivot, rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(new Vector2(180, 90), rect.Rect.Size);

        // The same child is reused, so the values of the first call must all be overwritten. Here
        // the anchors come before the pivot, the reverse of SetAnchOffset.
        ZelvoUtils.SetAnchPos(rect, new Vector4(0.5f, 0, 0.5f, 0), new Vector2(0.5f, 0), new Vector2(3, 4));
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(3, 4)),
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition));
    }
}
