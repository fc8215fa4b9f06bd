namespace Jigsaw.Game;

public sealed partial class DataManager
{
    // Several keys carry names unrelated to what they hold (the coins live under
    // "settings_muzic_offc"); they are the names players' stores already hold, so they stay.
    private const string CREDITS_KEY = "settings_muzic_offc";
    private const string NO_HINTS_KEY = "muzic_settings_onn";
    internal const string DAILY_START_DATE_KEY = "sound_settings_off";
    private const string CURRENT_THEME_KEY = "currenttheme";
    private const string PREFERRED_SIZE_KEY = "prefferredSizeIndex";
    private const string SECTION_PLAY_KEY = "prefferredSectionPlay";
    private const string HAS_NOTIF_KEY = "prefferredHasNotif";

    /// <summary>The coins a new player starts with.</summary>
    public const int START_CREDITS = 1000;

    private bool deviceDarkMode;

    /// <summary>The coin balance.</summary>
    public static int Credits
    {
        get => Instance.ReadInt(CREDITS_KEY, START_CREDITS);
        set => Instance.WriteInt(CREDITS_KEY, value);
    }

    /// <summary>Free hint credit: above 0, the next hint needs no video.</summary>
    public static int NoHints
    {
        get => Instance.ReadInt(NO_HINTS_KEY, 0);
        set => Instance.WriteInt(NO_HINTS_KEY, value);
    }

    /// <summary>The daily calendar's first day as "dd-MM-yyyy", or null when none is stored.</summary>
    public static string? DailyStartDate
    {
        get => Instance.ReadString(DAILY_START_DATE_KEY);
        set => Instance.WriteString(DAILY_START_DATE_KEY, value ?? "");
    }

    /// <summary>
    /// Whether the device was in dark mode at the last catalogue load; the theme follows it
    /// until the player picks one. Kept for the run only.
    /// </summary>
    public static bool DeviceDarkMode
    {
        get => Instance.deviceDarkMode;
        set => Instance.deviceDarkMode = value;
    }

    /// <summary>The chosen theme's number; until one is chosen, 1 on a dark device and 0 otherwise.</summary>
    public static int CurrentTheme
    {
        get => Instance.ThemeNumber;
        set => Instance.WriteInt(CURRENT_THEME_KEY, value);
    }

    /// <summary>Index of the last chosen piece-count option.</summary>
    public static int PrefferedSize
    {
        get => Instance.ReadInt(PREFERRED_SIZE_KEY, 2);
        set => Instance.WriteInt(PREFERRED_SIZE_KEY, value);
    }

    /// <summary>Section play; any stored value but 0 reads as on.</summary>
    public static bool SectionPlay
    {
        get => Instance.ReadInt(SECTION_PLAY_KEY, 1) != 0;
        set => Instance.WriteInt(SECTION_PLAY_KEY, value ? 1 : 0);
    }

    /// <summary>Notifications; any stored value but 0 reads as on.</summary>
    public static bool HasNotif
    {
        get => Instance.ReadInt(HAS_NOTIF_KEY, 1) != 0;
        set => Instance.WriteInt(HAS_NOTIF_KEY, value ? 1 : 0);
    }

    /// <summary>The current theme's number, as <see cref="CurrentTheme"/> reads it.</summary>
    internal int ThemeNumber => ReadInt(CURRENT_THEME_KEY, deviceDarkMode ? 1 : 0);

    /// <summary>
    /// Reads an integer preference, or <paramref name="defaultValue"/> when absent. For the
    /// named accessors of other classes; nothing outside them reads the store by key.
    /// </summary>
    public int ReadInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    /// <summary>Writes an integer preference and saves the store at once.</summary>
    public void WriteInt(string key, int value)
    {
        store.SetInt(key, value);
        SaveStore();
    }

    /// <summary>Reads a string preference, or null when absent.</summary>
    public string? ReadString(string key) => store.HasKey(key) ? store.GetString(key) : null;

    /// <summary>Writes a string preference and saves the store at once.</summary>
    public void WriteString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        store.SetString(key, value);
        SaveStore();
    }

    /// <summary>Saves the store without writing a key (deleting an own photo ends with this).</summary>
    public static void SavePreferences() => Instance.SaveStore();

    private const string PreferencesKey = "preferences";

    /// <summary>
    /// Saves the store; when the file cannot be written the values stay in memory and the
    /// whole store is written again by the storage retries.
    /// </summary>
    private void SaveStore()
    {
        if (Storage.IsPending(PreferencesKey))
            return;
        TrySaveStore();
    }

    private void TrySaveStore()
    {
        if (store.Save())
            Storage.Succeeded(PreferencesKey);
        else
            Storage.Failed(PreferencesKey, "saving the preferences", new IOException(store.LastError), TrySaveStore);
    }
}
