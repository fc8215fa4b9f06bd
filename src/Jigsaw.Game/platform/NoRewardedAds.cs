namespace Jigsaw.Game;

/// <summary>Rewarded videos where there are none (the desktop for now): never a video to show.</summary>
public sealed class NoRewardedAds : IRewardedAds
{
    /// <summary>The one instance.</summary>
    public static NoRewardedAds Instance { get; } = new();

    private NoRewardedAds()
    {
    }

    /// <inheritdoc/>
    public bool IsVideoAdLoading => false;

    /// <inheritdoc/>
    public bool HasVideo(object owner) => false;

    /// <inheritdoc/>
    public bool CheckShowVideo(object owner, Action<bool> onClose) => false;
}
