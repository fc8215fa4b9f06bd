using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>The game's single instances that must exist before any screen is built.</summary>
internal static class GameServices
{
    public const string PreferencesFile = "preferences.json";

    public static void Start(World world, AppPaths paths)
    {
        DataManager.Setup(new PreferenceStore(paths.Data(PreferencesFile)), paths);
        AnalyticsManager.Setup(JsonLinesAnalyticsLog.InDataDirectory(paths));
        ZelvoUtils.ToastView = Toast.Create(world);
    }
}
