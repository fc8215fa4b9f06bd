/*
 * Checks that layouts inside layouts reach their final sizes within one frame. Build makes a
 * column fitted to its content, with two rows of labels, and the first two tests step it and
 * compare slots from the outer column down to the texts. The last test covers an inner group cut
 * off from the outer one by a plain object, where the inner layout depends on a size the outer one
 * has just set.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Layout;

public class NestedLayoutTests
{
    /// <summary>
    /// Keeps the parts the tests measure or change; Texts is flat, with the first two labels in row
    /// 0 and the third in row 1.
    /// </summary>
    private sealed record Column(LayoutScene Scene, VerticalLayoutGroup Group, HorizontalLayoutGroup[] Rows, Text[] Texts);

    // A column sized to its content, holding rows of labels.
    private static Column Build()
    {
        var scene = new LayoutScene();
        var column = scene.Group<VerticalLayoutGroup>(600, 800);
        // With the pivot on the top edge, a change of the fitted height moves the bottom edge and
        // leaves the top in place.
        column.Transform.Pivot = new Vector2(0.5f, 1);
        column.Spacing = 10;
        column.ChildForceExpandHeight = false;
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new HorizontalLayoutGroup[2];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = LayoutScene.Box(column.Transform, $"Row{i}", 10, 10).SceneObject.AddComponent<HorizontalLayoutGroup>();
            rows[i].Spacing = 5;
            rows[i].ChildForceExpandWidth = false;
            rows[i].ChildForceExpandHeight = false;
        }
        var texts = new[]
        {
            LayoutScene.Label(rows[0].Transform, "ab"),
            LayoutScene.Label(rows[0].Transform, "cdef"),
            LayoutScene.Label(rows[1].Transform, "xyz", fontSize: 20),
        };
        return new Column(scene, column, rows, texts);
    }

    [Fact]
    public void ColumnOfRowsResolvesInOneFrame()
    {
        var c = Build();

        c.Scene.Step();

        // Row 0 is one 48 high line, so row 1 starts at 48 + 10 = 58. Its label has font size 20,
        // half the usual 40, so its three letters measure 30 by 24. The column is then 48 + 10 +
        // 24 = 82 high.
        Assert.Equal((0f, 0f, 600f, 48f), LayoutScene.Slot(c.Rows[0].Transform));
        Assert.Equal((0f, 58f, 600f, 24f), LayoutScene.Slot(c.Rows[1].Transform));
        Assert.Equal((0f, 0f, 40f, 48f), LayoutScene.Slot(c.Texts[0].Transform));
        Assert.Equal((45f, 0f, 80f, 48f), LayoutScene.Slot(c.Texts[1].Transform));
        Assert.Equal((0f, 0f, 30f, 24f), LayoutScene.Slot(c.Texts[2].Transform));
        Assert.Equal(82, c.Group.Transform.Rect.Height);

        // Settled: the passes of that frame left nothing marked behind.
        var rebuilds = c.Scene.Host.World.Layout.RebuildCount;
        c.Scene.Step(3);
        Assert.Equal(rebuilds, c.Scene.Host.World.Layout.RebuildCount);
    }

    [Fact]
    public void DeepChangesResolveInTheNextFrame()
    {
        var c = Build();
        c.Scene.Step();

        // The second line doubles row 1 to 48, so the column grows to 48 + 10 + 48 = 106. The new
        // label follows the two in row 0 at 40 + 5 + 80 + 5 = 130.
        c.Texts[2].Value = "xyz\nxyz";
        var added = LayoutScene.Label(c.Rows[0].Transform, "g");
        c.Scene.Step();

        Assert.Equal((0f, 58f, 600f, 48f), LayoutScene.Slot(c.Rows[1].Transform));
        Assert.Equal((130f, 0f, 20f, 48f), LayoutScene.Slot(added.Transform));
        Assert.Equal(106, c.Group.Transform.Rect.Height);
    }

    [Fact]
    public void NestedRootUnderAPlainObjectFollowsTheOuterLayoutInTheSameFrame()
    {
        // The holder has no group, so the inner column is a layout root of its own, resized by the outer one.
        var scene = new LayoutScene();
        var outer = scene.Group<VerticalLayoutGroup>(300, 400);
        var holder = LayoutScene.Box(outer.Transform, "Holder", 10, 10);
        // Flexible height makes the holder take the full height of the outer group, and the
        // stretched inner column passes that size on to its only cell.
        holder.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        var inner = LayoutScene.Box(holder, "Inner", 0, 0);
        inner.StretchToParent();
        inner.SceneObject.AddComponent<VerticalLayoutGroup>();
        var cell = LayoutScene.Box(inner, "Cell", 10, 10);
        scene.Step();
        Assert.Equal(new Vector2(300, 400), cell.Rect.Size);

        // The new size has to pass through the outer group, the holder and the inner group in a
        // single step; an inner layout run before the outer one would leave the cell at 300 by
        // 400.
        outer.Transform.SizeDelta = new Vector2(200, 250);
        scene.Step();

        Assert.Equal(new Vector2(200, 250), cell.Rect.Size);
    }
}
