namespace Jigsaw.Engine;

/// <summary>What helpers such as item stores and snappers need of a recycling list, whatever its holders.</summary>
public interface IRecyclingList
{
    bool IsInitialized { get; }

    /// <summary>The scroll view under the list; null before the list initialises.</summary>
    ScrollRect? ScrollRect { get; }

    int ItemsCount { get; }

    bool IsSmoothScrolling { get; }

    void ResetItems(int count);

    void InsertItems(int index, int count);

    void RemoveItems(int index, int count);

    bool SmoothScrollTo(int itemIndex, float duration, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivot = 0f,
        Func<float, bool>? onProgress = null, Action? onDone = null, bool overrideCurrentAnimation = false);

    /// <summary>The visible item whose point at <paramref name="itemPoint01"/> is nearest the viewport point; −1 when none.</summary>
    int GetItemIndexClosestToViewportPoint(float viewportPoint01, float itemPoint01, out float distance);
}
