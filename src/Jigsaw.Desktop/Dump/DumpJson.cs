using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>How the dump writes its numbers and rectangles, the same in every part of it.</summary>
internal static class DumpJson
{
    /// <summary>Canvas units to two decimals (or <paramref name="digits"/>): enough for scripts, stable across runs.</summary>
    public static double Round(float value, int digits = 2) => Math.Round(value, digits);

    /// <summary>Writes <paramref name="r"/> as the object <paramref name="name"/> with x, y, w and h.</summary>
    public static void WriteRect(Utf8JsonWriter writer, string name, Rect r)
    {
        writer.WriteStartObject(name);
        writer.WriteNumber("x", Round(r.X));
        writer.WriteNumber("y", Round(r.Y));
        writer.WriteNumber("w", Round(r.Width));
        writer.WriteNumber("h", Round(r.Height));
        writer.WriteEndObject();
    }
}
