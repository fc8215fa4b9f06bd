/*
 * Checks the JSON description of the live UI that UiDump writes: its frame and viewport header,
 * the tree of active objects, properties added by contributors, and the kind chosen for an object.
 * Scene builds a small tree whose rectangles are easy to work out, and the tests parse the JSON
 * again instead of comparing text, so formatting may change freely.
 */
using System.Numerics;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Dump;

public class UiDumpTests
{
    /// <summary>
    /// Writes a bare number as its value, which is the least a contributor can do; the dump
    /// supplies the property name.
    /// </summary>
    private sealed class CountContributor(string name, int value) : IDumpContributor
    {
        public string PropertyName => name;

        public void WriteValue(Utf8JsonWriter writer, World world, CanvasSpace space) => writer.WriteNumberValue(value);
    }

    private static (HeadlessHost Host, Button Button) Scene()
    {
        var host = new HeadlessHost(540, 1024);
        // Puts the viewport 130 pixels from the window's left edge, so that the dump's offset can
        // be told apart from the default of 0.
        host.World.Screen.WindowOffset = new Vector2(130, 0);
        var button = TestScenes.AddButton(host.World);
        var label = new SceneObject("Label", button.Transform);
        label.Transform.StretchToParent();
        label.AddComponent<Text>().Value = "Play now";
        var hidden = new SceneObject("Hidden", button.Transform);
        hidden.AddComponent<Image>();
        // An inactive child must stay out of the dump; the test proves it by finding Label as the
        // only child of the button.
        hidden.SetActive(false);
        // Three steps lay out the tree and set the frame number that the dump is expected to show.
        host.Step(3);
        return (host, button);
    }

    [Fact]
    public void DumpHasFrameViewportAndTheActiveTreeInTopLeftCanvasUnits()
    {
        var (host, button) = Scene();
        // Changed after the last step, so the dump has to read the component's present state.
        button.Interactable = false;

        using var doc = JsonDocument.Parse(new UiDump(host.World).ToJson());
        var root = doc.RootElement;

        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        var viewport = root.GetProperty("viewport");
        // Offset and size are in window pixels, while the scale turns them into canvas units: 540
        // / 0.5 = 1080, the canvas width expected below.
        Assert.Equal((130d, 0d, 540, 1024, 0.5d),
            (viewport.GetProperty("offsetX").GetDouble(), viewport.GetProperty("offsetY").GetDouble(),
             viewport.GetProperty("width").GetInt32(), viewport.GetProperty("height").GetInt32(), viewport.GetProperty("scale").GetDouble()));

        var canvas = Assert.Single(root.GetProperty("ui").EnumerateArray());
        Assert.Equal(("Canvas", "Canvas"), (canvas.GetProperty("name").GetString(), canvas.GetProperty("kind").GetString()));
        Assert.Equal("0 0 1080 2048", RectOf(canvas));
        var play = Assert.Single(canvas.GetProperty("children").EnumerateArray());
        Assert.Equal(("Play", "Button", false), (play.GetProperty("name").GetString(), play.GetProperty("kind").GetString(), play.GetProperty("interactable").GetBoolean()));
        // The button is 400 x 200 around (540, 724), so its top left corner is (340, 624).
        Assert.Equal("340 624 400 200", RectOf(play));
        // Properties appear only where they apply: a button has no text of its own, and a plain
        // label has no interactable.
        Assert.False(play.TryGetProperty("text", out _));
        var label = Assert.Single(play.GetProperty("children").EnumerateArray());
        Assert.Equal(("Label", "Text", "Play now"), (label.GetProperty("name").GetString(), label.GetProperty("kind").GetString(), label.GetProperty("text").GetString()));
        Assert.Equal("340 624 400 200", RectOf(label));
        Assert.False(label.TryGetProperty("interactable", out _));
        Assert.Empty(label.GetProperty("children").EnumerateArray());
    }

    private static string RectOf(JsonElement node)
    {
        var r = node.GetProperty("rect");
        return $"{r.GetProperty("x").GetDouble()} {r.GetProperty("y").GetDouble()} {r.GetProperty("w").GetDouble()} {r.GetProperty("h").GetDouble()}";
    }

    [Fact]
    public void ContributorsAddTopLevelPropertiesWithUniqueNames()
    {
        var (host, _) = Scene();
        var dump = new UiDump(host.World);
        dump.AddContributor(new CountContributor("pieces", 42));

        Assert.Throws<ArgumentException>(() => dump.AddContributor(new CountContributor("pieces", 1)));
        // "ui" is taken by the dump itself. A second property of the same name would make the JSON
        // ambiguous, so both clashes are refused when the contributor is added.
        Assert.Throws<ArgumentException>(() => dump.AddContributor(new CountContributor("ui", 1)));
        using var doc = JsonDocument.Parse(dump.ToJson());
        // Still 42, so the refused contributor with the value 1 left no trace.
        Assert.Equal(42, doc.RootElement.GetProperty("pieces").GetInt32());
    }

    [Fact]
    public void KindIsTheMostTellingComponent()
    {
        var host = new HeadlessHost();
        // The object gains one component at a time, each more telling than the last: none gives
        // null, then a group, an image and finally a control. IsType demands the exact class, so
        // the subclass itself must come back, not just some Button.
        var o = new SceneObject(host.World, "Row");
        Assert.Null(UiDump.MainComponent(o));
        o.AddComponent<CanvasGroup>();
        Assert.IsType<CanvasGroup>(UiDump.MainComponent(o));
        o.AddComponent<Image>();
        Assert.IsType<Image>(UiDump.MainComponent(o));
        o.AddComponent<ToggleLike>();
        Assert.IsType<ToggleLike>(UiDump.MainComponent(o));
    }

    // A control of the game's own: counts as the button it is.
    private sealed class ToggleLike : Button;
}
