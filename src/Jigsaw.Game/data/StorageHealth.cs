using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Keeps the game going when the disk refuses a write: the write that failed is kept as a
/// retry under its key (a newer write of the same thing replaces it), retries run with a
/// growing pause (1 s doubling to 30 s) instead of every frame, the first failure of a run
/// of failures is logged once and told to the player once, and when every retry has gone
/// through the game says so in the log and carries on silently. Main thread only.
/// </summary>
public sealed class StorageHealth
{
    /// <summary>The first pause before a retry, in seconds.</summary>
    public const float FIRST_RETRY_SECONDS = 1f;

    /// <summary>The longest pause between retries, in seconds.</summary>
    public const float LAST_RETRY_SECONDS = 30f;

    private readonly Dictionary<string, Action> pending = new(StringComparer.Ordinal);
    private float now;
    private float nextDelay = FIRST_RETRY_SECONDS;
    private float retryAt = float.PositiveInfinity;

    /// <summary>True from a failed write until every retry has gone through.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>Whether the write under <paramref name="key"/> waits for a retry.</summary>
    public bool IsPending(string key) => pending.ContainsKey(key);

    /// <summary>
    /// Records that the write under <paramref name="key"/> failed; <paramref name="retry"/>
    /// tries it again later and reports back through <see cref="Failed"/> or <see cref="Succeeded"/>.
    /// </summary>
    public void Failed(string key, string what, Exception error, Action retry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(retry);
        pending[key] = retry;
        if (!IsFailing)
        {
            IsFailing = true;
            // One line and one message for the whole run of failures; the retries stay quiet.
            Log.Warning($"Progress cannot be saved: {what} failed ({error.GetType().Name}: {error.Message}). The game keeps it in memory and tries again.");
            ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.SaveFailed));
        }
        if (float.IsPositiveInfinity(retryAt))
        {
            retryAt = now + nextDelay;
            nextDelay = MathF.Min(nextDelay * 2f, LAST_RETRY_SECONDS);
        }
    }

    /// <summary>Replaces the retry of a write that is still failing, without trying it now.</summary>
    public void Replace(string key, Action retry)
    {
        ArgumentNullException.ThrowIfNull(retry);
        if (pending.ContainsKey(key))
            pending[key] = retry;
    }

    /// <summary>Records that the write under <paramref name="key"/> went through (or is no longer wanted).</summary>
    public void Succeeded(string key)
    {
        if (!pending.Remove(key) || pending.Count > 0 || !IsFailing)
            return;
        IsFailing = false;
        nextDelay = FIRST_RETRY_SECONDS;
        retryAt = float.PositiveInfinity;
        Log.Info("Progress can be saved again; everything kept in memory has been written.");
    }

    /// <summary>Runs every waiting retry at once, whatever the pause: the app is about to stop or go to the background.</summary>
    public void RetryNow()
    {
        retryAt = float.PositiveInfinity;
        foreach (var retry in pending.Values.ToArray())
            retry();
    }

    /// <summary>Steps the clock (unscaled seconds) and runs the retries that are due.</summary>
    /// <summary>When the failed writes are next tried; infinity when none failed.</summary>
    public float NextRetryAt => pending.Count > 0 ? retryAt : float.PositiveInfinity;

    public void Update(float time)
    {
        now = time;
        if (now >= retryAt && pending.Count > 0)
            RetryNow();
    }
}
