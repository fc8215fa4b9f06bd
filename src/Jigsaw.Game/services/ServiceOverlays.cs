using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The back key while a service's full-screen overlay (or the keys' card) covers the menus: the
/// overlay gets it and the menus underneath do not, so no quit question or menu change happens
/// out of sight.
/// </summary>
public static class ServiceOverlays
{
    /// <summary>
    /// Whether an overlay in <paramref name="world"/> took the back key. A reward break closes
    /// early, as its close control does (no reward); the consent form keeps showing, because the
    /// player has to answer it; the keys' card closes.
    /// </summary>
    public static bool TakeBack(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var taken = false;
        foreach (var root in world.Roots.ToArray())
        {
            if (!root.ActiveInHierarchy)
                continue;
            if (root.GetComponent<RewardBreakView>() is { } rewardBreak)
            {
                rewardBreak.Close();
                taken = true;
            }
            else if (root.GetComponent<ConsentFormView>() is not null)
                taken = true;
            else if (root.GetComponent<KeysHelp>() is { IsShowing: true } help)
            {
                help.Hide();
                taken = true;
            }
        }
        return taken;
    }

    /// <summary>Whether a reward break, the consent form or the keys' card shows over the menus.</summary>
    public static bool AnyShowing(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var root in world.Roots)
            if (root.ActiveInHierarchy && (root.GetComponent<RewardBreakView>() is not null || root.GetComponent<ConsentFormView>() is not null
                || root.GetComponent<KeysHelp>() is { IsShowing: true }))
                return true;
        return false;
    }
}
