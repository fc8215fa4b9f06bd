/*
 * Checks the conversion between script coordinates, which start at the top left and grow
 * downwards, and screen pixels, which start at the bottom left and grow upwards. CanvasSpace.Of
 * reads the scale from the world's canvas.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Automation;

public class CanvasSpaceTests
{
    [Fact]
    public void TopLeftCanvasUnitsMapToScreenPixelsYUpAtTheCanvasScale()
    {
        // Half the reference width: one canvas unit is half a pixel.
        var host = new HeadlessHost(540, 1024);
        host.CreateCanvas();
        var space = CanvasSpace.Of(host.World);

        Assert.Equal(0.5f, space.Scale);
        Assert.Equal(new Vector2(0, 1024), space.ToScreen(Vector2.Zero));
        // (100, 200) is halved to (50, 100), then y is flipped: 1024 - 100 = 924.
        Assert.Equal(new Vector2(50, 924), space.ToScreen(new Vector2(100, 200)));
        Assert.Equal(new Vector2(540, 0), space.ToScreen(new Vector2(1080, 2048)));
        Assert.Equal(new Vector2(100, 200), space.ToCanvas(new Vector2(50, 924)));
        // A rectangle's origin changes corner as well: the screen top edge is 914 + 10 = 924,
        // which is 200 units below the canvas top.
        Assert.Equal(new Rect(100, 200, 40, 20), space.ToCanvas(new Rect(50, 914, 20, 10)));
    }

    [Fact]
    public void ScaleComesFromTheTopmostRootCanvas()
    {
        var host = new HeadlessHost(540, 1024);
        var low = host.CreateCanvas("Low").SceneObject.GetComponent<Canvas>()!;
        var top = host.CreateCanvas("Top").SceneObject.GetComponent<Canvas>()!;
        low.SortingOrder = 5;
        top.SortingOrder = 10;
        top.ReferenceResolution = new Vector2(270, 512);
        host.World.Renderer.InvalidateOrder();
        host.Step();
        // Top wins with sorting order 10 against 5, and its reference width gives 540 / 270 = 2.
        Assert.Equal(2f, CanvasSpace.Of(host.World).Scale);
    }

    [Fact]
    public void WithoutACanvasUnitsArePixels()
    {
        var host = new HeadlessHost(540, 1024);
        Assert.Equal(new Vector2(10, 1014), CanvasSpace.Of(host.World).ToScreen(new Vector2(10, 10)));
    }
}
