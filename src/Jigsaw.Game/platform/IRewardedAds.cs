namespace Jigsaw.Game;

/// <summary>Rewarded videos: the player watches one and earns something in the game.</summary>
/// <remarks>Called on the main thread; <c>onClose</c> comes back on it too.</remarks>
public interface IRewardedAds
{
    /// <summary>A rewarded video is being loaded.</summary>
    bool IsVideoAdLoading { get; }

    /// <summary>Whether a rewarded video can be shown now; when none is ready and none is loading, starts loading one.</summary>
    bool HasVideo(object owner);

    /// <summary>
    /// Shows a rewarded video and later calls <paramref name="onClose"/> with whether the reward
    /// was earned; false, without calling it, when no video can be shown.
    /// </summary>
    bool CheckShowVideo(object owner, Action<bool> onClose);
}
