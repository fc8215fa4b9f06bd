/*
 * Draws simple canvases in a real window and compares exact pixels of the screenshot, covering
 * texture orientation, render targets, mask clipping and the centring of a portrait screen. Each
 * test opens a session, places graphics over a blue full-screen image, captures, then samples
 * points on both sides of the expected edges. Coordinates count up from the bottom-left of the
 * window, in window pixels.
 */
using System.Numerics;

namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class DrawingTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>Two rows: red at the bottom, green on top, the way texture data is stored.</summary>
    private static Texture2D RedUnderGreen()
    {
        var t = new Texture2D(2, 2) { Filter = FilterMode.Point };
        // Row 0 is the bottom row, so red has to appear below green on screen.
        t.SetPixel(0, 0, Red);
        t.SetPixel(1, 0, Red);
        t.SetPixel(0, 1, Green);
        t.SetPixel(1, 1, Green);
        t.Apply();
        return t;
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void PicturesLandOnTheirPixelsBottomRowDown(bool throughRenderTexture)
    {
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.Blue);
        Texture picture = RedUnderGreen();
        if (throughRenderTexture)
        {
            // Going through a render target must not flip the picture: the same asserts below
            // serve both cases.
            var target = new RenderTexture(64, 64) { Filter = FilterMode.Point };
            session.World.Graphics.DrawInto(target, r =>
            {
                r.Clear(Color.Clear);
                r.DrawTexture(new Rect(0, 0, 64, 64), picture, new Rect(0, 0, 1, 1), Color.White);
            });
            // One finished DrawInto counts as one version.
            Assert.Equal(1, target.Version);
            picture = target;
        }
        WindowSession.Place<RawImage>(canvas, new Rect(100, 200, 80, 120), Color.White).Texture = picture;

        var shot = session.Capture();

        Assert.Equal((576, 1024), (shot.Width, shot.Height));
        // The picture spans x 100 to 180 and y 200 to 320, so its rows meet at y 260: 230 falls in
        // the red half, 290 in the green, and 330 is above it.
        Assert.Equal(Red, shot.At(140, 230));
        Assert.Equal(Green, shot.At(140, 290));
        Assert.Equal(Blue, shot.At(140, 330));
        Assert.Equal(Blue, shot.At(90, 230));
        Assert.Equal(Blue, shot.At(10, 1010));
        // The edges are exact: nothing leaks outside the rectangle.
        Assert.Equal(80 * 120, shot.Count(new Rect(90, 190, 100, 140), c => c != Blue));
    }

    [SkippableFact]
    public void RectMaskClipsChildrenToItsRectangle()
    {
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.Blue);
        var mask = WindowSession.PlaceObject(canvas, new Rect(100, 100, 120, 80), "Mask");
        mask.SceneObject.AddComponent<RectMask>();
        // Relative to the mask at (100, 100), this child would cover 50 to 350 on both axes, so it
        // overhangs the mask on every side.
        WindowSession.Place<Image>(mask, new Rect(-50, -50, 300, 300), Color.Red);

        var shot = session.Capture();

        Assert.Equal(120 * 80, shot.Count(new Rect(0, 0, 576, 1024), c => c == Red));
        // The clipped area is x 100 to 219 and y 100 to 179 inclusive; these four points are its
        // two opposite corners and the first pixels beyond the left and top edges.
        Assert.Equal(Red, shot.At(100, 100));
        Assert.Equal(Red, shot.At(219, 179));
        Assert.Equal(Blue, shot.At(99, 150));
        Assert.Equal(Blue, shot.At(150, 180));
    }

    [SkippableFact]
    public void WideWindowCentresAPortraitScreenBetweenBackdropBars()
    {
        using var session = WindowSession.Open(1200, 600);
        session.World.Renderer.Backdrop = Color.Green;
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 338, 600), Color.Blue);

        var shot = session.Capture();

        var screen = session.World.Screen;
        // 600 * 9 / 16 is 337.5, which rounds to 338; the remaining 862 pixels split into two bars
        // of 431.
        Assert.Equal((338, 600), (screen.Width, screen.Height));
        Assert.Equal(new Vector2(431, 0), screen.WindowOffset);
        Assert.Equal(new Vector2(1200, 600), screen.WindowSize);
        Assert.Equal(1200, shot.Width);
        // The screen occupies columns 431 to 768, so each pair of samples straddles one of its
        // edges.
        Assert.Equal(Green, shot.At(430, 300));
        Assert.Equal(Blue, shot.At(431, 300));
        Assert.Equal(Blue, shot.At(768, 300));
        Assert.Equal(Green, shot.At(769, 300));
        Assert.Equal(Green, shot.At(5, 5));
        Assert.Equal(Green, shot.At(1195, 595));
    }
}
