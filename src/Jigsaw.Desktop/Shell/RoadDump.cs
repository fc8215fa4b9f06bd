/*
 * Writes the state of the preview, the game menu, the top pop-up, the coins and the top bar as one
 * JSON object. WriteValue looks up the UIController and passes its parts, with the one shared
 * writer, to a helper for each section; a menu or pop-up that is not showing is written as null.
 * Entry and Centre work differently: they add keys to whichever object is open when they are
 * called, so they must run between its start and its end. Buttons writes a whole array and drops
 * inactive buttons.
 */
using System.Numerics;
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;
using static Jigsaw.Desktop.DumpJson;

namespace Jigsaw.Desktop;

/// <summary>
/// The "road" property of the dump: the preview (grid, seed, rotation, the cut pattern's edges,
/// where its buttons are), the game menu (its puzzle, whether it continued a save, the
/// completion screen with its suggestions, and the board as the "game" property describes it),
/// the pop-up on top with its message and visible buttons, and the coin counter with the coins
/// flying into it. Centres are canvas units from the top-left, ready for a click. Null until
/// the main screen exists.
/// </summary>
internal sealed class RoadDump : IDumpContributor
{
    public string PropertyName => "road";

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
        writer.WriteBoolean("loading", c.IsLoadingLevel);
        writer.WriteNumber("credits", DataManager.Credits);
        writer.WriteString("counter", c.coinsText?.Value ?? "");
        writer.WriteNumber("coinsInFlight", c.CoinsInFlight);
        Preview(writer, c.Preview, space);
        Game(writer, c.Game, world, space);
        PopUp(writer, c.VisiblePopUp, space);
        // The labels rest on the order of gamesButton: moving a button in that list gives it
        // another label here. ElementAtOrDefault gives null past the end, which Buttons leaves
        // out, so a short list does not throw.
        Buttons(writer, "topBar", space, ("hint", c.gamesButton.ElementAtOrDefault(0)), ("edges", c.gamesButton.ElementAtOrDefault(1)),
            ("guide", c.gamesButton.ElementAtOrDefault(2)), ("restart", c.gamesButton.ElementAtOrDefault(3)),
            ("themes", c.gamesButton.ElementAtOrDefault(4)), ("menu", c.navigationButton), ("back", c.backButton), ("coins", c.coinsButton));
        writer.WriteEndObject();
    }

    private static void Preview(Utf8JsonWriter writer, PuzzlePreviewMenu? p, CanvasSpace space)
    {
        if (p is null || !p.IsShowing)
        {
            writer.WriteNull("preview");
            return;
        }
        writer.WriteStartObject("preview");
        Entry(writer, p.Model);
        writer.WriteNumber("cols", p.cols);
        writer.WriteNumber("rows", p.rows);
        writer.WriteNumber("pieces", p.cols * p.rows);
        writer.WriteNumber("seed", p.shapesSeed);
        writer.WriteBoolean("rotation", p.Spin);
        if (p.puzzleSizePager is { } pager)
        {
            writer.WriteNumber("sizeIndex", pager.CenteredIndex);
            writer.WriteStartArray("sizes");
            foreach (var item in pager.items)
                writer.WriteStringValue(item.Label);
            writer.WriteEndArray();
        }
        var edges = p.renderImageOverlay?.LastEdges ?? (0, 0);
        writer.WriteNumber("edgesHorizontal", edges.Horizontal);
        writer.WriteNumber("edgesVertical", edges.Vertical);
        // A missing pager gives an empty array; both lookups below then give null, and neither
        // button is listed.
        Button[] pagerButtons = p.puzzleSizePager?.neighbours.OfType<Button>().ToArray() ?? [];
        Buttons(writer, "buttons", space, ("play", p.playButton), ("rotation", p.spinCheckBox?.actionButton),
            ("smaller", pagerButtons.ElementAtOrDefault(0)), ("larger", pagerButtons.ElementAtOrDefault(1)));
        writer.WriteEndObject();
    }

    private static void Game(Utf8JsonWriter writer, GameMenu? g, World world, CanvasSpace space)
    {
        if (g is null || !g.IsShowing)
        {
            writer.WriteNull("gameMenu");
            return;
        }
        writer.WriteStartObject("gameMenu");
        Entry(writer, g.Model);
        writer.WriteBoolean("shown", g.IsShown);
        writer.WriteBoolean("continued", g.Continued);
        writer.WriteBoolean("gameOver", g.IsGameOver);
        // Without a generator the seed reads 0 and the rotation false, so neither value proves on
        // its own that a generator exists.
        writer.WriteNumber("seed", g.Generator?.shapesSeed ?? 0);
        writer.WriteBoolean("rotation", g.Generator?.CanRotate ?? false);
        // The completion key is absent, not null, until the controller is open.
        if (g.gameOverController is { IsOpen: true } over)
        {
            writer.WriteStartObject("completion");
            writer.WriteBoolean("top", over.gameOverTop?.SceneObject.ActiveSelf ?? false);
            writer.WriteStartArray("suggestions");
            var list = over.suggestions ?? [];
            for (var i = 0; i < list.Count; i++)
            {
                // Suggestions and cells are matched by index, and the code allows for more
                // suggestions than cells. With 5 suggestions and 3 cells, items 3 and 4 are still
                // written, with shown false and no x or y.
                var cell = i < over.suggestionCells.Length ? over.suggestionCells[i] : null;
                writer.WriteStartObject();
                Entry(writer, list[i].model);
                writer.WriteBoolean("shown", cell?.SceneObject.ActiveInHierarchy ?? false);
                // Entry has already written the model's stored value under locked. This one is
                // worked out with the date as well and needs its own key, since a second locked in
                // the same object would be a duplicate.
                writer.WriteBoolean("isLocked", GameOverController.IsLocked(list[i].model, list[i].date));
                if (cell is not null)
                    Centre(writer, cell.Transform, space);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            Buttons(writer, "buttons", space, ("random", over.randomButton));
            writer.WriteEndObject();
        }
        if (g.screen is { } screen)
        {
            // GameDump writes a bare value, and inside an object a value needs its name first.
            // With no screen the key is left out.
            writer.WritePropertyName("game");
            new GameDump(screen).WriteValue(writer, world, space);
        }
        writer.WriteEndObject();
    }

    private static void PopUp(Utf8JsonWriter writer, PopUpMenu? p, CanvasSpace space)
    {
        if (p is null)
        {
            writer.WriteNull("popUp");
            return;
        }
        writer.WriteStartObject("popUp");
        writer.WriteString("tag", p.getTag());
        // A pop-up of a type not listed here is written with its tag alone.
        switch (p)
        {
            case QuestionPopUp q:
                writer.WriteString("message", q.messageText?.Value ?? "");
                // Each button takes its label from the text at the same index, or an empty label
                // if there is none.
                Buttons(writer, "buttons", space, [.. q.buttons.Select((b, i) => (q.buttonTexts.ElementAtOrDefault(i)?.Value ?? "", b))]);
                break;
            case EarnCoinsGameOverPopUp e:
                writer.WriteString("message", e.messageText?.Value ?? "");
                writer.WriteNumber("offered", e.credits);
                writer.WriteString("earned", e.earnedText?.Value ?? "");
                Buttons(writer, "buttons", space, ("claim_3x", e.buttons.ElementAtOrDefault(0)), ("claim", e.buttons.ElementAtOrDefault(1)), ("close", e.closeButton));
                break;
            case EarnCoinsGameOverPopUpClick e:
                writer.WriteString("message", e.messageText?.Value ?? "");
                writer.WriteNumber("offered", e.credits);
                writer.WriteString("earned", e.earnedText?.Value ?? "");
                // Buttons does not look at Interactable, so the test is made here: a video button
                // that is disabled is passed as null and left out.
                Buttons(writer, "buttons", space, ("video", e.buttons.ElementAtOrDefault(0) is { Interactable: true } v ? v : null), ("close", e.closeButton));
                break;
            case UnlockPopUp u:
                writer.WriteString("message", u.messageText?.Value ?? "");
                writer.WriteNumber("price", u.Price);
                writer.WriteBoolean("picture", u.puzzleImage?.Texture is not null);
                writer.WriteString("earned", u.earnedText?.Value ?? "");
                // Drawn in the buy colour at full opacity, or dimmed in the locked colour.
                writer.WriteBoolean("payLooksAffordable", u.coinsButtonPlate?.Color == u.buyColor && u.coinsButtonCanvasGroup is { Alpha: 1f });
                Buttons(writer, "buttons", space, ("pay", u.buttons.ElementAtOrDefault(0)), ("video", u.buttons.ElementAtOrDefault(2)), ("close", u.closeButton));
                break;
            case RatePopUp r:
                // currentStarIndex counts from zero: index 2 is written as 3 stars, and -1 would
                // be written as 0.
                writer.WriteNumber("stars", r.currentStarIndex + 1);
                writer.WriteStartArray("starCentres");
                foreach (var s in r.starsButton)
                    if (s is not null)
                    {
                        writer.WriteStartObject();
                        Centre(writer, s, space);
                        writer.WriteEndObject();
                    }
                writer.WriteEndArray();
                Buttons(writer, "buttons", space, ("later", r.closeButton), ("submit", r.submitButton));
                break;
        }
        writer.WriteEndObject();
    }

    private static void Entry(Utf8JsonWriter writer, LevelStoreModel? m)
    {
        // With no model nothing is written and the surrounding object simply lacks these keys, so
        // callers need no null test of their own.
        if (m is null)
            return;
        writer.WriteNumber("chapter", m.chId);
        writer.WriteNumber("collection", m.collectionId);
        writer.WriteNumber("level", m.lvlId);
        writer.WriteNumber("locked", m.locked);
        writer.WriteNumber("dbid", m.dbid);
        // Joined into one string, x first: x 4 and y 6 give 4x6.
        writer.WriteString("size", $"{m.size.x}x{m.size.y}");
    }

    /// <summary>The visible ones of <paramref name="buttons"/>, each with its centre.</summary>
    private static void Buttons(Utf8JsonWriter writer, string name, CanvasSpace space, params (string Name, Button? Button)[] buttons)
    {
        writer.WriteStartArray(name);
        foreach (var (label, b) in buttons)
        {
            // A button scaled to zero width can still be active but cannot be seen, so it counts
            // as hidden. The test is for exactly 0; an active button at scale 0.01 is listed.
            if (b is null || !b.SceneObject.ActiveInHierarchy || b.Transform.LocalScale.X == 0f)
                continue;
            writer.WriteStartObject();
            writer.WriteString("name", label);
            Centre(writer, b.Transform, space);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static void Centre(Utf8JsonWriter writer, RectTransform t, CanvasSpace space)
    {
        // Averages two opposite corners, which finds the middle wherever the pivot lies. Corners
        // at (20, 10) and (60, 30) give (40, 20) in world units; ToCanvas makes canvas units of
        // that before the rounding.
        var corners = t.GetWorldCorners();
        var mid = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var p = space.ToCanvas(mid);
        writer.WriteNumber("x", Round(p.X, 1));
        writer.WriteNumber("y", Round(p.Y, 1));
    }
}
