/*
 * Presses the share button in the settings and checks the text left on the host's clipboard. It
 * takes two runs over one data directory: the first dumps the interface to locate the button, the
 * second clicks it.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>The settings' share button, headless in the whole app.</summary>
public sealed class ShareTests
{
    /// <summary>
    /// Depth-first, parent before children; the first node with the name is returned, or null.
    /// </summary>
    private static JsonElement? Find(JsonElement node, string name)
    {
        if (node.GetProperty("name").GetString() == name)
            return node;
        foreach (var child in node.GetProperty("children").EnumerateArray())
            if (Find(child, name) is { } hit)
                return hit;
        return null;
    }

    [Fact]
    public void SharingCopiesTheNameAndTheStoreAddress()
    {
        using var run = new RoadRun(consent: false);
        var d = run.Run("click 1000 85\nwait 500\ndump -\n")[^1];
        var rect = Find(d.RootElement.GetProperty("ui")[0], "ShareButton")!.Value.GetProperty("rect");
        // The dumped rect gives a corner and a size, so half the size is added to click the
        // centre.
        var x = rect.GetProperty("x").GetDouble() + rect.GetProperty("w").GetDouble() / 2;
        var y = rect.GetProperty("y").GetDouble() + rect.GetProperty("h").GetDouble() / 2;
        // This is a new app start, so the settings must be opened again before the click.
        run.Run($"click 1000 85\nwait 500\nclick {x} {y}\nframes 2\n");
        var text = run.Host!.Clipboard;
        Assert.NotNull(text);
        var parts = text.Split("\n\n");
        Assert.Equal(2, parts.Length);
        Assert.False(string.IsNullOrWhiteSpace(parts[0]));
        Assert.Equal("https://store.piecewise.example/store/apps/details?id=com.piecewise.jigsaw", parts[1]);
    }
}
