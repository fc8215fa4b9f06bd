using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// Fetches a reward break's slideshow: a few catalogue icons from the picture server, through
/// the same fetcher as every catalogue picture, into a cache folder of the data directory.
/// </summary>
public sealed class RewardBreakClipSource : IRewardClipSource
{
    /// <summary>Pictures in one break.</summary>
    public const int PicturesPerClip = 4;

    private const int FirstChapter = 2;
    private const int Chapters = 18;
    private const int LevelsPerChapter = 300;

    private readonly DesktopPictureFetcher fetcher;
    private readonly string cacheDirectory;

    public RewardBreakClipSource(DesktopPictureFetcher fetcher, string cacheDirectory)
    {
        ArgumentNullException.ThrowIfNull(fetcher);
        ArgumentException.ThrowIfNullOrEmpty(cacheDirectory);
        this.fetcher = fetcher;
        this.cacheDirectory = Path.GetFullPath(cacheDirectory);
    }

    /// <summary>The (chapter, level) of each picture of clip <paramref name="seed"/>: four different chapters.</summary>
    public static IReadOnlyList<(int Chapter, int Level)> PicturesOf(int seed)
    {
        var random = new Random(seed);
        var first = random.Next(Chapters);
        var result = new (int, int)[PicturesPerClip];
        for (var i = 0; i < PicturesPerClip; i++)
            result[i] = (FirstChapter + (first + i * 5) % Chapters, 1 + random.Next(LevelsPerChapter));
        return result;
    }

    public async Task<IReadOnlyList<DecodedPicture>?> LoadClipAsync(int seed, CancellationToken cancellationToken)
    {
        var pictures = new List<DecodedPicture>(PicturesPerClip);
        foreach (var (chapter, level) in PicturesOf(seed))
        {
            var path = Path.Combine(cacheDirectory, LevelsStore.GetImageName(chapter, 0, level, false, true, false));
            var request = new PictureFetchRequest(0, pictures.Count, chapter, 0, level, false, true, false, path);
            var answer = await fetcher.DownloadAsync(request, cancellationToken).ConfigureAwait(false);
            if (answer.error != 0)
                return null;
            try
            {
                var picture = PictureDecoding.Decode(await File.ReadAllBytesAsync(path, cancellationToken).ConfigureAwait(false));
                if (picture is null)
                    return null;
                pictures.Add(picture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            finally
            {
                TryDelete(path);
            }
        }
        return pictures;
    }

    // The pictures live on as textures; the files were only the fetcher's way there.
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover file is overwritten by the next break.
        }
    }
}
