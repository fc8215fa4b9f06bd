using System.Text.Json;
using Jigsaw.Testing;
using static Jigsaw.EndToEnd.Tests.WindowPlayer;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// The road of one puzzle in the real window with the keyboard alone, real X key events and not
/// one mouse event: the consent form, a library cell, the preview's piece count and play, every
/// piece carried to its place, the coins of the finished picture, and Escape back to the library.
/// </summary>
[Collection(RealPointerCollection.Name)]
public sealed class KeysWindowTests : IDisposable
{
    /// <summary>How far one arrow press and one Shift+arrow press carry a piece, in canvas units.</summary>
    private const double Step = 40, SmallStep = 10;

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-keys").FullName;

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void APuzzleIsFoundPlayedAndFinishedWithTheKeysAlone()
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        using var player = WindowPlayer.Start(Path.Combine(dir, "data"), Path.Combine(dir, "state.json"));

        player.WaitFor(d => d.GetProperty("services").GetProperty("consent").GetProperty("formShowing").GetBoolean(), "the consent form");
        PressOn(player, f => FocusPath(f).EndsWith("/Allow", StringComparison.Ordinal),
            d => !d.GetProperty("services").GetProperty("consent").GetProperty("formShowing").GetBoolean() && Current(d) == "PuzzlesLibraryMenu", "the library");

        // An open cell of the library, by its rectangle in the library's part of the dump.
        PressOn(player, (f, d) => FocusPath(f).Contains("/PuzzleCell/", StringComparison.Ordinal) && OpenCellAt(d, Rect(f)),
            d => Road(d).GetProperty("preview").ValueKind == JsonValueKind.Object, "the preview");

        // The piece count on the left is the smaller one; down to 16, then play.
        for (var i = 0; i < 12 && Pieces(player.WaitFor(_ => true, "the preview")) > 16; i++)
        {
            var count = Pieces(player.WaitFor(_ => true, "the preview"));
            PressOn(player, f => FocusPath(f).Contains("/PuzzleSizePager/", StringComparison.Ordinal) && Rect(f).X < 300,
                d => Pieces(d) < count, "a smaller piece count");
        }
        Assert.Equal(16, Pieces(player.WaitFor(_ => true, "the preview")));
        var game = PressOn(player, f => FocusPath(f).EndsWith("/PlayButton", StringComparison.Ordinal),
            d => Current(d) == "GameMenu" && Game(d) is { ValueKind: JsonValueKind.Object } g && g.GetProperty("decomposed").GetBoolean(), "the pieces in the tray");
        Assert.Equal(16, Game(game).GetProperty("pieces").GetArrayLength());

        for (var placed = 0; placed < 16; placed++)
            CarryOne(player, placed);

        // The finished picture's coins, claimed from its pop-up with the keys too (the rating request comes first, as the player allowed reward breaks).
        var over = player.WaitFor(d => PopUp(d) is "RatePopUp" or "EarnCoinsGameOverPopUp", "a pop-up over the finished picture");
        Assert.True(Road(over).GetProperty("gameMenu").GetProperty("gameOver").GetBoolean());
        if (PopUp(over) == "RatePopUp")
            PressOn(player, f => FocusIsPopUpButton(player, f, "later"), d => PopUp(d) == "EarnCoinsGameOverPopUp", "the coin reward after the rating");
        var credits = Road(over).GetProperty("credits").GetInt32();
        var claimed = PressOn(player, f => FocusIsPopUpButton(player, f, "claim"),
            d => PopUp(d) is null && Road(d).GetProperty("credits").GetInt32() == credits + 16, "the coins taken");
        Assert.True(Road(claimed).GetProperty("gameMenu").GetProperty("gameOver").GetBoolean());

        // Escape leads back to the library.
        for (var i = 0; i < 6 && Current(player.WaitFor(_ => true, "the screen")) != "PuzzlesLibraryMenu"; i++)
        {
            player.Key("Escape");
            player.TryWaitFor(d => Current(d) == "PuzzlesLibraryMenu", TimeSpan.FromSeconds(2));
        }
        Assert.Equal("PuzzlesLibraryMenu", Current(player.WaitFor(_ => true, "the library")));
    }

    /// <summary>Space takes the tray's first piece, the arrows bring it over its place (checked in the dump), Space drops it.</summary>
    private static void CarryOne(WindowPlayer player, int placedBefore)
    {
        var start = player.WaitFor(d => Game(d) is var g && g.GetProperty("held").GetInt32() == -1 && g.GetProperty("placed").GetInt32() == placedBefore, "the piece before in place");
        JsonElement held = default;
        for (var i = 0; i < 5 && held.ValueKind != JsonValueKind.Object; i++)
        {
            player.Key("space");
            if (player.TryWaitFor(d => Game(d).GetProperty("held").GetInt32() >= 0, TimeSpan.FromSeconds(3)) is { } d)
                held = d;
        }
        Assert.True(held.ValueKind == JsonValueKind.Object, $"Space took no piece: {Game(start)}");
        var index = Game(held).GetProperty("held").GetInt32();
        for (var round = 0; round < 8; round++)
        {
            // The lift out of the tray takes a few frames: read the piece once it stands still.
            var at = player.Steady(d => Centre(PieceOf(d, index)), $"piece {index} held");
            var solved = PieceOf(player.WaitFor(_ => true, "the board"), index).GetProperty("solved");
            var (dx, dy) = (solved.GetProperty("x").GetDouble() - at.X, solved.GetProperty("y").GetDouble() - at.Y);
            if (Math.Abs(dx) < SmallStep && Math.Abs(dy) < SmallStep)
                break;
            player.Keys([.. Presses(dx, "Left", "Right"), .. Presses(dy, "Up", "Down")]);
        }
        player.Key("space");
        var after = player.WaitFor(d => Game(d) is var g && g.GetProperty("held").GetInt32() == -1 && PieceOf(d, index).GetProperty("inPlace").GetBoolean(),
            $"piece {index} in its place");
        Assert.Equal(placedBefore + 1, Game(after).GetProperty("placed").GetInt32());
    }

    /// <summary>X key names for a move of <paramref name="d"/> canvas units: whole steps, then Shift steps for the rest.</summary>
    private static IEnumerable<string> Presses(double d, string less, string more)
    {
        var key = d < 0 ? less : more;
        var whole = (int)(Math.Abs(d) / Step);
        var rest = (int)Math.Round((Math.Abs(d) - whole * Step) / SmallStep);
        return Enumerable.Repeat(key, whole).Concat(Enumerable.Repeat("shift+" + key, rest));
    }

    /// <summary>
    /// Tabs until the focus is on what <paramref name="target"/> wants (read from the dump, once
    /// the ring stands still), then presses Enter, again if the screen was still sliding, until
    /// <paramref name="then"/>.
    /// </summary>
    private static JsonElement PressOn(WindowPlayer player, Func<JsonElement, JsonElement, bool> target, Func<JsonElement, bool> then, string what)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            for (var tabs = 0; ; tabs++)
            {
                var d = player.WaitFor(_ => true, what);
                if (then(d))
                    return d;
                if (Focus(d) is { } f && Keys(d).GetProperty("ring").GetBoolean() && target(f, d))
                    break;
                Assert.True(tabs < 60, $"Tab never reached the control for {what}; focus {Keys(d)}");
                var before = Keys(d).GetProperty("focus").ToString();
                player.Key("Tab");
                player.TryWaitFor(x => Keys(x).GetProperty("focus").ToString() != before, TimeSpan.FromSeconds(2));
            }
            player.Key("Return");
            if (player.TryWaitFor(then, TimeSpan.FromSeconds(4)) is { } done)
                return done;
        }
        return player.WaitFor(then, what);
    }

    private static JsonElement PressOn(WindowPlayer player, Func<JsonElement, bool> target, Func<JsonElement, bool> then, string what) =>
        PressOn(player, (f, _) => target(f), then, what);

    private static JsonElement Keys(JsonElement d) => d.GetProperty("keys");

    private static JsonElement? Focus(JsonElement d) => Keys(d).GetProperty("focus") is { ValueKind: JsonValueKind.Object } f ? f : null;

    private static string FocusPath(JsonElement focus) => focus.GetProperty("path").GetString()!;

    private static (double X, double Y, double W, double H) Rect(JsonElement withRect)
    {
        var r = withRect.GetProperty("rect");
        return (r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("w").GetDouble(), r.GetProperty("h").GetDouble());
    }

    /// <summary>Whether the library shows an open cell at <paramref name="rect"/>.</summary>
    private static bool OpenCellAt(JsonElement d, (double X, double Y, double W, double H) rect) =>
        d.GetProperty("library") is { ValueKind: JsonValueKind.Object } library && library.GetProperty("cells").EnumerateArray()
            .Any(c => !c.GetProperty("locked").GetBoolean() && Rect(c) is var r && Math.Abs(r.X - rect.X) < 1 && Math.Abs(r.Y - rect.Y) < 1);

    /// <summary>Whether the focus lies on the pop-up's button of that name (matched by its centre).</summary>
    private static bool FocusIsPopUpButton(WindowPlayer player, JsonElement focus, string name)
    {
        var d = player.WaitFor(_ => true, "the pop-up");
        if (Road(d).GetProperty("popUp") is not { ValueKind: JsonValueKind.Object } p || Button(p.GetProperty("buttons"), name) is not { } b)
            return false;
        var (x, y, w, h) = Rect(focus);
        return b.X > x && b.X < x + w && b.Y > y && b.Y < y + h;
    }

    private static JsonElement Road(JsonElement d) => d.GetProperty("road");

    private static JsonElement Game(JsonElement d) => Road(d).GetProperty("gameMenu").GetProperty("game");

    private static JsonElement PieceOf(JsonElement d, int index) =>
        Game(d).GetProperty("pieces").EnumerateArray().First(p => p.GetProperty("index").GetInt32() == index);

    private static int Pieces(JsonElement d) => Road(d).GetProperty("preview").GetProperty("pieces").GetInt32();

    private static string? Current(JsonElement d) => d.GetProperty("shell").GetProperty("current").GetString();

    private static string? PopUp(JsonElement d) =>
        Road(d).GetProperty("popUp") is { ValueKind: JsonValueKind.Object } p ? p.GetProperty("tag").GetString() : null;
}
