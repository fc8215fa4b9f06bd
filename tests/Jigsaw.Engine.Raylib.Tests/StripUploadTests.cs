/*
 * Checks how textures too big or too many for one frame's upload budget reach the screen, by
 * capturing frames of a real window. Pictures go over a white background, so a white area means
 * not drawn yet. Blocks builds a patterned picture from BlockColour, and Mismatches recomputes the
 * same colours to check a capture pixel by pixel. Most of the checks therefore come down to two
 * permitted states, wholly white or wholly right.
 */
namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class StripUploadTests
{
    private const int Side = 2048;
    private const int Block = 16;

    /// <summary>
    /// A 16 MB picture of 16 x 16 blocks, each its own colour, so a strip landing on the wrong
    /// rows shows; <paramref name="other"/> gives every block another colour.
    /// </summary>
    private static Texture2D Blocks(bool other = false)
    {
        // Point filtering keeps the block colours unblended, so captures can be compared for exact
        // equality.
        var t = new Texture2D(Side, Side) { Filter = FilterMode.Point };
        var p = t.Pixels;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                // Four bytes a pixel, row after row: x = 16, y = 1 starts at (2048 + 16) * 4 =
                // 8256.
                var i = (y * Side + x) * 4;
                var c = BlockColour(x / Block, y / Block, other);
                p[i] = c.R;
                p[i + 1] = c.G;
                p[i + 2] = c.B;
                p[i + 3] = 255;
            }
        }
        t.Apply();
        return t;
    }

    [SkippableFact]
    public void BigPictureArrivingInStripsShowsOnlyWholeAndMatchesOneUploadedAtOnce()
    {
        // 2048 * 2048 * 4 is 16,777,216 bytes; if the budget ever reached that, the picture would
        // go up in one frame and the test would prove nothing.
        Assert.True((long)Side * Side * 4 > RaylibGraphicsDevice.UploadBytesPerFrame, "The picture must be too big for one frame.");
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.White);
        // Drawn into a render target first, this copy goes up at once.
        var atOnce = Blocks();
        var target = new RenderTexture(8, 8);
        session.World.Graphics.DrawInto(target, r => r.DrawTexture(new Rect(0, 0, 8, 8), atOnce, new Rect(0, 0, 1, 1), Color.White));
        var left = new Rect(0, 0, 256, 1024);
        var right = new Rect(288, 0, 256, 1024);
        WindowSession.Place<RawImage>(canvas, right, Color.White).Texture = atOnce;
        WindowSession.Place<RawImage>(canvas, left, Color.White).Texture = Blocks();

        var shots = new List<Screenshot>();
        // No warm-up frames, so the states while strips are still arriving are captured too.
        for (var frame = 0; frame < 8; frame++)
            shots.Add(session.Capture(warmupFrames: 0));

        // The copy uploaded at once is the control: it has to be right from the first shot.
        Assert.All(shots, shot => Assert.Equal(0, Mismatches(shot, right.X)));
        // 256 * 1024 is the whole area, so not one pixel of the unfinished picture may show in the
        // first shot.
        Assert.Equal(256 * 1024, shots[0].Count(left, c => c == Color32.White));
        Assert.Equal(0, Mismatches(shots[^1], left.X));
        // Until the last strip is up, the picture is not drawn at all.
        Assert.All(shots, shot => Assert.True(shot.Count(left, c => c == Color32.White) == 256 * 1024 || Mismatches(shot, left.X) == 0));
    }

    [SkippableFact]
    public void PictureTakingOverTheStorageOfADestroyedOneNeverShowsItsPixels()
    {
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.White);
        var area = new Rect(0, 0, 256, 1024);
        var shown = WindowSession.Place<RawImage>(canvas, area, Color.White);
        var before = Blocks();
        shown.Texture = before;
        Assert.Equal(0, Mismatches(session.Capture(warmupFrames: 8), 0));

        // Destroyed before its successor is first drawn, so that its storage, which has the same
        // size, is free to be taken over.
        before.Destroy();
        shown.Texture = Blocks(other: true);
        var shots = new List<Screenshot>();
        for (var frame = 0; frame < 8; frame++)
            shots.Add(session.Capture(warmupFrames: 0));

        // Each block differs in colour between the two sets, so a leftover strip of the old
        // picture is neither white nor a match.
        Assert.All(shots, shot => Assert.True(shot.Count(area, c => c == Color32.White) == 256 * 1024 || Mismatches(shot, 0, other: true) == 0));
        Assert.Equal(0, Mismatches(shots[^1], 0, other: true));
    }

    [SkippableFact]
    public void TheFirstBigPictureTakesTheStorageReservedForIt()
    {
        using var session = WindowSession.Open();
        var device = (RaylibGraphicsDevice)session.World.Graphics;
        device.ReserveStorage(Side, Side);
        // Establishes that the reservation exists, so that its absence after the capture shows the
        // picture took it.
        Assert.True(device.HasSpareStorage(Side, Side));
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.White);
        WindowSession.Place<RawImage>(canvas, new Rect(0, 0, 256, 1024), Color.White).Texture = Blocks();

        var shot = session.Capture(warmupFrames: 8);

        Assert.False(device.HasSpareStorage(Side, Side));
        Assert.Equal(0, Mismatches(shot, 0));
    }

    [SkippableFact]
    public void SmallPicturesArrivingTogetherGoUpNoMoreThanAFramesBudgetAtATime()
    {
        const int side = 512;
        // A 512 x 512 picture is 1,048,576 bytes, so this is the number of whole pictures that fit
        // in one frame's budget.
        var perFrame = (int)(RaylibGraphicsDevice.UploadBytesPerFrame / (side * side * 4));
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.White);
        var areas = new List<Rect>();
        // Twice the budget's worth, four to a row, 140 apart, which leaves 12 white pixels between
        // neighbours.
        for (var k = 0; k < perFrame * 2; k++)
        {
            var area = new Rect(k % 4 * 140, k / 4 * 140, 128, 128);
            areas.Add(area);
            var picture = new Texture2D(side, side) { Filter = FilterMode.Point };
            var p = picture.Pixels;
            for (var i = 0; i < p.Length; i += 4)
                (p[i], p[i + 1], p[i + 2], p[i + 3]) = ((byte)(k * 20), 0, 200, 255);
            picture.Apply();
            WindowSession.Place<RawImage>(canvas, area, Color.White).Texture = picture;
        }
        // Counts only areas without a single white pixel; the pictures have no green, so none of
        // their own pixels can be taken for background.
        int Shown(Screenshot shot) => areas.Count(a => shot.Count(a, c => c != Color32.White) == 128 * 128);

        var first = session.Capture(warmupFrames: 0);
        var later = session.Capture(warmupFrames: 4);

        Assert.Equal(perFrame, Shown(first));
        Assert.Equal(areas.Count, Shown(later));
    }

    /// <summary>
    /// Two channels carry the column and the row, so no two blocks of a set match. Neither set
    /// contains pure white: bx * 2 reaches at most 254, for bx = 127.
    /// </summary>
    private static Color32 BlockColour(int bx, int by, bool other) => other
        ? new Color32((byte)(255 - by), (byte)((bx + by) % 2 * 200), (byte)(bx * 2), 255)
        : new Color32((byte)(bx * 2), (byte)(by * 2), (byte)((bx + by) % 2 * 255), 255);

    /// <summary>Pixels of a 256 x 1024 rectangle at <paramref name="x0"/> that are not the blocks' colours.</summary>
    /// <remarks>Each window pixel samples the middle of an 8 x 2 texel patch, well inside one block.</remarks>
    private static int Mismatches(Screenshot shot, float x0, bool other = false)
    {
        var n = 0;
        for (var y = 0; y < 1024; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                // 2048 texels over 256 pixels is 8 per pixel across, and over 1024 pixels 2 per
                // pixel down: x = 255 gives 2040 / 16 = 127, the last block.
                var bx = x * 8 / Block;
                var by = y * 2 / Block;
                if (shot.At((int)x0 + x, y) != BlockColour(bx, by, other))
                    n++;
            }
        }
        return n;
    }
}
