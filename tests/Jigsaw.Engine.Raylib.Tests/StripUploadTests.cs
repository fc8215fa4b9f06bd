namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class StripUploadTests
{
    private const int Side = 2048;
    private const int Block = 16;

    /// <summary>A 16 MB picture of 16 x 16 blocks, each its own colour, so a strip landing on the wrong rows shows.</summary>
    private static Texture2D Blocks()
    {
        var t = new Texture2D(Side, Side) { Filter = FilterMode.Point };
        var p = t.Pixels;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var i = (y * Side + x) * 4;
                p[i] = (byte)(x / Block * 2);
                p[i + 1] = (byte)(y / Block * 2);
                p[i + 2] = (byte)((x / Block + y / Block) % 2 * 255);
                p[i + 3] = 255;
            }
        }
        t.Apply();
        return t;
    }

    [SkippableFact]
    public void BigPictureArrivingInStripsShowsOnlyWholeAndMatchesOneUploadedAtOnce()
    {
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
        for (var frame = 0; frame < 8; frame++)
            shots.Add(session.Capture(warmupFrames: 0));

        Assert.All(shots, shot => Assert.Equal(0, Mismatches(shot, right.X)));
        Assert.Equal(256 * 1024, shots[0].Count(left, c => c == Color32.White));
        Assert.Equal(0, Mismatches(shots[^1], left.X));
        // Until the last strip is up, the picture is not drawn at all.
        Assert.All(shots, shot => Assert.True(shot.Count(left, c => c == Color32.White) == 256 * 1024 || Mismatches(shot, left.X) == 0));
    }

    /// <summary>Pixels of a 256 x 1024 rectangle at <paramref name="x0"/> that are not the blocks' colours.</summary>
    /// <remarks>Each window pixel samples the middle of an 8 x 2 texel patch, well inside one block.</remarks>
    private static int Mismatches(Screenshot shot, float x0)
    {
        var n = 0;
        for (var y = 0; y < 1024; y++)
        {
            for (var x = 0; x < 256; x++)
            {
                var bx = x * 8 / Block;
                var by = y * 2 / Block;
                if (shot.At((int)x0 + x, y) != new Color32((byte)(bx * 2), (byte)(by * 2), (byte)((bx + by) % 2 * 255), 255))
                    n++;
            }
        }
        return n;
    }
}
