using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game;
using Jigsaw.Plugins;
using static Jigsaw.Desktop.Tests.Photos.PhotoFixtures;

namespace Jigsaw.Desktop.Tests.Photos;

/// <summary>The picker's copy of a chosen photo: upright as its EXIF orientation says, scaled to fit, refused when it is no usable picture.</summary>
public sealed class PhotoCopyTests
{
    [Theory]
    // Stored 80 × 40, left red, right blue. Turned a quarter clockwise (6) the red half is on top; anticlockwise (8) at the bottom.
    [InlineData(1, 80, 40, 0.1f, 0.5f, 0.9f, 0.5f)]
    [InlineData(6, 40, 80, 0.5f, 0.1f, 0.5f, 0.9f)]
    [InlineData(8, 40, 80, 0.5f, 0.9f, 0.5f, 0.1f)]
    public async Task TheCopyAndTheThumbnailAreUpright(ushort orientation, int width, int height, float redX, float redY, float blueX, float blueY)
    {
        using var temp = new TempDirectory();
        var photo = Write(temp.Path, "photo.jpg", WithOrientation(HalvesJpeg(80, 40), orientation));
        var files = new SkiaPhotoFiles();
        var copyPath = temp.File("copy.jpg");

        var copy = await files.MakeCopyAsync(photo, copyPath);
        Assert.True(copy.Ok, copy.ProblemKey);
        Assert.Equal((width, height), (copy.Width, copy.Height));
        Assert.True(IsRed(Sample(copyPath, redX, redY).Colour));
        Assert.True(IsBlue(Sample(copyPath, blueX, blueY).Colour));

        var thumb = await files.LoadThumbnailAsync(photo, 256, CancellationToken.None);
        Assert.NotNull(thumb);
        Assert.Equal((width, height), (thumb.Width, thumb.Height));
    }

    [Fact]
    public async Task ABigPhotoIsCopiedAtMost4096PixelsOnItsLongSideAndKeepsItsShape()
    {
        using var temp = new TempDirectory();
        var photo = Write(temp.Path, "big.jpg", HalvesJpeg(6000, 3000, quality: 60));
        var copy = await new SkiaPhotoFiles().MakeCopyAsync(photo, temp.File("copy.jpg"));
        Assert.True(copy.Ok, copy.ProblemKey);
        // Decoded straight at a whole fraction of its size: more than the board's 2048, never above 4096.
        Assert.InRange(Math.Max(copy.Width, copy.Height), 2049, PhotoCopy.MaxSide);
        Assert.Equal(2d, copy.Width / (double)copy.Height, 2);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "text", PhotoTexts.NotAPicture },
        { "cut", PhotoTexts.Damaged },
        { "huge header", PhotoTexts.TooBig },
        { "65 MiB", PhotoTexts.TooBig },
        { "empty", PhotoTexts.NotAPicture },
        { "folder", PhotoTexts.NotAPicture },
        { "missing", PhotoTexts.Unreadable },
        { "unreadable", PhotoTexts.Unreadable },
        { "bad header", PhotoTexts.Damaged },
        { "corrupt", PhotoTexts.Damaged },
    };

    [SkippableTheory]
    [MemberData(nameof(BadFiles))]
    public async Task AFileThatIsNoUsablePictureIsRefusedWithItsReasonAndNoCopy(string kind, string reason)
    {
        using var temp = new TempDirectory();
        var path = BadFile(temp.Path, kind);
        var copyPath = temp.File("copy.jpg");
        var files = new SkiaPhotoFiles();
        var copy = await files.MakeCopyAsync(path, copyPath);
        Assert.Equal(reason, copy.ProblemKey);
        Assert.False(File.Exists(copyPath));
        // Its cell in the picker stays without a thumbnail.
        Assert.Null(await files.LoadThumbnailAsync(path, 256, CancellationToken.None));
    }

    /// <summary>One of the files a player may point the picker at that no puzzle can be made of.</summary>
    internal static string BadFile(string folder, string kind)
    {
        var path = Path.Combine(folder, kind.Replace(' ', '-') + ".jpg");
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "not a picture at all");
                break;
            case "cut":
                File.WriteAllBytes(path, HalvesJpeg(800, 600)[..1500]);
                break;
            case "huge header":
                // 12000 × 9000 = 108 megapixels, said by the header alone.
                path = Path.ChangeExtension(path, ".bmp");
                File.WriteAllBytes(path, HugeBmpHeader(12000, 9000));
                break;
            case "65 MiB":
                using (var f = new FileStream(path, FileMode.Create))
                {
                    f.Write(HalvesJpeg(64, 64));
                    f.SetLength(65L * 1024 * 1024);
                }
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "missing":
                break;
            case "unreadable":
                path = UnreadableFile(path);
                break;
            case "bad header":
                // Begins as a JPEG, then nothing a decoder can follow.
                File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, 0xE0, .. "not the rest of a JPEG header"u8]);
                break;
            case "corrupt":
                path = Path.ChangeExtension(path, ".png");
                File.WriteAllBytes(path, WithScrambledPixels(HalvesPng(800, 600)));
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
        return path;
    }

    /// <summary>
    /// A picture file the process may not read. Permissions stop no one running as root, so
    /// there it is a link to a write-only attribute of the kernel's, which refuses every reader.
    /// </summary>
    private static string UnreadableFile(string path)
    {
        File.WriteAllBytes(path, HalvesJpeg(64, 64));
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.None);
        if (!CanRead(path))
            return path;
        File.Delete(path);
        var target = new[] { "/sys/bus/pci/rescan", "/sys/power/wakeup_count" }.FirstOrDefault(t => File.Exists(t) && !CanRead(t));
        Skip.If(target is null, "this process reads every file (root) and no write-only kernel attribute is here to stand in");
        File.CreateSymbolicLink(path, target!);
        return path;
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
