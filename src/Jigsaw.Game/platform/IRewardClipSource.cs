namespace Jigsaw.Game;

/// <summary>The pictures of a reward break's slideshow, fetched from the picture server.</summary>
public interface IRewardClipSource
{
    /// <summary>
    /// The clip's pictures, chosen by <paramref name="seed"/>; null when any of them could not be
    /// fetched. Runs off the main thread; never throws for a network or file failure.
    /// </summary>
    Task<IReadOnlyList<DecodedPicture>?> LoadClipAsync(int seed, CancellationToken cancellationToken);
}
