/*
 * Checks how LayoutUtility combines the sizes reported by several layout components on one object.
 * The tests put an Image beside other elements and query the result directly, without stepping a
 * frame, so what is tested is the combining rule and not any placement. The nested Fixed component
 * supplies a chosen preferred width and priority, and reports its other sizes as unset.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Layout;

public class LayoutUtilityTests
{
    /// <summary>A layout element with a chosen priority and preferred width, for combining rules.</summary>
    private sealed class Fixed : Component, ILayoutElement
    {
        /// <summary>
        /// A negative value means unset, so a new instance has no say in the combined width until
        /// this is given.
        /// </summary>
        public float Preferred { get; set; } = -1;

        public int Priority { get; set; }

        public float MinWidth => -1;

        public float PreferredWidth => Preferred;

        public float FlexibleWidth => -1;

        public float MinHeight => -1;

        public float PreferredHeight => -1;

        public float FlexibleHeight => -1;

        public int LayoutPriority => Priority;

        public void CalculateLayoutInputHorizontal() { }

        public void CalculateLayoutInputVertical() { }
    }

    // Two extra elements next to an image whose sprite is 64 wide (priority 0).
    [Theory]
    [InlineData(-1f, 0, -1f, 0, 64f)]   // nothing set above the image
    [InlineData(30f, 1, -1f, 0, 30f)]   // a higher priority wins even when smaller
    [InlineData(30f, 0, -1f, 0, 64f)]   // equal priorities: the largest value
    [InlineData(100f, 0, 80f, 0, 100f)]
    [InlineData(-1f, 2, 20f, 1, 20f)]   // an unset value does not claim its priority
    [InlineData(50f, 2, 90f, 1, 50f)]
    public void ElementsCombineByPriorityThenSize(float a, int priorityA, float b, int priorityB, float expected)
    {
        // In the row with 50 at priority 2 and 90 at priority 1, the 50 wins over both 90 and the
        // image's 64. With -1 at priority 2, the search falls through to the 20 at priority 1,
        // which still beats the image.
        var scene = new LayoutScene();
        var o = LayoutScene.Box(scene.Canvas, "Object", 10, 10).SceneObject;
        o.AddComponent<Image>().Sprite = Sprite.FromTexture(Texture2D.Solid(64, 32, Color32.White));
        o.AddComponent<Fixed>(f => (f.Preferred, f.Priority) = (a, priorityA));
        o.AddComponent<Fixed>(f => (f.Preferred, f.Priority) = (b, priorityB));

        Assert.Equal(expected, LayoutUtility.GetPreferredSize(o.Transform, Axis.Horizontal));
    }

    [Fact]
    public void PreferredIsNeverBelowMinAndDisabledElementsDoNotCount()
    {
        var scene = new LayoutScene();
        var o = LayoutScene.Box(scene.Canvas, "Object", 10, 10).SceneObject;
        o.AddComponent<Image>().Sprite = Sprite.FromTexture(Texture2D.Solid(64, 32, Color32.White));
        var element = o.AddComponent<LayoutElement>();
        // Only the minimum height is set, so the preferred height would be the sprite's 32 but is
        // raised to 50. Flexible size is unset everywhere and comes back as 0, not -1.
        element.MinHeight = 50;

        Assert.Equal(50, LayoutUtility.GetPreferredSize(o.Transform, Axis.Vertical));
        Assert.Equal(0, LayoutUtility.GetFlexibleSize(o.Transform, Axis.Vertical));

        // Disabling the element removes its minimum, so the sprite's plain 64 by 32 shows through.
        element.Enabled = false;
        Assert.Equal(new Vector2(64, 32), new Vector2(
            LayoutUtility.GetPreferredSize(o.Transform, Axis.Horizontal),
            LayoutUtility.GetPreferredSize(o.Transform, Axis.Vertical)));
    }

    [Fact]
    public void ImageWithoutSpriteAsksForNothing()
    {
        var scene = new LayoutScene();
        // The box is 10 wide, so a result of 0 also shows that the object's current size is not
        // used as a fallback.
        var image = LayoutScene.Box(scene.Canvas, "Object", 10, 10).SceneObject.AddComponent<Image>();

        Assert.Equal(0, LayoutUtility.GetPreferredSize(image.Transform, Axis.Horizontal));
    }
}
