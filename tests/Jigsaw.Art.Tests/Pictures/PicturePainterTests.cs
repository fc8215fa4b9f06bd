/*
 * Tests the painted pictures by their pixels: repeatable bytes, right sizes, levels that differ,
 * no seams between bands and no large flat patches. The tests run per style take their chapter and
 * collection pairs from EveryStyle. Comparisons mostly shrink pictures with Downscale first, so
 * that they judge the scene and not its fine detail, and then measure them with MeanDifference or
 * by counting colours. The remaining tests check how identities map to styles and which identities
 * are refused.
 */
using Jigsaw.Art;
using SkiaSharp;
using Xunit;

namespace Jigsaw.Art.Tests.Pictures;

public sealed class PicturePainterTests
{
    [Theory]
    [InlineData(5, 0, 100)]
    [InlineData(16, 0, 7)]
    [InlineData(20, 2, 3)]
    [InlineData(1, 0, 412)]
    public void SameIdentityPaintsTheSameBytes(int chapter, int collection, int level)
    {
        Assert.Equal(PicturePainter.PaintFull(chapter, collection, level), PicturePainter.PaintFull(chapter, collection, level));
        Assert.Equal(PicturePainter.PaintPager(chapter, collection, level), PicturePainter.PaintPager(chapter, collection, level));
        Assert.Equal(PicturePainter.PaintCollectionCover(3), PicturePainter.PaintCollectionCover(3));
    }

    [Fact]
    public void PicturesHaveTheirSizesAndAreJpeg()
    {
        AssertJpeg(PicturePainter.PaintFull(7, 0, 120), 2048, 2048);
        AssertJpeg(PicturePainter.PaintIcon(7, 0, 120), 512, 512);
        AssertJpeg(PicturePainter.PaintPager(7, 0, 120), 1024, 576);
        AssertJpeg(PicturePainter.PaintIcon(20, 3, 5), 512, 512);
        AssertJpeg(PicturePainter.PaintCollectionCover(3), 512, 512);
    }

    [Fact]
    public void IconShowsTheSameSceneAsTheFullPicture()
    {
        using var full = Downscale(SKBitmap.Decode(PicturePainter.PaintFull(3, 0, 9)), 32, 32);
        using var icon = Downscale(SKBitmap.Decode(PicturePainter.PaintIcon(3, 0, 9)), 32, 32);
        using var other = Downscale(SKBitmap.Decode(PicturePainter.PaintIcon(3, 0, 10)), 32, 32);
        Assert.True(MeanDifference(full, icon) < 12, "the icon should match its full picture");
        // The bound is relative to the icon's own difference: if the icon is 5 away from its full
        // picture, the other level must be more than 10 away.
        Assert.True(MeanDifference(full, other) > MeanDifference(full, icon) * 2, "another level should differ far more");
    }

    [Theory]
    [MemberData(nameof(EveryStyle))]
    public void LevelsOfAStyleDiffer(int chapter, int collection)
    {
        var pictures = new List<SKBitmap>();
        try
        {
            // Four levels give six pairs, and each pair must differ by more than 8 of 255 on
            // average.
            for (var level = 1; level <= 4; level++)
                pictures.Add(Downscale(PaintAt(chapter, collection, level, 128), 32, 32));
            for (var a = 0; a < pictures.Count; a++)
            {
                for (var b = a + 1; b < pictures.Count; b++)
                    Assert.True(MeanDifference(pictures[a], pictures[b]) > 8, $"levels {a + 1} and {b + 1} look alike");
            }
        }
        finally
        {
            foreach (var p in pictures)
                p.Dispose();
        }
    }

    [Theory]
    [MemberData(nameof(EveryStyle))]
    public void PaintingInBandsLeavesNoSeams(int chapter, int collection)
    {
        // Full pictures are painted as bands on several threads. Edges may antialias a little
        // differently under another clip, but a band-dependent draw or a cut-off blur would shift a
        // whole row, which shows as a line across the picture.
        var style = PictureStyles.ForPicture(chapter, collection, 3);
        var seed = PaintRandom.Hash(chapter, collection, 3);
        using var whole = SKBitmap.FromImage(PicturePainter.RenderStyle(style, seed, 384, 384, bands: 1));
        using var banded = SKBitmap.FromImage(PicturePainter.RenderStyle(style, seed, 384, 384, bands: 5));
        var a = whole.GetPixelSpan();
        var b = banded.GetPixelSpan();
        // Rows are judged one by one because an average over the picture would hide a seam: one
        // row off by 10 among 384 adds only about 0.03 to the whole.
        var worstRow = 0.0;
        for (var y = 0; y < whole.Height; y++)
        {
            long sum = 0;
            for (var i = y * whole.RowBytes; i < (y + 1) * whole.RowBytes; i++)
                sum += Math.Abs(a[i] - b[i]);
            worstRow = Math.Max(worstRow, sum / (double)whole.RowBytes);
        }
        Assert.True(worstRow < 1.0, $"a row differs by {worstRow:F2} on average");
    }

    [Theory]
    [MemberData(nameof(EveryStyle))]
    public void NoFlatAreaCoversAnEighthOfThePicture(int chapter, int collection)
    {
        // Colours are bucketed at 16 levels a channel on a 64 x 64 view of the icon: a bucket holding
        // more than an eighth of the view is a patch a player could not tell apart piece from piece.
        var shares = new int[FlatAreaLevels];
        // Each iteration writes only its own slot, so no lock is needed. The assertions wait until
        // the loop has ended, so a failure names its level directly instead of arriving wrapped in
        // an AggregateException.
        Parallel.For(0, FlatAreaLevels, i => shares[i] = LargestBucket(chapter, collection, i + 1));
        for (var i = 0; i < shares.Length; i++)
            Assert.True(shares[i] <= 64 * 64 / 8, $"level {i + 1}: one colour covers {shares[i] * 100 / (64 * 64)}% of the picture");
    }

    private const int FlatAreaLevels = 10;

    private static int LargestBucket(int chapter, int collection, int level)
    {
        using var picture = Downscale(PaintAt(chapter, collection, level, PicturePainter.IconSize), 64, 64);
        // Three channels of 4 bits each make 12-bit keys, hence 4096 buckets.
        var buckets = new int[1 << 12];
        var largest = 0;
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var c = picture.GetPixel(x, y);
                // Keeps the top 4 bits of each channel: red 200, green 100 and blue 50 become 12,
                // 6 and 3, giving 12 x 256 + 6 x 16 + 3 = 3171.
                var key = (c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4;
                // The count is raised before it is compared, so the largest bucket is known after
                // a single pass.
                largest = Math.Max(largest, ++buckets[key]);
            }
        }
        return largest;
    }

    [Fact]
    public void DailyPicturesUseEveryStyleAndNeverRepeatTheDayBefore()
    {
        var styles = new HashSet<string>();
        var previous = "";
        // 260 days are ten times the 26 styles, which leaves room for every style to turn up.
        for (var day = 0; day < 260; day++)
        {
            var style = PictureStyles.ForPicture(PictureStyles.DailyChapter, 0, day).Id;
            Assert.NotEqual(previous, style);
            styles.Add(style);
            previous = style;
        }
        Assert.Equal(PictureStyles.All.Count, styles.Count);
    }

    [Fact]
    public void StylesFollowTheCatalogue()
    {
        Assert.Equal(18, PictureStyles.Categories.Count);
        Assert.Equal(8, PictureStyles.Collections.Count);
        // The 18 categories and 8 collections add up to 26, so an id used twice would lower this
        // count.
        Assert.Equal(26, PictureStyles.All.Select(s => s.Id).Distinct().Count());
        Assert.Equal("mountain-lakes", PictureStyles.ForChapter(2).Id);
        Assert.Equal("festive-lights", PictureStyles.ForChapter(19).Id);
        Assert.Equal("koi-pond", PictureStyles.ForPicture(20, PictureStyles.HiddenCollection, 4).Id);
    }

    /// <summary>
    /// The cases sit just outside the limits: chapters 0 and 21, collections 0 and 9 in chapter 20,
    /// and a negative level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(21, 0, 1)]
    [InlineData(20, 0, 1)]
    [InlineData(20, 9, 1)]
    [InlineData(5, 0, -1)]
    public void IdentitiesOutsideTheCatalogueAreRejected(int chapter, int collection, int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PicturePainter.PaintIcon(chapter, collection, level));

    /// <summary>
    /// Category chapters are paired with collection 0, while collections share one chapter and are
    /// told apart by their number, counted from 1.
    /// </summary>
    public static TheoryData<int, int> EveryStyle()
    {
        var data = new TheoryData<int, int>();
        for (var chapter = PictureStyles.FirstCategoryChapter; chapter <= PictureStyles.LastCategoryChapter; chapter++)
            data.Add(chapter, 0);
        for (var collection = 1; collection <= PictureStyles.CollectionCount; collection++)
            data.Add(PictureStyles.CollectionsChapter, collection);
        return data;
    }

    /// <summary>
    /// Takes the pixels straight from the renderer, so no JPEG loss enters the comparisons. The
    /// caller disposes the bitmap.
    /// </summary>
    private static SKBitmap PaintAt(int chapter, int collection, int level, int size)
    {
        using var image = PicturePainter.Render(chapter, collection, level, size, size);
        return SKBitmap.FromImage(image);
    }

    /// <summary>
    /// Disposes the source, so callers can pass a fresh bitmap inline but must not use it
    /// afterwards; the result is theirs to dispose. Mipmaps average the pixels that a strong
    /// reduction would otherwise skip.
    /// </summary>
    private static SKBitmap Downscale(SKBitmap source, int width, int height)
    {
        using (source)
            return source.Resize(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>
    /// The average difference per colour channel, from 0 for equal pictures to 255, with alpha
    /// ignored. The loops follow the size of the first bitmap, so both must be equally large.
    /// </summary>
    private static double MeanDifference(SKBitmap a, SKBitmap b)
    {
        long total = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                total += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
            }
        }
        return total / (3.0 * a.Width * a.Height);
    }

    private static void AssertJpeg(byte[] bytes, int width, int height)
    {
        // The length is tested first, so that a short array fails with the message and not with an
        // index error.
        Assert.True(bytes.Length > 2 && bytes[0] == 0xFF && bytes[1] == 0xD8, "not a JPEG");
        // The codec gives format and size from the header, so no pixels are decoded here.
        using var codec = SKCodec.Create(new MemoryStream(bytes));
        Assert.Equal(SKEncodedImageFormat.Jpeg, codec.EncodedFormat);
        Assert.Equal(width, codec.Info.Width);
        Assert.Equal(height, codec.Info.Height);
    }
}
