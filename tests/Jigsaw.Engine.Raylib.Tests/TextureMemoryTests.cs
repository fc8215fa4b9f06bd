/*
 * Checks on a real window how textures reach the screen, both when an upload fits in one frame and
 * when it is spread over several. Each test opens a WindowSession, places graphics on a canvas
 * measured in window pixels, lets frames run and compares captured pixels exactly. One test sets a
 * one-byte mask beside its RGBA twin; the other follows when a picture gives up its readable
 * pixels.
 */
namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class TextureMemoryTests
{
    /// <summary>Opacity that varies across the mask, so a row or a channel in the wrong place shows.</summary>
    private static byte Opacity(int x, int y) => (byte)((x * 7 + y * 3) % 256);

    private static (Texture2D Mask, Texture2D Rgba) Masks(int width, int height)
    {
        var topDown = new byte[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                topDown[y * width + x] = Opacity(x, y);
        var mask = Texture2D.AlphaFromTopDown(width, height, topDown);
        // The twin takes its pixels from the mask itself, so the two are compared as drawn, not
        // against a separately computed picture.
        var rgba = Texture2D.FromTopDownRgba(width, height, mask.ToTopDownRgba());
        // Point filtering picks single texels, so scaling to 256 by 1024 blends no neighbours that
        // could hide a misplaced row.
        mask.Filter = rgba.Filter = FilterMode.Point;
        return (mask, rgba);
    }

    [SkippableTheory]
    [InlineData(255, 1023)] // goes up in one frame; rows of an odd length
    [InlineData(2601, 2047)] // more than a frame's upload: goes up in strips
    public void AMaskOfOneBytePerPixelDrawsAsTheSameWhiteRgbaPicture(int width, int height)
    {
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), new Color(0.1f, 0.3f, 0.6f));
        var (mask, rgba) = Masks(width, height);
        WindowSession.Place<RawImage>(canvas, new Rect(0, 0, 256, 1024), new Color(1f, 0.8f, 0.4f)).Texture = mask;
        WindowSession.Place<RawImage>(canvas, new Rect(288, 0, 256, 1024), new Color(1f, 0.8f, 0.4f)).Texture = rgba;

        var shot = session.Capture(warmupFrames: 12);

        var differing = 0;
        for (var y = 0; y < 1024; y++)
            for (var x = 0; x < 256; x++)
                if (shot.At(x, y) != shot.At(288 + x, y))
                    differing++;
        Assert.Equal(0, differing);
        // Faint and strong opacity both show: the mask is neither all clear nor all opaque.
        var area = new Rect(0, 0, 256, 1024);
        // Red runs from about 26 (0.1 of 255, the background) at opacity 0 to 255 at full opacity,
        // so below 80 is faint and above 200 strong.
        Assert.True(shot.Count(area, c => c.R < 80) > 1000 && shot.Count(area, c => c.R > 200) > 1000, "the mask did not vary");
    }

    [SkippableTheory]
    [InlineData(256, 256, true)]
    [InlineData(256, 256, false)]
    [InlineData(2048, 2048, true)] // in strips: the pixels go only after the last one
    public void APictureMadeNoLongerReadableDropsItsPixelsOnceAllAreUpAndStillDraws(int width, int height, bool drop)
    {
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.Black);
        var picture = Texture2D.Solid(width, height, new Color32(40, 200, 90, 255));
        picture.Apply(makeNoLongerReadable: drop);
        WindowSession.Place<RawImage>(canvas, new Rect(0, 0, 256, 256), Color.White).Texture = picture;

        session.Capture(warmupFrames: 0);
        // With no warm-up the first capture comes while strips are still going up; 2048 x 2048 x 4
        // is 16,777,216 bytes.
        if (width * height * 4 > RaylibGraphicsDevice.UploadBytesPerFrame)
            Assert.True(picture.IsReadable, "the pixels went before the last strip was up");
        var shown = session.Capture(warmupFrames: 8);
        // Taken after the pixels have gone, to show that drawing no longer needs them.
        var later = session.Capture(warmupFrames: 4);

        Assert.Equal(!drop, picture.IsReadable);
        foreach (var shot in new[] { shown, later })
            Assert.Equal(256 * 256, shot.Count(new Rect(0, 0, 256, 256), c => c == new Color32(40, 200, 90, 255)));
    }
}
