/*
 * Plays the game from outside: X events go in through XInput, and answers come back from a JSON
 * dump that the game's own script keeps rewriting. StartGame must run first, since it launches the
 * process and sets the window id and scale that every click is built from. From there the test
 * alternates between sending input and polling with WaitForDump or WaitForPhotos, taking most
 * click positions from the dump just returned. Home, data directory and dump all lie in one
 * temporary directory, which the second start reuses.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Jigsaw.Testing;
using SkiaSharp;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// An own photo made into a puzzle in the real window with real X mouse events: picked in the
/// picker, zoomed and dragged, played, left and found in my puzzles; then a file dropped on the
/// window opens the create menu.
/// </summary>
[Collection(RealPointerCollection.Name)]
public sealed class PhotoWindowTests : IDisposable
{
    /// <summary>
    /// Limits each wait and each XInput run on its own, not the test as a whole.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-photos").FullName;
    /// <summary>
    /// Written by the game and read by ReadDump; StartGame deletes it before each launch.
    /// </summary>
    private readonly string state;
    private Process? game;
    private string window = "";
    /// <summary>
    /// Window pixels per canvas unit, known only after the first dump: a viewport 576 wide gives
    /// 576 / 1080, about 0.533.
    /// </summary>
    private float scale = 1f;
    /// <summary>
    /// Filled from the process's reader callback while the test thread may be reading it, so both
    /// sides lock it. It gathers the output of both starts.
    /// </summary>
    private readonly StringBuilder errors = new();

    public PhotoWindowTests() => state = Path.Combine(dir, "state.json");

    private string Home => Path.Combine(dir, "home");

    private string Data => Path.Combine(dir, "data");

    public void Dispose()
    {
        // The field is null if the test was skipped before a start. A game still running is killed
        // before the directory it writes into is deleted.
        if (game is { HasExited: false })
            game.Kill(entireProcessTree: true);
        game?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void APhotoIsPickedZoomedDraggedPlayedAndFoundInMyPuzzlesAndADroppedFileOpensTheCreateMenu()
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        var trip = Path.Combine(Home, "Pictures", "Trip");
        Directory.CreateDirectory(trip);
        File.WriteAllBytes(Path.Combine(trip, "photo.jpg"), Jpeg(1600, 1200));
        Directory.CreateDirectory(Path.Combine(Home, ".config"));
        // $HOME in this file resolves to the test's Home because StartGame passes that variable;
        // the picker's first folder is checked against it below.
        File.WriteAllText(Path.Combine(Home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Pictures\"\n");
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "consent.json"), "{\"allowed\": false}");
        StartGame();
        WaitForPhotos(_ => true, "the main screen");
        // A fresh data directory fills its catalogue first, behind the update overlay.
        Thread.Sleep(1500);

        // These three clicks use fixed canvas positions and no dump is checked between them, so
        // only the sleeps give each screen time to appear. At scale 0.533 the first lands on pixel
        // (518, 992).
        Click(972, 1860);
        Thread.Sleep(700);
        Click(900, 229);
        Thread.Sleep(700);
        Click(280, 550);
        // The kind is tested before "shown" is read, because GetProperty throws on a JSON null
        // instead of answering false.
        var picker = WaitForPhotos(p => p.GetProperty("picker") is { ValueKind: JsonValueKind.Object } k && k.GetProperty("shown").GetBoolean(), "the picker").GetProperty("picker");
        Assert.Equal(Path.Combine(Home, "Pictures"), picker.GetProperty("folder").GetString());
        ClickCell(picker, "Trip");
        // Waiting for the folder as well as the thumbnail count keeps the cells of the parent
        // folder from being used for the next click.
        picker = WaitForPhotos(p => p.GetProperty("picker") is { ValueKind: JsonValueKind.Object } k && k.GetProperty("folder").GetString() == trip
            && k.GetProperty("thumbnails").GetInt32() == 1, "the folder of photos with its thumbnail").GetProperty("picker");
        ClickCell(picker, "photo.jpg");
        var create = WaitForPhotos(p => p.GetProperty("create") is { ValueKind: JsonValueKind.Object } k && k.GetProperty("shown").GetBoolean(), "the create menu").GetProperty("create");

        var (cx, cy) = At(create.GetProperty("picture"));
        // X reports a wheel notch up as a click of button 4; the pointer has to be over the
        // picture first.
        Send([.. MoveTo(cx, cy), .. Enumerable.Range(0, 3).SelectMany(_ => new[] { "click", "4", "sleep", "0.05" })]);
        WaitForPhotos(p => p.GetProperty("create").GetProperty("zoom").GetDouble() > 1.5, "three wheel notches zoom the photo");
        // Press, ten moves and release go out in a single run. The pointer ends 200 units right
        // and 100 down from where it began.
        var drag = new List<string>([.. MoveTo(cx, cy), "mousedown", "1"]);
        for (var i = 1; i <= 10; i++)
            drag.AddRange([.. MoveTo(cx + 20 * i, cy + 10 * i), "sleep", "0.02"]);
        drag.AddRange(["mouseup", "1"]);
        Send(drag);
        create = WaitForPhotos(p => !p.GetProperty("create").GetProperty("panHint").GetBoolean(), "the drag hides the pan hint").GetProperty("create");

        var (px, py) = At(create.GetProperty("play"));
        Click(px, py);
        // The game numbers the new puzzle itself, so its level is read here and used later to find
        // the image file and the list entry.
        var preview = WaitForDump(d => d.GetProperty("road").GetProperty("preview") is { ValueKind: JsonValueKind.Object } v && v.GetProperty("chapter").GetInt32() == 0,
            "the preview of the new puzzle").GetProperty("road").GetProperty("preview");
        var level = preview.GetProperty("level").GetInt32();
        Assert.True(File.Exists(Path.Combine(Data, "images", $"img_0_{level}.jpg")));
        // Read again once it has slid in: while it slides its buttons are below their places.
        Thread.Sleep(800);
        preview = WaitForDump(_ => true, "the preview at rest").GetProperty("road").GetProperty("preview");
        var play = preview.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == "play");
        Click(play.GetProperty("x").GetDouble(), play.GetProperty("y").GetDouble());
        var board = WaitForDump(d => d.GetProperty("road").GetProperty("gameMenu") is { ValueKind: JsonValueKind.Object } g
            && g.GetProperty("game") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("decomposed").GetBoolean(), "the scattered pieces")
            .GetProperty("road").GetProperty("gameMenu").GetProperty("game");

        // The first tray piece pulled up and laid on its place.
        var piece = board.GetProperty("pieces").EnumerateArray().Where(p => p.GetProperty("inTray").GetBoolean()).MinBy(p => p.GetProperty("rect").GetProperty("x").GetDouble());
        var r = piece.GetProperty("rect");
        // The rect gives a corner and a size, so half the size is added to grab the piece at its
        // centre.
        var (sx, sy) = (r.GetProperty("x").GetDouble() + r.GetProperty("w").GetDouble() / 2, r.GetProperty("y").GetDouble() + r.GetProperty("h").GetDouble() / 2);
        // A piece from the tray is held a little above the pointer, so the pointer must finish 80
        // units below the solved place.
        var (tx, ty) = (piece.GetProperty("solved").GetProperty("x").GetDouble(), piece.GetProperty("solved").GetProperty("y").GetDouble() + 80);
        var pull = new List<string>([.. MoveTo(sx, sy), "mousedown", "1"]);
        // Straight up by 8 × 50 = 400 units first, because a sideways pull would scroll the tray
        // instead of lifting the piece.
        for (var i = 1; i <= 8; i++)
            pull.AddRange([.. MoveTo(sx, sy - 50 * i), "sleep", "0.02"]);
        // A straight line from the lifted point to the target. With sy 1600 and ty 700 it starts
        // at y 1200, is at 950 when i is 6 and reaches 700 when i is 12.
        for (var i = 1; i <= 12; i++)
            pull.AddRange([.. MoveTo(sx + (tx - sx) * i / 12, sy - 400 + (ty - sy + 400) * i / 12), "sleep", "0.02"]);
        pull.AddRange(["sleep", "0.2", "mouseup", "1"]);
        Send(pull);
        WaitForDump(d => d.GetProperty("road").GetProperty("gameMenu") is { ValueKind: JsonValueKind.Object } g && g.GetProperty("game").GetProperty("placed").GetInt32() == 1,
            "the piece is in place");

        Send(["key", "--window", window, "Escape"]);
        var listed = WaitForDump(d => d.GetProperty("browsing") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("screen").GetString() == "PuzzlesMenu"
            && b.GetProperty("entries").EnumerateArray().Any(e => e.GetProperty("lvl").GetInt32() == level), "the new puzzle in my puzzles");
        Assert.Equal(JsonValueKind.Null, listed.GetProperty("road").GetProperty("gameMenu").ValueKind);
        // The first game must be gone before the next start: a second one on the same data
        // directory exits at once, and both would write the same dump.
        game!.Kill(entireProcessTree: true);
        game.WaitForExit();

        // A file dropped on the window, through the window backend's drop path.
        var dropped = Path.Combine(Home, "dropped.jpg");
        File.WriteAllBytes(dropped, Jpeg(900, 1200));
        // The drop comes before the first dump command, so the dump StartGame waits for is already
        // later than the drop.
        StartGame($"wait 1500\ndrop {dropped}\nsettle\nwait 500\n");
        var fromDrop = WaitForPhotos(p => p.GetProperty("create").ValueKind == JsonValueKind.Object, "the create menu of the dropped file").GetProperty("create");
        // The size differs from the 1600 × 1200 photo used earlier, so a match shows that the
        // dropped file was the one opened.
        Assert.Equal((900, 1200), (fromDrop.GetProperty("photoWidth").GetInt32(), fromDrop.GetProperty("photoHeight").GetInt32()));
    }

    /// <summary>
    /// Encodes a diagonal two-colour gradient. The bytes are copied out by ToArray before the
    /// native image data is disposed.
    /// </summary>
    private static byte[] Jpeg(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height), [SKColors.OrangeRed, SKColors.SteelBlue], SKShaderTileMode.Clamp) })
            canvas.DrawRect(0, 0, width, height, paint);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    private void StartGame(string first = "")
    {
        // Without this the second start could take the killed game's last dump for its own.
        // Deleting a missing file does nothing.
        File.Delete(state);
        var script = new StringBuilder("frames 10\n" + first);
        // 900 rounds of 100 ms keep the dump fresh for at least 90 seconds, then the game quits.
        // Steps that need longer than that after one start would find it exited.
        for (var i = 0; i < 900; i++)
            script.Append(CultureInfo.InvariantCulture, $"wait 100\ndump {state}\n");
        script.Append("quit\n");
        game = DesktopProcess.Start(script.ToString(), new Dictionary<string, string> { ["HOME"] = Home, ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config") },
            ["--automation", "-", "--data-dir", Data, "--window", "576x1024", "--no-splash"]);
        // The output is read and thrown away so that a full pipe cannot block the game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        // Blocks until the process has a visible window. The search may print several ids, one to
        // a line, and the first is taken.
        window = XInput.Run(["search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)], Patience).Split('\n')[0].Trim();
        var dump = WaitForDump(_ => true, "the first dump");
        scale = (float)(dump.GetProperty("viewport").GetProperty("width").GetDouble() / 1080.0);
    }

    /// <summary>
    /// Positions come from the element passed in, so it must be a current dump of the folder on
    /// screen; First throws if no cell has the name.
    /// </summary>
    private void ClickCell(JsonElement picker, string name)
    {
        var cell = picker.GetProperty("cells").EnumerateArray().First(c => c.GetProperty("name").GetString() == name);
        Click(cell.GetProperty("x").GetDouble(), cell.GetProperty("y").GetDouble());
    }

    private static (double X, double Y) At(JsonElement place) => (place.GetProperty("x").GetDouble(), place.GetProperty("y").GetDouble());

    // Held for a few frames, as a finger or a hand on a mouse does.
    private void Click(double x, double y) => Send([.. MoveTo(x, y), "sleep", "0.05", "mousedown", "1", "sleep", "0.08", "mouseup", "1"]);

    /// <summary>Window pixels of a canvas point (canvas units from the top-left, 1080 across).</summary>
    private string[] MoveTo(double x, double y) => ["mousemove", "--window", window, Pixel(x), Pixel(y)];

    /// <summary>
    /// Rounded to a whole pixel and written without regard to the machine's culture; canvas 540 at
    /// scale 0.533 becomes "288".
    /// </summary>
    private string Pixel(double canvas) => ((int)Math.Round(canvas * scale)).ToString(CultureInfo.InvariantCulture);

    private static void Send(IEnumerable<string> commands) => XInput.Run(commands, Patience);

    /// <summary>
    /// Checks that "photos" is an object before calling the condition, and returns only that part
    /// of the dump.
    /// </summary>
    private JsonElement WaitForPhotos(Func<JsonElement, bool> condition, string what) =>
        WaitForDump(d => d.GetProperty("photos").ValueKind == JsonValueKind.Object && condition(d.GetProperty("photos")), what).GetProperty("photos");

    /// <summary>Polls the dump the game keeps rewriting until it shows <paramref name="condition"/>.</summary>
    private JsonElement WaitForDump(Func<JsonElement, bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            // An ended game will write no more dumps, so this fails at once with the exit code
            // rather than waiting out Patience.
            if (game!.HasExited)
                throw new InvalidOperationException($"The game exited ({game.ExitCode}) waiting for {what}.");
            // A missing dump counts as a condition not yet met. An exception from the condition
            // itself is not caught and ends the wait.
            if (ReadDump() is { } dump && condition(dump))
                return dump;
            Thread.Sleep(50);
        }
        var last = ReadDump() is { } l ? l.GetProperty("photos").ToString() + l.GetProperty("road").ToString() + l.GetProperty("shell").ToString() : "none";
        string told;
        lock (errors)
            told = errors.ToString();
        throw new TimeoutException($"Waited {Patience} for {what}; last dump: {last[..Math.Min(last.Length, 1500)]}; the game said: {told}");
    }

    private JsonElement? ReadDump()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            // The clone stays readable after the document is disposed on return.
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Not written yet, or caught halfway through a rewrite.
            return null;
        }
    }
}
