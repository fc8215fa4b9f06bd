using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The "shell" property of the dump: the menu stack (tags, top first), the current menu, the
/// pop-up showing on top, the highlighted tab, the coin counter and whether the database
/// overlay shows. Null until the main screen exists.
/// </summary>
internal sealed class ShellDump : IDumpContributor
{
    public string PropertyName => "shell";

    public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(world);
        var c = world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>();
        if (c is null || !c.IsActiveAndEnabled)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteStartArray("stack");
        for (var i = c.MenusList.Count - 1; i >= 0; i--)
            writer.WriteStringValue(c.MenusList[i].getTag());
        writer.WriteEndArray();
        WriteTag(writer, "current", c.currentMenu);
        WriteTag(writer, "popUp", c.VisiblePopUp);
        writer.WriteNumber("tab", c.CurrentSelectedButton);
        writer.WriteStartObject("coins");
        writer.WriteBoolean("shown", c.ShowCredits);
        writer.WriteString("text", c.coinsText?.Value ?? "");
        writer.WriteEndObject();
        writer.WriteBoolean("databaseOverlay", c.dbOpenLoaderContainer?.ActiveSelf ?? false);
        writer.WriteEndObject();
    }

    private static void WriteTag(Utf8JsonWriter writer, string name, BaseMenu? menu)
    {
        if (menu is null)
            writer.WriteNull(name);
        else
            writer.WriteString(name, menu.getTag());
    }
}
