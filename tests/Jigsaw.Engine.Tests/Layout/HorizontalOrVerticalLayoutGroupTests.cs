/*
 * Checks how the horizontal and vertical layout groups share out space and place children. Where
 * the two directions should mirror each other, one test body runs for both, with MakeGroup
 * swapping the sizes and LayoutScene.Along reading the slot along the chosen axis. The other tests
 * use a horizontal group to cover cross-axis alignment, padding, spacing and child scale.
 * Properties are set first, then one frame is stepped, then slots are compared.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Layout;

public class HorizontalOrVerticalLayoutGroupTests
{
    /// <summary>
    /// Decimal places compared, needed because expected values such as 133.333 are rounded thirds.
    /// </summary>
    private const int Precision = 3;

    /// <summary>
    /// Sizes are given as main and cross rather than width and height, so the vertical group
    /// receives them swapped. The main axis flags are left for the caller to set.
    /// </summary>
    private static HorizontalOrVerticalLayoutGroup MakeGroup(LayoutScene scene, bool vertical, float mainSize, float crossSize)
    {
        HorizontalOrVerticalLayoutGroup g = vertical
            ? scene.Group<VerticalLayoutGroup>(crossSize, mainSize)
            : scene.Group<HorizontalLayoutGroup>(mainSize, crossSize);
        // Leave the cross axis alone so only the main axis is under test.
        if (vertical)
        {
            g.ChildControlWidth = false;
            g.ChildForceExpandWidth = false;
        }
        else
        {
            g.ChildControlHeight = false;
            g.ChildForceExpandHeight = false;
        }
        return g;
    }

    // Children are (min, preferred, flexible) triples along the main axis; each starts 60 long.
    private static readonly (bool Control, bool Expand, float Size, float[] ChildSizes, float[] Starts, float[] Lengths)[] DistributionCases =
    [
        // Preferred sizes, packed from the start.
        (true, false, 400, [10, 50, -1, 10, 50, -1, 10, 50, -1], [0, 50, 100], [50, 50, 50]),
        // Force expand shares the surplus equally.
        (true, true, 400, [10, 50, -1, 10, 50, -1, 10, 50, -1], [0, 133.333f, 266.667f], [133.333f, 133.333f, 133.333f]),
        // Surplus goes by flexible size.
        (true, false, 400, [10, 50, 1, 10, 50, -1, 10, 50, 3], [0, 112.5f, 162.5f], [112.5f, 50, 237.5f]),
        // Preferred never below min; flexible shares what is left after preferred sizes.
        (true, false, 400, [20, 100, 2, 40, 20, -1, 0, 60, 1], [0, 233.333f, 273.333f], [233.333f, 40, 126.667f]),
        // Short of room: between min and preferred, by the same fraction for every child.
        (true, false, 100, [10, 50, -1, 10, 50, -1, 10, 50, -1], [0, 33.333f, 66.667f], [33.333f, 33.333f, 33.333f]),
        (true, true, 100, [10, 50, -1, 10, 50, -1, 10, 50, -1], [0, 33.333f, 66.667f], [33.333f, 33.333f, 33.333f]),
        // Not controlled: own sizes kept, layout elements ignored.
        (false, false, 400, [10, 50, 5, 10, 50, 5, 10, 50, 5], [0, 60, 120], [60, 60, 60]),
        // Not controlled but expanded: cells grow, children stay their size at the cell's start.
        (false, true, 400, [10, 50, -1, 10, 50, -1, 10, 50, -1], [0, 133.333f, 266.667f], [60, 60, 60]),
    ];

    /// <summary>
    /// Rows carry only an index into DistributionCases, so each case runs once horizontally and
    /// once vertically and a new case is picked up without further changes.
    /// </summary>
    public static TheoryData<bool, int> DistributionRows()
    {
        var data = new TheoryData<bool, int>();
        foreach (var vertical in new[] { false, true })
            for (var i = 0; i < DistributionCases.Length; i++)
                data.Add(vertical, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(DistributionRows))]
    public void MainAxisDistributesMinPreferredAndFlexibleLikeUnity(bool vertical, int caseIndex)
    {
        // In the case with minimums 20, 40 and 0, the preferred sizes become 100, 40 and 60, since
        // 20 is raised to its minimum of 40. That leaves 200 of 400, shared 2 to 1 between the
        // flexible children: 100 + 133.333 and 60 + 66.667.
        var (control, expand, size, childSizes, starts, lengths) = DistributionCases[caseIndex];
        var scene = new LayoutScene();
        var group = MakeGroup(scene, vertical, size, 100);
        var axis = vertical ? Axis.Vertical : Axis.Horizontal;
        if (vertical)
        {
            group.ChildControlHeight = control;
            group.ChildForceExpandHeight = expand;
        }
        else
        {
            group.ChildControlWidth = control;
            group.ChildForceExpandWidth = expand;
        }
        // ChildSizes is a flat list of triples, so its length must be a multiple of three, and
        // Starts and Lengths need one entry per triple.
        var children = new RectTransform[childSizes.Length / 3];
        for (var i = 0; i < children.Length; i++)
            children[i] = LayoutScene.Element(group.Transform, axis, childSizes[3 * i], childSizes[3 * i + 1], childSizes[3 * i + 2]);

        // When only 100 is available for three children of minimum 10 and preferred 50, the 70
        // left above the minimums covers 70 / 120 of the wanted growth, so each gets 10 + 40 *
        // 0.5833 = 33.333.
        scene.Step();

        for (var i = 0; i < children.Length; i++)
        {
            var (start, length) = LayoutScene.Along(children[i], axis);
            Assert.Equal(starts[i], start, Precision);
            Assert.Equal(lengths[i], length, Precision);
        }
    }

    [Theory]
    [InlineData(true, false, TextAnchor.UpperLeft, 0f, 30f)]
    [InlineData(true, false, TextAnchor.MiddleLeft, 35f, 30f)]
    [InlineData(true, false, TextAnchor.LowerCenter, 70f, 30f)]
    [InlineData(true, true, TextAnchor.MiddleLeft, 0f, 100f)]
    [InlineData(false, false, TextAnchor.MiddleLeft, 30f, 40f)]
    [InlineData(false, true, TextAnchor.LowerLeft, 60f, 40f)]
    public void CrossAxisFillsOrAlignsWithinTheInnerSize(bool control, bool expand, TextAnchor alignment, float top, float height)
    {
        // The group is 100 high. A controlled child takes its preferred 30 and can move within the
        // other 70, so the middle is at 35 and the bottom at 70; with force expand it fills the
        // full 100. An uncontrolled child keeps its own 40, leaving 60, so the middle is at 30 and
        // the bottom at 60 even when expanded.
        var scene = new LayoutScene();
        var group = scene.Group<HorizontalLayoutGroup>(400, 100);
        group.ChildControlHeight = control;
        group.ChildForceExpandHeight = expand;
        group.ChildAlignment = alignment;
        var child = LayoutScene.Element(group.Transform, Axis.Vertical, 10, 30, -1);
        // The own height of 40 differs from the preferred 30, so the result shows which of the two
        // the group used.
        child.SizeDelta = new Vector2(60, 40);

        scene.Step();

        var slot = LayoutScene.Slot(child);
        Assert.Equal(top, slot.Top, Precision);
        Assert.Equal(height, slot.Height, Precision);
    }

    [Fact]
    public void FlexibleChildFillsTheCrossAxisWithoutForceExpand()
    {
        var scene = new LayoutScene();
        var group = scene.Group<HorizontalLayoutGroup>(400, 100);
        group.ChildForceExpandHeight = false;
        // Flexible size 1 is what stretches the child here; in the cross-axis cases above, -1
        // without force expand leaves it at its preferred 30.
        var child = LayoutScene.Element(group.Transform, Axis.Vertical, 10, 30, 1);

        scene.Step();

        Assert.Equal(100, LayoutScene.Slot(child).Height, Precision);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 68f, 5f)]
    [InlineData(TextAnchor.UpperCenter, 141f, 199f, 5f)]
    [InlineData(TextAnchor.MiddleRight, 272f, 330f, 30f)]
    [InlineData(TextAnchor.LowerCenter, 141f, 199f, 55f)]
    public void PaddingSpacingAndAlignmentPlaceTheContentBlock(TextAnchor alignment, float left0, float left1, float top)
    {
        var scene = new LayoutScene();
        var group = scene.Group<HorizontalLayoutGroup>(400, 100);
        // The offsets are left, right, top and bottom, leaving an inner area of 370 by 80. The
        // content is 50 + 8 + 50 = 108 wide, so 262 is spare: centred it starts at 10 + 131 = 141,
        // right-aligned at 10 + 262 = 272. Vertically 80 - 30 = 50 is spare, giving tops of 5, 30
        // and 55.
        group.Padding = new RectOffset(10, 20, 5, 15);
        group.Spacing = 8;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        var a = LayoutScene.Box(group.Transform, "A", 1, 1);
        var b = LayoutScene.Box(group.Transform, "B", 1, 1);
        foreach (var t in new[] { a, b })
        {
            var e = t.SceneObject.AddComponent<LayoutElement>();
            e.PreferredWidth = 50;
            e.PreferredHeight = 30;
        }

        scene.Step();

        Assert.Equal((left0, top, 50f, 30f), LayoutScene.Slot(a));
        Assert.Equal((left1, top, 50f, 30f), LayoutScene.Slot(b));
    }

    [Theory]
    [InlineData(false, false, new[] { 12f, 58f, 114f })]
    [InlineData(false, true, new[] { 134f, 78f, 12f })]
    [InlineData(true, false, new[] { 12f, 58f, 114f })]
    [InlineData(true, true, new[] { 134f, 78f, 12f })]
    public void ReverseArrangementPlacesTheLastChildFirst(bool vertical, bool reverse, float[] starts)
    {
        var scene = new LayoutScene();
        var group = MakeGroup(scene, vertical, 400, 100);
        var axis = vertical ? Axis.Vertical : Axis.Horizontal;
        // The start padding of 12 differs from the end padding of 3, so mixing up the two ends
        // would show. Forward, the starts are 12, 12 + 40 + 6 = 58 and 58 + 50 + 6 = 114;
        // reversed, the 60 long child comes first and the others follow at 78 and 134.
        group.Padding = vertical ? new RectOffset(0, 0, 12, 3) : new RectOffset(12, 3, 0, 0);
        group.Spacing = 6;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ReverseArrangement = reverse;
        // ToArray creates the children at once and in order; a lazy sequence would not have added
        // them before the frame is stepped.
        var children = new[] { 40f, 50f, 60f }
            .Select(p => LayoutScene.Element(group.Transform, axis, 0, p, -1))
            .ToArray();

        scene.Step();

        for (var i = 0; i < children.Length; i++)
            Assert.Equal(starts[i], LayoutScene.Along(children[i], axis).Start, Precision);
    }

    [Fact]
    public void ChildScaleCountsScaledSizes()
    {
        var scene = new LayoutScene();
        var group = scene.Group<HorizontalLayoutGroup>(400, 100);
        group.ChildForceExpandWidth = false;
        group.ChildScaleWidth = true;
        var a = LayoutScene.Element(group.Transform, Axis.Horizontal, 0, 50, -1);
        a.LocalScale = new Vector3(2, 1, 1);
        var b = LayoutScene.Element(group.Transform, Axis.Horizontal, 0, 50, -1);

        scene.Step();

        // The first child stays 50 wide but takes 100 of the row once scaled.
        Assert.Equal(50, a.Rect.Width, Precision);
        Assert.Equal(100, LayoutScene.Slot(b).Left, Precision);
        Assert.Equal(150, group.PreferredWidth, Precision);
    }
}
