using Jigsaw.Engine;
using Jigsaw.Engine.Raylib;

namespace Jigsaw.Desktop;

/// <summary>The window's position, size and maximised state, kept in the preferences between runs.</summary>
internal static class WindowPreferences
{
    private const string XKey = "windowX";
    private const string YKey = "windowY";
    private const string WidthKey = "windowWidth";
    private const string HeightKey = "windowHeight";
    private const string MaximizedKey = "windowMaximized";

    /// <summary>
    /// The stored placement, or null (the default window) when none is stored, a value is missing
    /// or not a number, or the size is not a usable window's. A position off every display is
    /// only known once the window system is up; the host leaves such a position out.
    /// </summary>
    public static WindowPlacement? Read(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        const int Missing = int.MinValue;
        var x = store.GetInt(XKey, Missing);
        var y = store.GetInt(YKey, Missing);
        var width = store.GetInt(WidthKey, Missing);
        var height = store.GetInt(HeightKey, Missing);
        var maximized = store.GetInt(MaximizedKey, Missing);
        if (x == Missing || y == Missing || width == Missing || height == Missing || maximized is not (0 or 1))
            return null;
        var placement = new WindowPlacement(x, y, width, height, maximized == 1);
        return placement.HasUsableSize ? placement : null;
    }

    /// <summary>Stores <paramref name="placement"/> and saves the file; whether it was written.</summary>
    public static bool Write(PreferenceStore store, WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!placement.HasUsableSize)
            return false;
        store.SetInt(XKey, placement.X);
        store.SetInt(YKey, placement.Y);
        store.SetInt(WidthKey, placement.Width);
        store.SetInt(HeightKey, placement.Height);
        store.SetInt(MaximizedKey, placement.Maximized ? 1 : 0);
        return store.Save();
    }
}
