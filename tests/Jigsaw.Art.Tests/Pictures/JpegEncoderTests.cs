/*
 * Checks that the libvips encoder is the one in use, and that it and the Skia encoder both turn
 * one painted picture into a JPEG of the same size with nearly the same colours.
 */
using Jigsaw.Art;
using SkiaSharp;
using Xunit;

namespace Jigsaw.Art.Tests.Pictures;

public sealed class JpegEncoderTests
{
    [Fact]
    public void LibvipsIsLoadedHere() => Assert.True(JpegEncoder.UsesVips, "pictures would be encoded by the slow fallback");

    [Fact]
    public void BothEncodersKeepThePictureAndDropNothingButDetail()
    {
        using var image = PicturePainter.Render(9, 0, 4, 320, 200);
        using var source = SKBitmap.FromImage(image);
        using var pixels = image.PeekPixels();
        foreach (var bytes in new[] { JpegEncoder.EncodeWithVips(pixels, 90), JpegEncoder.EncodeWithSkia(image, 90) })
        {
            // FF D8 is the marker that opens a JPEG.
            Assert.Equal([0xFF, 0xD8], bytes[..2]);
            using var decoded = SKBitmap.Decode(bytes);
            Assert.Equal((320, 200), (decoded.Width, decoded.Height));
            // Sums the differences of 320 x 200 x 3 = 192,000 channel values, so a total of up to
            // 768,000 stays within the average of 4.
            long total = 0;
            for (var y = 0; y < 200; y++)
            {
                for (var x = 0; x < 320; x++)
                {
                    var a = source.GetPixel(x, y);
                    var b = decoded.GetPixel(x, y);
                    total += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                }
            }
            // Channels in order (no red and blue swapped) and quality 90: a few levels off on average.
            Assert.InRange(total / (320.0 * 200 * 3), 0, 4);
        }
    }
}
