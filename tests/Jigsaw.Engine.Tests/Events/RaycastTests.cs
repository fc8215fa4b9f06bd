/*
 * Checks what RaycastAll finds under a point, in which order, and that it does so without
 * allocating. Names turns the hits into one string, topmost first, which the tests compare with
 * the expected order. Rects are placed relative to their parents, so a child's world position is
 * the sum of the offsets along its chain.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Events;

public class RaycastTests
{
    private static string Names(UiFixture f, Vector2 at)
    {
        var results = new List<RaycastResult>();
        f.Events.RaycastAll(at, results);
        return string.Join(",", results.Select(r => r.SceneObject!.Name));
    }

    [Fact]
    public void HitsAreTopmostFirstAcrossCanvasesAndWithinTheTree()
    {
        var f = new UiFixture();
        var above = new SceneObject(f.Host.World, "AboveCanvas").AddComponent<Canvas>(c => c.SortingOrder = 1);
        var below = new SceneObject(f.Host.World, "BelowCanvas").AddComponent<Canvas>(c => c.SortingOrder = -1);
        f.Image("Under", 0, 0, 400, 400, below.Transform);
        f.Image("Over", 90, 90, 20, 20, above.Transform);
        var p = f.Image("P", 0, 0, 300, 300);
        var a = f.Image("A", 50, 50, 100, 100, p.Transform);
        f.Image("A1", 0, 0, 60, 60, a.Transform);
        f.Image("B", 80, 80, 100, 100, p.Transform);

        // Canvas order comes first, then the tree: a later sibling lies above an earlier one with
        // all its children, and a child lies above its parent. So B beats A1, and A1 beats A.
        Assert.Equal("Over,B,A1,A,P,Under", Names(f, new Vector2(100, 100)));
        // A covers 50 to 150, but A1 ends at y = 110 and B begins at x = 80, so both miss this
        // point.
        Assert.Equal("A,P,Under", Names(f, new Vector2(60, 140)));

        var results = new List<RaycastResult>();
        f.Events.RaycastAll(new Vector2(100, 100), results);
        // Over, at index 0, is left out because it belongs to another canvas; B, A1 and A share
        // one.
        Assert.True(results[1].Depth > results[2].Depth && results[2].Depth > results[3].Depth);
    }

    [Theory]
    [InlineData("", 475, "Target,Panel")]
    [InlineData("", 525, "Target")]
    [InlineData("mask", 475, "Target,Panel")]
    [InlineData("mask", 525, "")]
    [InlineData("not a raycast target", 475, "Panel")]
    [InlineData("disabled", 475, "Panel")]
    [InlineData("inactive", 475, "Panel")]
    [InlineData("group blocks nothing", 475, "")]
    [InlineData("inner group ignores its parent", 475, "Target")]
    public void HitsRespectStateMasksAndGroups(string change, float at, string expected)
    {
        var f = new UiFixture();
        var panel = f.Image("Panel", 0, 0, 500, 500);
        // Sticks out over the panel's corner: it covers 450 to 550 while the panel ends at 500. So
        // 475 lies in both and 525 in the target alone, where a mask on the panel cuts it off.
        var target = f.Image("Target", 450, 450, 100, 100, panel.Transform);
        switch (change)
        {
            case "mask":
                panel.SceneObject.AddComponent<RectMask>();
                break;
            case "not a raycast target":
                target.RaycastTarget = false;
                break;
            case "disabled":
                target.Enabled = false;
                break;
            case "inactive":
                target.SceneObject.SetActive(false);
                break;
            case "group blocks nothing":
                // The group covers the panel itself as well as its child, so nothing is hit.
                panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "inner group ignores its parent":
                panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // Only the target leaves the parent's group, so the panel stays out of the hits.
                target.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
        }
        Assert.Equal(expected, Names(f, new Vector2(at, at)));
    }

    [Fact]
    public void RaycastingAndIdleFramesDoNotAllocate()
    {
        var f = new UiFixture();
        var panel = f.Image("Panel", 0, 0, 500, 500);
        f.Image("Target", 100, 100, 100, 100, panel.Transform);
        panel.SceneObject.AddComponent<RectMask>();
        f.Host.Move(new Vector2(150, 150)); // a hovering mouse is raycast every frame
        var results = new List<RaycastResult>();
        // A warm-up: this call and the two frames below let the list grow and first-use work
        // happen before anything is measured.
        f.Events.RaycastAll(new Vector2(150, 150), results);
        f.Host.Step(2);

        // The least of three runs: a steady allocation shows in every run, while a one-off of the
        // runtime (a lazily made runtime object in the middle of a run) shows in one.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The same list goes in each time, so RaycastAll has to replace its contents;
            // appending would make the list grow and allocate.
            for (var i = 0; i < 100; i++)
                f.Events.RaycastAll(new Vector2(150, 150), results);
            f.Host.Step(10);
            // The counter covers the current thread only, so work on other threads doesn't disturb
            // the result.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
