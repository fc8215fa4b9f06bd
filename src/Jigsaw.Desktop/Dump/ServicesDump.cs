/*
 * Writes a snapshot of the vibrator, consent and reward break as three nested objects under one
 * value. Part of the state comes from the given services and part from the single instances of
 * UserMessagingComp and AdManager, which the GameServices constructor sets up, so holding a
 * GameServices means they are ready.
 */
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The "services" property of the dump: the last vibration asked for (the desktop cannot
/// buzz), the consent answer and form, and the reward break's state.
/// </summary>
internal sealed class ServicesDump(GameServices services) : IDumpContributor
{
    public string PropertyName => "services";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStartObject();
        writer.WriteStartObject("vibration");
        writer.WriteNumber("count", services.Vibrator.Count);
        writer.WriteNumber("lastMs", services.Vibrator.LastMilliseconds);
        writer.WriteEndObject();
        writer.WriteStartObject("consent");
        writer.WriteBoolean("hasConsent", UserMessagingComp.Instance.HasConsent);
        writer.WriteBoolean("formShowing", services.Consent.OpenForm is { IsDestroyed: false });
        writer.WriteEndObject();
        var ads = AdManager.Instance;
        // Read once, so both checks below judge the same break. The pattern fails for null as well
        // as for a destroyed break, and either gives showing false and elapsed 0.
        var open = services.RewardBreaks.OpenBreak;
        writer.WriteStartObject("rewardBreak");
        writer.WriteBoolean("loading", ads.isVideoAdLoading);
        writer.WriteBoolean("loaded", ads.isVideoLoadedSuccess);
        writer.WriteBoolean("showing", open is { IsDestroyed: false });
        writer.WriteNumber("elapsed", open is { IsDestroyed: false } ? DumpJson.Round(open.Elapsed, 2) : 0);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
