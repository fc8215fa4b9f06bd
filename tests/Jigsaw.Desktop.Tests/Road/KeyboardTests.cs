using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>The menus without a mouse, headless in the whole app: the focus ring's order, Enter and Space, Escape, and the keys' card.</summary>
[Collection(RealTimeCollection.NAME)]
public sealed class KeyboardTests
{
    private static JsonElement Keys(JsonDocument d) => d.RootElement.GetProperty("keys");

    /// <summary>The focused control's name and the name of the object above it, "" without a focus.</summary>
    private static string Focus(JsonDocument d) =>
        Keys(d).GetProperty("focus") is { ValueKind: JsonValueKind.Object } f ? f.GetProperty("path").GetString()! : "";

    private static string Stack(JsonDocument d) => string.Join(",", d.RootElement.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()));

    private static string Steps(string key, int count) => string.Concat(Enumerable.Repeat($"key {key}\nframes 3\ndump -\n", count));

    [Fact]
    public void TabWalksTheMainScreenInReadingOrderAndShiftTabWalksBackAndWrapsToTheTabs()
    {
        using var run = new RoadRun(consent: false);
        var dumps = run.Run("frames 30\ndump -\n" + Steps("tab", 6) + Steps("shift+tab", 5) + Steps("shift+tab", 1));
        var focus = dumps.Select(Focus).ToArray();
        Assert.False(Keys(dumps[0]).GetProperty("ring").GetBoolean());
        Assert.True(Keys(dumps[1]).GetProperty("ring").GetBoolean());
        // The top bar from the left, the daily page, then the library's cells row by row.
        Assert.EndsWith("TopBar/Coins", focus[1]);
        Assert.EndsWith("TopBar/NewOnlyButton", focus[2]);
        Assert.EndsWith("TopBar/SettingsButton", focus[3]);
        Assert.Contains("PagerRow", focus[4]);
        Assert.Contains("GridRow", focus[5]);
        Assert.Contains("GridRow", focus[6]);
        var cells = dumps[6].RootElement.GetProperty("keys").GetProperty("focus").GetProperty("rect");
        var first = dumps[5].RootElement.GetProperty("keys").GetProperty("focus").GetProperty("rect");
        Assert.True(cells.GetProperty("x").GetDouble() > first.GetProperty("x").GetDouble(), "the second cell lies right of the first");
        // Shift+Tab walks the same way back to the first control, and on past it to the last: the tabs at the bottom.
        Assert.Equal([focus[5], focus[4], focus[3], focus[2], focus[1]], focus[7..12]);
        Assert.Contains("Tab", focus[12]);
    }

    [Fact]
    public void EnterOpensTheFocusedPopUpEscapeClosesItWithTheFocusBackAndTabWalksItsControls()
    {
        using var run = new RoadRun(consent: false);
        // The settings button is the third control; Enter opens its pop-up, Space (after Escape) again.
        var dumps = run.Run("frames 30\n" + Steps("tab", 3) + "key enter\nwait 1000\ndump -\n" + Steps("tab", 4)
            + "key escape\nwait 1000\ndump -\nkey space\nwait 1000\ndump -\n" + Steps("tab", 12));
        Assert.True(Focus(dumps[2]).EndsWith("SettingsButton", StringComparison.Ordinal), string.Join("\n", dumps[..3].Select(Focus)));
        Assert.StartsWith("SettingsMenu", Stack(dumps[3]));
        Assert.All(dumps[4..8], d => Assert.Contains("SettingsMenu/", Focus(d)));
        Assert.Equal("PuzzlesLibraryMenu", Stack(dumps[8]));
        Assert.EndsWith("SettingsButton", Focus(dumps[8]));
        Assert.StartsWith("SettingsMenu", Stack(dumps[9]));
        // Tab walks the pop-up's toggles and button only, never the library, the top bar or the tabs under its shade.
        var inside = dumps[10..].Select(Focus).ToArray();
        Assert.All(inside, f => Assert.Contains("SettingsMenu/", f));
    }

    [Fact]
    public void ThePreviewsSizeButtonsChangeThePieceCountAndItsPlayButtonStartsTheGame()
    {
        using var run = new RoadRun(consent: false);
        var dumps = run.Run("open 2 0 3\nsettle\nwait 500\ndump -\n" + Steps("tab", 8));
        var preview = RoadOf(dumps[0]).GetProperty("preview");
        var start = preview.GetProperty("sizeIndex").GetInt32();
        var order = dumps[1..].Select(Focus).ToArray();
        Assert.EndsWith("TopBar/BackButton", order[0]);
        // Tab runs the preview top to bottom: the smaller and larger piece counts, the rotation box, play; then round again.
        var smaller = Array.FindIndex(order, f => f.Contains("PuzzleSizePager/", StringComparison.Ordinal));
        var play = Array.FindIndex(order, f => f.EndsWith("PlayButton", StringComparison.Ordinal));
        Assert.True(smaller > 0 && play > smaller, string.Join("\n", order));
        Assert.Equal(order[0], order[play + 1]);

        // From the start again: to the smaller count, Enter; then on to play, Enter.
        var played = run.Run("open 2 0 3\nsettle\nwait 500\n" + string.Concat(Enumerable.Repeat("key tab\nframes 3\n", smaller + 1))
            + "key enter\nwait 1000\ndump -\n" + string.Concat(Enumerable.Repeat("key tab\nframes 3\n", play - smaller)) + "dump -\nkey enter\nwait 3000\ndump -\n");
        Assert.Equal(start - 1, RoadOf(played[0]).GetProperty("preview").GetProperty("sizeIndex").GetInt32());
        Assert.EndsWith("PlayButton", Focus(played[1]));
        Assert.StartsWith("GameMenu", Stack(played[2]));
        var game = RoadOf(played[2]).GetProperty("gameMenu").GetProperty("game");
        Assert.Equal(RoadOf(played[0]).GetProperty("preview").GetProperty("pieces").GetInt32(), game.GetProperty("pieces").GetArrayLength());
    }

    [Fact]
    public void F1ListsTheKeysOfTheScreenInFrontAndEscapeClosesTheListOnly()
    {
        using var run = new RoadRun(consent: false);
        var dumps = run.Run("frames 30\nkey f1\nframes 3\ndump -\nkey escape\nframes 3\ndump -\n"
            + "open 2 0 3\nsettle\nwait 500\nclick 540 1820\nwait 3000\nkey question\nframes 3\ndump -\nkey question\nframes 3\ndump -\n");
        static string[] Lines(JsonDocument d) => [.. Keys(d).GetProperty("help").EnumerateArray().Select(l => l.GetProperty("keys").GetString()!)];
        var library = Lines(dumps[0]);
        Assert.Contains("Esc", library);
        Assert.Contains(library, l => l.StartsWith("PgUp", StringComparison.Ordinal));
        Assert.DoesNotContain("H  E  G", library);
        // Escape shuts the card and nothing else: no quit question comes up.
        Assert.Empty(Lines(dumps[1]));
        Assert.Equal("PuzzlesLibraryMenu", Stack(dumps[1]));
        Assert.Equal(JsonValueKind.Null, RoadOf(dumps[1]).GetProperty("popUp").ValueKind);
        var game = Lines(dumps[2]);
        Assert.StartsWith("GameMenu", Stack(dumps[2]));
        Assert.Contains("H  E  G", game);
        Assert.Contains("Space", game);
        Assert.Empty(Lines(dumps[3]));
    }
}
