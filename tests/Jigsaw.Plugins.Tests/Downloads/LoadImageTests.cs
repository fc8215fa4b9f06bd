/*
 * Checks how picture files become textures through ZelvoUtils.LoadImageCoroutine and
 * SkiaPictureLoader, and how they are freed. Each test writes a file into a DownloadScene, starts
 * the coroutine on the world's tasks and steps frames until the callback has run. The callback
 * receives the texture, or null on failure, together with the location exactly as it was passed
 * in.
 */
using Jigsaw.Engine;
using Jigsaw.Game;
using SkiaSharp;

namespace Jigsaw.Plugins.Tests.Downloads;

public sealed class LoadImageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureFileLoadsAsAClampedTextureTheRightWayUp(bool asFileUrl)
    {
        using var scene = new DownloadScene();
        var path = Path.Combine(scene.DownloadDirectory, "img_5_101.png");
        File.WriteAllBytes(path, TestPictures.Encode(8, 4, SKEncodedImageFormat.Png));
        // Both a plain path and a file URL have to work, and the callback must return whichever
        // form was given.
        var location = asFileUrl ? new Uri(path).AbsoluteUri : path;
        using var http = new HttpClient();
        var results = new List<(Texture2D? Texture, string Url)>();

        scene.Host.World.Tasks.Start(ZelvoUtils.LoadImageCoroutine(new SkiaPictureLoader(http), location, (t, url) => results.Add((t, url))));
        scene.StepUntil(() => results.Count > 0);

        var (texture, url) = Assert.Single(results);
        Assert.Equal(location, url);
        Assert.NotNull(texture);
        Assert.Equal((8, 4, WrapMode.Clamp), (texture.Width, texture.Height, texture.Wrap));
        // Red was drawn at the top of the file; textures keep their bottom row first.
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(0, 3));
        // Rows count from the bottom, so in a picture 4 pixels high y 3 is the top row and y 0 the
        // lowest.
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel(0, 0));
    }

    // A pipe or a device must neither block a loader thread nor be read without end.
    [Theory]
    [InlineData("missing.jpg")]
    [InlineData("not-a-picture.jpg")]
    [InlineData("pipe.jpg")]
    [InlineData("/dev/zero")]
    public void AMissingOrBrokenFileGivesNullToTheCallback(string name)
    {
        using var scene = new DownloadScene();
        File.WriteAllText(Path.Combine(scene.DownloadDirectory, "not-a-picture.jpg"), "text");
        // Uses the Unix mkfifo command and waits for it, so the pipe exists before loading starts.
        // Nothing ever writes to the pipe, so a plain blocking open for reading would not return.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(scene.DownloadDirectory, "pipe.jpg")))
            mkfifo.WaitForExit();
        // Path.Combine returns a rooted second argument unchanged, so the device path stays as it
        // is while the other names land in the scene's directory.
        var location = Path.Combine(scene.DownloadDirectory, name);
        using var http = new HttpClient();
        var results = new List<(Texture2D? Texture, string Url)>();

        scene.Host.World.Tasks.Start(ZelvoUtils.LoadImageCoroutine(new SkiaPictureLoader(http), location, (t, url) => results.Add((t, url))));
        scene.StepUntil(() => results.Count > 0);

        Assert.Equal([(null, location)], results);
    }

    [Fact]
    public void APictureBiggerThanTheGamesOwnLoadsScaledDown()
    {
        using var scene = new DownloadScene();
        var path = Path.Combine(scene.DownloadDirectory, "photo.png");
        File.WriteAllBytes(path, TestPictures.Encode(PictureFiles.FitSide + 100, 600, SKEncodedImageFormat.Png));
        using var http = new HttpClient();
        // Stays null if loading fails, in which case StepUntil ends the test with a timeout.
        Texture2D? loaded = null;

        scene.Host.World.Tasks.Start(ZelvoUtils.LoadImageCoroutine(new SkiaPictureLoader(http), path, (t, _) => loaded = t));
        scene.StepUntil(() => loaded is not null);

        // Both sides are halved, and adding 1 before the integer division rounds an odd width up:
        // 2149 would give 1075, and 600 gives 300.
        Assert.Equal(((PictureFiles.FitSide + 100 + 1) / 2, 300), (loaded!.Width, loaded.Height));
    }

    [Fact]
    public void DestroyFreesLoadedPicturesAndLeavesOtherTexturesAlone()
    {
        using var scene = new DownloadScene();
        var path = Path.Combine(scene.DownloadDirectory, "icon_5_7.jpg");
        File.WriteAllBytes(path, TestPictures.Encode(4, 4));
        using var http = new HttpClient();
        Texture2D? loaded = null;
        scene.Host.World.Tasks.Start(ZelvoUtils.LoadImageCoroutine(new SkiaPictureLoader(http), path, (t, _) => loaded = t));
        scene.StepUntil(() => loaded is not null);
        var builtIn = Texture2D.Solid(2, 2, new Color32(1, 2, 3, 255));

        // Destroy must spare a texture that did not come from the loader and must accept null,
        // while DestroyDownloaded frees the loaded one.
        ZelvoUtils.Destroy(builtIn);
        ZelvoUtils.DestroyDownloaded(loaded);
        ZelvoUtils.Destroy(null);

        Assert.False(builtIn.IsDestroyed);
        Assert.True(loaded!.IsDestroyed);
    }
}
