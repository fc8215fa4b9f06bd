/*
 * Gives the game unusable picture files and one large usable one, and checks its exit code and
 * output. BadFiles lists each case with the reason expected, Fixture builds the named file in the
 * temporary directory, and Run starts the app on a headless host with that path. Several fixtures
 * would hang or exhaust memory if the app read them without first checking their type or size.
 * WritePng and BmpHeader make the image fixtures.
 */
using System.Diagnostics;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using SkiaSharp;

namespace Jigsaw.Desktop.Tests.Play;

/// <summary>
/// Picture files given to --play and --cut-preview come from anywhere: each wrong one is one
/// line naming what is wrong, exit code 2 and no crash log, and none is read whole to find out.
/// </summary>
public sealed class PictureFileInputTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        // Closes idle pooled connections first, since they can hold the database in the directory
        // about to be deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    public static TheoryData<string, string, string> BadFiles()
    {
        var data = new TheoryData<string, string, string>();
        // Both options get the same eleven files and reasons, which makes 22 cases and keeps their
        // messages alike.
        foreach (var option in new[] { "--play", "--cut-preview" })
        {
            data.Add(option, "fifo", "is empty or not a regular file");
            data.Add(option, "link-to-fifo", "is empty or not a regular file");
            data.Add(option, "link-to-nothing", "does not exist");
            data.Add(option, "folder", "is a folder, not a picture file");
            data.Add(option, "/dev/zero", "is empty or not a regular file");
            // Fixture has no case for this name, so it returns a path where nothing was created.
            data.Add(option, "missing.png", "does not exist");
            // A megabyte here is 1024 x 1024 bytes, as in the length Fixture sets.
            data.Add(option, "huge.bin", "is 300 MB; a picture file may have at most 256 MB");
            data.Add(option, "text.png", "is not a picture (PNG, JPEG, WebP, GIF or BMP)");
            data.Add(option, "truncated.png", "is damaged or cut short");
            data.Add(option, "giant.bmp", "is 20000 x 20000 pixels; a picture may have at most 16384 pixels a side");
            // The sides are within the pixel limit; it is the 8 to 1 ratio that must be refused.
            data.Add(option, "thin.png", "is 800 x 100 pixels, too long and thin for a puzzle");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnusablePictureFileIsOneLineAndExitCodeTwo(string option, string file, string reason)
    {
        // A name starting with a slash is used as it stands, and the others are built in the
        // temporary directory.
        var path = file.StartsWith('/') ? file : Fixture(file);
        var result = Run("frames 2\n", option, path);

        Assert.Equal(ExitCodes.Usage, result.Code);
        // Empty entries are dropped so that the final line break does not count as a second line.
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"{option}: '{path}' ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // A refused picture is a usage error and must not pass through the crash handling.
        Assert.False(File.Exists(Path.Combine(temp.File("data"), CrashLog.FileName)));
    }

    [Fact]
    public void APictureBiggerThanABoardNeedsIsPlayed()
    {
        var path = temp.File("big.png");
        // Both sides are well under the 16384 limit and the shape is nearly square, so only its
        // large size sets this picture apart.
        WritePng(path, 4608, 4100, SKColors.SeaGreen);

        var result = Run("frames 30\ndump -\n", "--play", path, "--grid", "3");

        Assert.True(result.Code == 0, result.Error);
        using var dump = JsonDocument.Parse(result.Out);
        Assert.Equal(9, dump.RootElement.GetProperty("game").GetProperty("pieces").GetArrayLength());
    }

    private string Fixture(string name)
    {
        var path = temp.File(name);
        switch (name)
        {
            case "fifo":
                // Opening a pipe for reading normally waits for a writer, and there is none here.
                // The app must therefore recognise the type before it opens the file. This needs
                // the Unix mkfifo program.
                using (var mkfifo = Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                break;
            case "link-to-fifo":
                // The nested call creates the pipe under its own name beside the link, so the
                // check has to follow the link to its target.
                File.CreateSymbolicLink(path, Fixture("fifo"));
                break;
            case "link-to-nothing":
                // The target is never created, so the link exists but leads nowhere.
                File.CreateSymbolicLink(path, temp.File("gone.png"));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge.bin":
                // Sparse: its size is all there is to it until someone reads it.
                using (var f = File.Create(path))
                    f.SetLength(300L * 1024 * 1024);
                break;
            case "text.png":
                File.WriteAllText(path, "hello");
                break;
            case "truncated.png":
                // Random pixels compress poorly, so the file stays large and the cut at half its
                // length falls within the pixel data, after a valid header. The colour is ignored
                // when noise is on.
                WritePng(path, 300, 300, SKColors.Empty, noise: true);
                var whole = File.ReadAllBytes(path);
                File.WriteAllBytes(path, whole[..(whole.Length / 2)]);
                break;
            case "giant.bmp":
                // A few bytes claim 20000 x 20000 pixels, so the app must refuse the size from the
                // header, before it decodes or allocates the picture.
                File.WriteAllBytes(path, BmpHeader(20000, 20000));
                break;
            case "thin.png":
                WritePng(path, 800, 100, SKColors.Orange);
                break;
        }
        return path;
    }

    private static void WritePng(string path, int width, int height, SKColor colour, bool noise = false)
    {
        using var bitmap = new SKBitmap(width, height);
        if (noise)
        {
            // The fixed seed gives the same noise in each run on a given runtime. Setting the top
            // eight bits makes each pixel opaque.
            var random = new Random(7);
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    bitmap.SetPixel(x, y, new SKColor((uint)random.Next() | 0xFF000000));
        }
        else
            bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>The 54-byte header of a 24-bit BMP that claims a size; the pixels are missing.</summary>
    private static byte[] BmpHeader(int width, int height)
    {
        // The header takes 54 bytes, and the remaining ten stay zero.
        var b = new byte[64];
        b[0] = (byte)'B';
        b[1] = (byte)'M';
        // The claimed file size is 54 + 20000 x 3 x 20000 = 1200000054, which still fits an int.
        // Larger sides could overflow it. A row of 60000 bytes is a multiple of four, so it needs
        // no padding.
        BitConverter.TryWriteBytes(b.AsSpan(2), 54 + width * 3 * height);
        BitConverter.TryWriteBytes(b.AsSpan(10), 54);
        BitConverter.TryWriteBytes(b.AsSpan(14), 40);
        BitConverter.TryWriteBytes(b.AsSpan(18), width);
        BitConverter.TryWriteBytes(b.AsSpan(22), height);
        // The casts here and below select the two-byte overload, which matches the width of these
        // header fields.
        BitConverter.TryWriteBytes(b.AsSpan(26), (short)1);
        BitConverter.TryWriteBytes(b.AsSpan(28), (short)24);
        return b;
    }

    private (int Code, string Out, string Error) Run(string script, params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var app = new DesktopApp
        {
            CreateHost = _ => new HeadlessAppHost(1080, 2048),
            Scene = new PlayScene(new CutPreviewSwitch(new PlaceholderScene())),
            StartPictureServer = static (_, _) => null,
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader(script),
        };
        // The test's own arguments come first, followed by those shared by all runs. The script
        // arrives through standard input.
        var code = app.Run([.. args, "--automation", "-", "--data-dir", temp.File("data"), "--server", "http://127.0.0.1:9/"]);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
