using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The "keys" property of the dump: the control the keyboard's focus is on (its name, the names
/// of the objects above it and its rectangle), whether its ring shows, and the lines of the
/// keys' card while it is open.
/// </summary>
internal sealed class KeysDump : IDumpContributor
{
    public string PropertyName => "keys";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        var focus = world.Focus;
        writer.WriteStartObject();
        writer.WriteBoolean("ring", focus.RingShown);
        if (focus.Focused is { } f)
        {
            writer.WriteStartObject("focus");
            writer.WriteString("name", f.SceneObject.Name);
            writer.WriteString("path", PathOf(f.Transform));
            DumpJson.WriteRect(writer, "rect", space.ToCanvas(f.Transform.WorldBounds()));
            writer.WriteEndObject();
        }
        else
        {
            writer.WriteNull("focus");
        }
        writer.WriteStartArray("help");
        foreach (var root in world.Roots)
            foreach (var help in root.GetComponentsInChildren<KeysHelp>())
                foreach (var (keys, action) in help.Lines)
                {
                    writer.WriteStartObject();
                    writer.WriteString("keys", keys);
                    writer.WriteString("action", action);
                    writer.WriteEndObject();
                }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The names from the root down to <paramref name="t"/>, joined by '/'.</summary>
    private static string PathOf(RectTransform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent)
            names.Add(p.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
