/*
 * Checks how ContentSizeFitter sizes a text object along the axes it is set to fit. Each test
 * builds a label in a LayoutScene, adds the fitter, steps a frame and reads the resulting
 * rectangle. The expected sizes come from the fixed headless glyph metrics, so changing those
 * metrics or the label's default 200 by 50 box changes the numbers here.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Layout;

public class ContentSizeFitterTests
{
    // Headless glyphs at size 40: letters 20 wide, spaces 10, lines 48 high.
    [Theory]
    [InlineData("abcd efgh ijkl", FitMode.Unconstrained, FitMode.PreferredSize, 200f, 96f)]
    [InlineData("abcd efgh ijkl", FitMode.PreferredSize, FitMode.PreferredSize, 260f, 48f)]
    [InlineData("abcd", FitMode.PreferredSize, FitMode.Unconstrained, 80f, 50f)]
    [InlineData("abcd\nefgh ijkl mnop", FitMode.PreferredSize, FitMode.PreferredSize, 260f, 96f)]
    [InlineData("abcd", FitMode.MinSize, FitMode.MinSize, 0f, 0f)]
    public void FitsTheTextsPreferredSize(string value, FitMode horizontal, FitMode vertical, float width, float height)
    {
        // With width left at 200, "abcd efgh" takes 170 but a third word would need 260, so the
        // text wraps to two lines of 48, giving 96. With width fitted, the box becomes 260 wide
        // and one line is enough.
        var scene = new LayoutScene();
        var text = LayoutScene.Label(scene.Canvas, value);
        var fitter = text.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;

        scene.Step();

        Assert.Equal(new Vector2(width, height), text.Transform.Rect.Size);
    }

    [Fact]
    public void HeightGrowsWithTheTextAndFollowsTheWidth()
    {
        var scene = new LayoutScene();
        var text = LayoutScene.Label(scene.Canvas, "abcd");
        text.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scene.Step();
        Assert.Equal(48, text.Transform.Rect.Height);

        // At 200 wide two words fit on a line (170), so four words take two lines and a fifth
        // starts a third, 3 * 48 = 144.
        text.Value = "abcd efgh ijkl mnop";
        scene.Step();
        Assert.Equal(96, text.Transform.Rect.Height);

        text.Value = "abcd efgh ijkl mnop qrst";
        scene.Step();
        Assert.Equal(144, text.Transform.Rect.Height);

        // Wider, the same words take two lines again.
        text.Transform.SizeDelta = text.Transform.SizeDelta with { X = 400 };
        scene.Step();
        Assert.Equal(96, text.Transform.Rect.Height);
    }

    [Fact]
    public void KeepsTheAnchorsWhenStretched()
    {
        // The anchors span the 300 wide parent and the size delta is -100, so the text is 200 wide
        // and wraps to two lines.
        var scene = new LayoutScene();
        var parent = LayoutScene.Box(scene.Canvas, "Parent", 300, 300);
        var text = LayoutScene.Label(parent, "abcd efgh ijkl");
        text.Transform.AnchorMin = new Vector2(0, 0.5f);
        text.Transform.AnchorMax = new Vector2(1, 0.5f);
        text.Transform.SizeDelta = new Vector2(-100, 10);
        text.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        scene.Step();

        Assert.Equal(new Vector2(0, 0.5f), text.Transform.AnchorMin);
        Assert.Equal(new Vector2(200, 96), text.Transform.Rect.Size);
    }
}
