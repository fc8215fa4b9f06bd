/*
 * Checks the layout arithmetic of RectTransform: anchors, offsets, pivots, world corners,
 * reparenting, sibling order and screen hits. Setup gives the tests a parent of 400 by 200 whose
 * pivot is its bottom-left corner at the world origin, so expected positions can be worked out by
 * hand. World positions that pass through scaling or rotation are compared with AssertNear, as
 * floats may not come out exact there.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Core;

public class RectTransformTests
{
    private static (HeadlessHost Host, RectTransform Parent) Setup()
    {
        var host = new HeadlessHost(1080, 2048);
        var root = new SceneObject(host.World, "Root").Transform;
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = new Vector2(400, 200);
        root.Pivot = Vector2.Zero;
        return (host, root);
    }

    [Fact]
    public void StretchedChildFollowsParentSizeAndOffsets()
    {
        var (_, parent) = Setup();
        var child = new SceneObject("Child", parent).Transform;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // The width is 400 - 10 - 30 = 360 and the height 200 - 20 - 40 = 140. SizeDelta is
        // OffsetMax - OffsetMin, so (-40, -60).
        Assert.Equal(new Vector2(360, 140), child.Rect.Size);
        Assert.Equal(new Vector2(-40, -60), child.SizeDelta);
        // With a centred pivot the position is OffsetMin + SizeDelta / 2: 10 - 20 = -10 and 20 -
        // 30 = -10.
        Assert.Equal(new Vector2(-10, -10), child.AnchoredPosition);

        // The offsets hold while the parent grows by 100 each way, so the child grows by 100 as
        // well.
        parent.SizeDelta = new Vector2(500, 300);
        Assert.Equal(new Vector2(460, 240), child.Rect.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]       // bottom-left anchor: pivot at parent's corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 200f, 100f)] // centre anchor
    [InlineData(1f, 1f, 1f, 1f, 400f, 200f)]   // top-right anchor
    public void AnchoredPositionIsRelativeToTheAnchorReference(float ax, float ay, float px, float py, float wx, float wy)
    {
        var (_, parent) = Setup();
        var child = new SceneObject("Child", parent).Transform;
        child.AnchorMin = child.AnchorMax = new Vector2(ax, ay);
        child.Pivot = new Vector2(px, py);
        child.SizeDelta = new Vector2(50, 50);
        child.AnchoredPosition = new Vector2(5, 7);
        // The reference point is the anchor times the parent's size. The centre row gives 0.5 *
        // 400 + 5 = 205 and 0.5 * 200 + 7 = 107; the child's own size plays no part.
        Assert.Equal(new Vector3(wx + 5, wy + 7, 0), child.Position);
    }

    [Fact]
    public void WorldCornersFollowScaleRotationAndPivot()
    {
        var (_, parent) = Setup();
        var child = new SceneObject("Child", parent).Transform;
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.SizeDelta = new Vector2(100, 50);
        child.AnchoredPosition = new Vector2(10, 10);
        child.LocalScale = new Vector3(2, 2, 1);
        // The corners come as bottom-left, top-left, top-right, bottom-right. Scaling turns 100 by
        // 50 into 200 by 100, measured from the pivot at (10, 10).
        var c = child.GetWorldCorners();
        AssertNear(new Vector3(10, 10, 0), c[0]);
        AssertNear(new Vector3(10, 110, 0), c[1]);
        AssertNear(new Vector3(210, 110, 0), c[2]);
        AssertNear(new Vector3(210, 10, 0), c[3]);

        child.LocalAngleZ = 90; // counter-clockwise: +x turns to +y
        c = child.GetWorldCorners();
        AssertNear(new Vector3(10, 10, 0), c[0]);
        // The bottom-right corner lay 200 to the right of the pivot and now lies 200 above it.
        AssertNear(new Vector3(10, 210, 0), c[3]);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalValues()
    {
        var (host, parent) = Setup();
        var other = new SceneObject(host.World, "Other").Transform;
        other.AnchoredPosition = new Vector2(100, 100);
        other.LocalScale = new Vector3(2, 2, 1);
        other.LocalAngleZ = 90;

        var child = new SceneObject("Child", parent).Transform;
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(30, 40);
        var world = child.Position;

        child.SetParent(other, worldPositionStays: true);
        AssertNear(world, child.Position);
        // The new parent is scaled by 2, so the local scale halves to keep the world scale at 1.
        AssertNear(new Vector3(0.5f, 0.5f, 1), child.LocalScale);
        Assert.Equal(1f, child.LossyScale.X, 3);

        var kept = new SceneObject("Kept", parent).Transform;
        kept.AnchoredPosition = new Vector2(3, 4);
        kept.SetParent(other, worldPositionStays: false);
        Assert.Equal(new Vector2(3, 4), kept.AnchoredPosition);
        Assert.Same(other, kept.Parent);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var (_, parent) = Setup();
        var a = new SceneObject("A", parent).Transform;
        var b = new SceneObject("B", parent).Transform;
        var c = new SceneObject("C", parent).Transform;
        a.SetAsLastSibling();
        Assert.Equal([b, c, a], parent.Children);
        c.SetAsFirstSibling();
        Assert.Equal([c, b, a], parent.Children);
        // The index is the place after the move: [c, b, a] with a put at 1 becomes [c, a, b].
        a.SetSiblingIndex(1);
        Assert.Equal([c, a, b], parent.Children);
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void ScreenPointMapsIntoLocalSpace()
    {
        var (_, parent) = Setup();
        var child = new SceneObject("Child", parent).Transform;
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(100, 100);
        child.LocalScale = new Vector3(2, 2, 1);
        Assert.True(child.ScreenPointToLocalPoint(new Vector2(120, 80), out var local));
        // The point lies (20, -20) from the pivot, and dividing by the scale of 2 gives (10, -10).
        Assert.Equal(10, local.X, 4);
        Assert.Equal(-10, local.Y, 4);
        // The right edge is at 200: half of a 100 wide rect, doubled by the scale, plus the
        // pivot's 100.
        Assert.True(child.ContainsScreenPoint(new Vector2(199, 199)));
        Assert.False(child.ContainsScreenPoint(new Vector2(201, 100)));
    }

    [Fact]
    public void SizeChangeNotifiesComponents()
    {
        var (_, parent) = Setup();
        // Added after Setup has set the size, so only the resize below counts; the move after it
        // must not.
        var probe = parent.SceneObject.AddComponent<SizeProbe>();
        parent.SizeDelta = new Vector2(10, 10);
        parent.AnchoredPosition = new Vector2(5, 5);
        Assert.Equal(1, probe.Changes);
    }

    private sealed class SizeProbe : Component
    {
        public int Changes { get; private set; }

        protected internal override void OnRectTransformDimensionsChange() => Changes++;
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");
}
