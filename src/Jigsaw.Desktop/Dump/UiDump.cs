/*
 * Builds one JSON object from the world's current state each time it is asked. ToJson wraps Write,
 * which emits the frame, viewport and canvas trees and then lets each contributor add its
 * property, in the order they were added. WriteNode recurses through the active children, and
 * MainComponent with Rank picks the component that names an object's kind. Only the list of
 * contributors is kept between dumps.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Jigsaw.Engine;
using static Jigsaw.Desktop.DumpJson;

namespace Jigsaw.Desktop;

/// <summary>
/// A JSON snapshot of what is on screen, for automation scripts and bug reports: the frame,
/// the viewport in the window, and the tree of active objects under each root canvas with
/// their kind, text or picture name, rectangle (canvas units from the top-left) and
/// interactable state.
/// Contributors add further top-level properties.
/// </summary>
internal sealed class UiDump
{
    /// <summary>
    /// Must list the names Write emits itself, since AddContributor refuses clashes by this list.
    /// </summary>
    private static readonly string[] BuiltInProperties = ["frame", "fps", "viewport", "ui"];

    // Components earlier in this list say more about what an object is.
    private static readonly string[] KindOrder =
        ["Canvas", "Button", "Toggle", "Slider", "Scrollbar", "Dropdown", "InputField", "ScrollRect", "Selectable", "Text", "RawImage", "Image", "Graphic"];

    // These only tune their object; any other component says more.
    private static readonly string[] Helpers =
        ["CanvasGroup", "RectMask", "LayoutElement", "ContentSizeFitter", "AspectRatioFitter", "LayoutGroup"];

    private readonly World world;
    private readonly List<IDumpContributor> contributors = [];

    public UiDump(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
    }

    public IReadOnlyList<IDumpContributor> Contributors => contributors;

    public void AddContributor(IDumpContributor contributor)
    {
        ArgumentNullException.ThrowIfNull(contributor);
        // Checked here because the JSON writer does not reject a repeated property name.
        var name = contributor.PropertyName;
        if (Array.IndexOf(BuiltInProperties, name) >= 0 || contributors.Exists(c => c.PropertyName == name))
            throw new ArgumentException($"The dump already has a property \"{name}\".", nameof(contributor));
        contributors.Add(contributor);
    }

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer is complete only after this block and
        // must not be read inside it.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            Write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var space = CanvasSpace.Of(world);
        var screen = world.Screen;
        writer.WriteStartObject();
        writer.WriteNumber("frame", world.Time.FrameCount);
        writer.WriteNumber("fps", Round(world.Time.FramesPerSecond, 1));
        writer.WriteStartObject("viewport");
        writer.WriteNumber("offsetX", Round(screen.WindowOffset.X));
        writer.WriteNumber("offsetY", Round(screen.WindowOffset.Y));
        writer.WriteNumber("width", screen.Width);
        writer.WriteNumber("height", screen.Height);
        writer.WriteNumber("scale", Round(space.Scale, 4));
        writer.WriteEndObject();
        writer.WriteStartArray("ui");
        // Other canvases are skipped here; one that sits below a root is reached through its
        // parent's children.
        foreach (var canvas in world.Renderer.Canvases)
            if (CanvasSpace.IsRootCanvas(canvas))
                WriteNode(writer, canvas.SceneObject, space);
        writer.WriteEndArray();
        foreach (var c in contributors)
        {
            // The name goes out first, so the contributor must follow with exactly one value, or
            // the object is malformed.
            writer.WritePropertyName(c.PropertyName);
            c.WriteValue(writer, world, space);
        }
        writer.WriteEndObject();
    }

    private static void WriteNode(Utf8JsonWriter writer, SceneObject o, CanvasSpace space)
    {
        writer.WriteStartObject();
        writer.WriteString("name", o.Name);
        writer.WriteString("kind", MainComponent(o)?.GetType().Name ?? "Object");
        // Text wins over a picture; a texture without a name is left out.
        if (o.GetComponent<Text>() is { } text)
            writer.WriteString("text", text.Value);
        else if (o.GetComponent<Graphic>()?.MainTexture is { Name.Length: > 0 } texture)
            writer.WriteString("texture", texture.Name);
        var r = space.ToCanvas(o.Transform.WorldBounds());
        WriteRect(writer, "rect", r);
        if (o.GetComponent<Selectable>() is { } selectable)
            writer.WriteBoolean("interactable", selectable.IsInteractable());
        writer.WriteStartArray("children");
        // An inactive child is dropped with its whole subtree.
        foreach (var child in o.Transform.Children)
            if (child.SceneObject.ActiveInHierarchy)
                WriteNode(writer, child.SceneObject, space);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>The component that says most about what the object is, or null when it has none.</summary>
    internal static Component? MainComponent(SceneObject o)
    {
        Component? best = null;
        var bestRank = int.MaxValue;
        foreach (var c in o.Components)
        {
            var rank = Rank(c.GetType());
            // Strictly less, so the first component wins a tie. The kind written is its own type
            // name, not the base type that ranked it.
            if (rank < bestRank)
            {
                best = c;
                bestRank = rank;
            }
        }
        return best;
    }

    /// <summary>
    /// Lower says more. Walks from the type towards Component and stops at the first match: listed
    /// kinds match by whole name, helpers by suffix. With 13 kinds, a subclass of Button ranks 1 if
    /// its own name matches nothing, an unknown component 13 and a HorizontalLayoutGroup 14, so a
    /// helper is chosen only when nothing else is there.
    /// </summary>
    private static int Rank(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var i = Array.IndexOf(KindOrder, t.Name);
            if (i >= 0)
                return i;
            foreach (var helper in Helpers)
                if (t.Name.EndsWith(helper, StringComparison.Ordinal))
                    return KindOrder.Length + 1;
        }
        return KindOrder.Length;
    }
}
