/*
 * Checks which changes make a layout group run again, and that nothing runs when nothing relevant
 * changed. Most tests start from Row, three 60 wide children packed from the left at 0, 60 and
 * 120, step once to settle, make a change, and step again to see the new slots. The rebuild tests
 * compare differences in the layout system's RebuildCount instead of absolute values, because
 * building the scene already costs rebuilds.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Layout;

public class LayoutDirtinessTests
{
    public enum Exclusion { Inactive, Ignored }

    public enum Kind { Bare, Image, LayoutElement }

    /// <summary>
    /// The middle child's kind decides which components it carries. Width is neither controlled nor
    /// expanded, so positions depend only on the children's own sizes, the spacing and the
    /// alignment.
    /// </summary>
    private static (LayoutScene Scene, HorizontalLayoutGroup Row, RectTransform[] Children) Row(Kind middle)
    {
        var scene = new LayoutScene();
        var row = scene.Group<HorizontalLayoutGroup>(400, 100);
        row.ChildControlWidth = false;
        row.ChildForceExpandWidth = false;
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++)
            children[i] = LayoutScene.Box(row.Transform, $"Child{i}", 60, 60);
        switch (middle)
        {
            case Kind.Image:
                children[1].SceneObject.AddComponent<Image>();
                break;
            case Kind.LayoutElement:
                children[1].SceneObject.AddComponent<LayoutElement>();
                break;
        }
        return (scene, row, children);
    }

    /// <summary>
    /// Ignored needs a LayoutElement on the child, so it must be paired with Kind.LayoutElement;
    /// with another kind the lookup yields null and the call throws.
    /// </summary>
    private static void Exclude(RectTransform child, Exclusion how, bool excluded)
    {
        if (how == Exclusion.Inactive)
            child.SceneObject.SetActive(!excluded);
        else
            child.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = excluded;
    }

    [Theory]
    [InlineData(Exclusion.Inactive, Kind.Bare)]
    [InlineData(Exclusion.Inactive, Kind.Image)]
    [InlineData(Exclusion.Ignored, Kind.LayoutElement)]
    public void ExcludedChildIsSkippedAndItsReturnReLaysOutNextFrame(Exclusion how, Kind middle)
    {
        var (scene, _, c) = Row(middle);
        scene.Step();
        Assert.Equal(120, LayoutScene.Slot(c[2]).Left);

        Exclude(c[1], how, excluded: true);
        scene.Step();
        Assert.Equal(0, LayoutScene.Slot(c[0]).Left);
        Assert.Equal(60, LayoutScene.Slot(c[2]).Left);

        Exclude(c[1], how, excluded: false);
        scene.Step();
        Assert.Equal(60, LayoutScene.Slot(c[1]).Left);
        Assert.Equal(120, LayoutScene.Slot(c[2]).Left);
    }

    [Fact]
    public void ChildrenAddedRemovedAndReorderedReLayOut()
    {
        var (scene, row, c) = Row(Kind.Bare);
        scene.Step();

        // The order becomes c2, c0, c1, which puts c1 last at 120.
        c[2].SetAsFirstSibling();
        scene.Step();
        Assert.Equal(0, LayoutScene.Slot(c[2]).Left);
        Assert.Equal(120, LayoutScene.Slot(c[1]).Left);

        // With c0 gone and a new child appended, the order is c2, c1, added. Both changes are made
        // before a single step.
        SceneObject.Destroy(c[0].SceneObject);
        var added = LayoutScene.Box(row.Transform, "Added", 60, 60);
        scene.Step();
        Assert.Equal(60, LayoutScene.Slot(c[1]).Left);
        Assert.Equal(120, LayoutScene.Slot(added).Left);
    }

    [Fact]
    public void OwnSizeChangeAndPropertyChangeReLayOut()
    {
        var (scene, row, c) = Row(Kind.Bare);
        // Right-aligned content is 180 wide, so it starts at 400 - 180 = 220. Widening the row to
        // 500 gives 320, and two gaps of 10 then bring it back to 300.
        row.ChildAlignment = TextAnchor.UpperRight;
        scene.Step();
        Assert.Equal(220, LayoutScene.Slot(c[0]).Left);

        row.Transform.SizeDelta = new Vector2(500, 100);
        scene.Step();
        Assert.Equal(320, LayoutScene.Slot(c[0]).Left);

        row.Spacing = 10;
        scene.Step();
        Assert.Equal(300, LayoutScene.Slot(c[0]).Left);
    }

    [Fact]
    public void LayoutElementChangeReLaysOutItsGroup()
    {
        var scene = new LayoutScene();
        var row = scene.Group<HorizontalLayoutGroup>(400, 100);
        row.ChildForceExpandWidth = false;
        var first = LayoutScene.Element(row.Transform, Axis.Horizontal, 0, 50, -1);
        var second = LayoutScene.Element(row.Transform, Axis.Horizontal, 0, 50, -1);
        scene.Step();

        first.SceneObject.GetComponent<LayoutElement>()!.PreferredWidth = 80;
        scene.Step();
        Assert.Equal(80, LayoutScene.Slot(second).Left);

        // A disabled element no longer counts.
        first.SceneObject.GetComponent<LayoutElement>()!.Enabled = false;
        scene.Step();
        Assert.Equal(0, LayoutScene.Slot(second).Left);
    }

    [Fact]
    public void SteadyStateRebuildsNothingAndAllocatesNothing()
    {
        var (scene, _, c) = Row(Kind.Image);
        // Extra frames let the initial layout settle before the count is taken.
        scene.Step(3);
        var rebuilds = scene.Host.World.Layout.RebuildCount;

        // This call runs ahead of the measurement, so one-time costs of a first direct call stay
        // out of the byte count. The counter covers only the current thread.
        scene.Host.World.Layout.Rebuild();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            scene.Host.World.Layout.Rebuild();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.Step(3);

        Assert.Equal(0, allocated);
        Assert.Equal(rebuilds, scene.Host.World.Layout.RebuildCount);

        // Several changes under one root in a frame cost one rebuild.
        c[0].SceneObject.SetActive(false);
        c[1].SceneObject.GetComponent<Image>()!.Color = Color.Black;
        c[1].SceneObject.GetComponent<Image>()!.SetAllDirty();
        c[2].SizeDelta = new Vector2(70, 60);
        scene.Step();
        Assert.Equal(rebuilds + 1, scene.Host.World.Layout.RebuildCount);
    }

    [Fact]
    public void ForceRebuildImmediateLaysOutWithoutAFrame()
    {
        var (scene, row, c) = Row(Kind.Bare);

        // No frame has been stepped before this, so the slot checked below can only come from the
        // forced rebuild.
        scene.Host.World.Layout.ForceRebuildImmediate(row.Transform);

        Assert.Equal(120, LayoutScene.Slot(c[2]).Left);
    }

    [Fact]
    public void UnrelatedTextChangeRebuildsNothing()
    {
        var scene = new LayoutScene();
        // The label sits directly on the canvas, with no layout group above it and no fitter on
        // it, so its preferred size affects no layout.
        var text = LayoutScene.Label(scene.Canvas, "abc");
        scene.Step();
        var rebuilds = scene.Host.World.Layout.RebuildCount;

        text.Value = "abcdef";
        scene.Step();

        Assert.Equal(rebuilds, scene.Host.World.Layout.RebuildCount);
    }
}
