using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Jigsaw.Testing;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// The whole app in a real window, played with real X mouse and key events (XTest) at places
/// read from the dump it keeps rewriting; nothing reaches the game but those events.
/// </summary>
internal sealed class WindowPlayer : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    private readonly Process game;
    private readonly string state;
    private readonly StringBuilder error = new();
    private readonly string window;
    private readonly float scale;

    private WindowPlayer(Process game, string state)
    {
        this.game = game;
        this.state = state;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            lock (error)
                error.AppendLine(e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        window = XInput.Run(["search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)], Patience).Split('\n')[0].Trim();
        var first = WaitFor(_ => true, "the first dump");
        scale = (float)(first.GetProperty("viewport").GetProperty("width").GetDouble() / 1080.0);
    }

    /// <summary>
    /// Starts the app on <paramref name="data"/>; its script only dumps, ten times a second, for ten minutes.
    /// <paramref name="program"/>: a natively compiled game instead of the assembly beside the tests.
    /// </summary>
    public static WindowPlayer Start(string data, string state, string? program = null)
    {
        var script = new StringBuilder("frames 5\n");
        for (var i = 0; i < 6000; i++)
            script.Append(CultureInfo.InvariantCulture, $"wait 100\ndump {state}\n");
        var file = state + ".script";
        File.WriteAllText(file, script.ToString());
        var game = DesktopProcess.Start(null, new Dictionary<string, string>(), ["--automation", file, "--data-dir", data,
            "--window", "576x1024", "--no-splash", "--language", "en"], program);
        return new WindowPlayer(game, state);
    }

    public string Error
    {
        get
        {
            lock (error)
                return error.ToString();
        }
    }

    public bool HasExited(TimeSpan within) => game.WaitForExit(within);

    public int WaitForExit()
    {
        if (!game.WaitForExit(Patience))
            throw new TimeoutException($"The game did not end: {Error}");
        game.WaitForExit();
        return game.ExitCode;
    }

    public void Dispose()
    {
        if (!game.HasExited)
            game.Kill(entireProcessTree: true);
        game.Dispose();
    }

    public void Click(double x, double y) =>
        XInput.Run([.. MoveTo(x, y), "sleep", "0.1", "mousedown", "1", "sleep", "0.1", "mouseup", "1"], Patience);

    public void Click((double X, double Y) at) => Click(at.X, at.Y);

    /// <summary>
    /// Clicks what <paramref name="where"/> finds in the dump, once it stands still (screens and
    /// pop-ups slide in, and a place read halfway is wrong), until the dump shows
    /// <paramref name="condition"/>.
    /// </summary>
    public JsonElement ClickUntil(Func<JsonElement, (double X, double Y)?> where, Func<JsonElement, bool> condition, string what)
    {
        for (var i = 0; i < 5; i++)
        {
            JsonElement? done = null;
            var at = Steady(where, what, d => (done = condition(d) ? d : null) is not null);
            if (done is { } already)
                return already;
            Click(at);
            if (TryWaitFor(condition, TimeSpan.FromSeconds(2)) is { } d)
                return d;
        }
        return WaitFor(condition, what);
    }

    /// <summary>
    /// Where <paramref name="where"/> points once three dumps in a row agree on it; the origin
    /// at once when <paramref name="stop"/> holds first.
    /// </summary>
    public (double X, double Y) Steady(Func<JsonElement, (double X, double Y)?> where, string what, Func<JsonElement, bool>? stop = null)
    {
        (double X, double Y)? last = null;
        var frame = -1;
        var same = 0;
        var stopped = false;
        WaitFor(d =>
        {
            if (stop?.Invoke(d) == true)
                return stopped = true;
            var f = d.GetProperty("frame").GetInt32();
            if (f == frame)
                return false;
            frame = f;
            var at = where(d);
            same = at is { } p && last is { } q && Math.Abs(p.X - q.X) < 0.5 && Math.Abs(p.Y - q.Y) < 0.5 ? same + 1 : 0;
            last = at;
            return same >= 2;
        }, what + " standing still");
        return stopped ? default : last!.Value;
    }

    public void Key(string name) => XInput.Run(["key", "--window", window, name], Patience);

    /// <summary>Taps the keys one after another, far enough apart that each lands in a frame of its own.</summary>
    public void Keys(IReadOnlyCollection<string> names)
    {
        if (names.Count > 0)
            XInput.Run(["key", "--window", window, "--delay", "60", .. names], Patience);
    }

    /// <summary>Presses at the first point, moves through the others in small steps, and lets go at the last.</summary>
    public void Drag(params (double X, double Y)[] points)
    {
        List<string> commands = [.. MoveTo(points[0].X, points[0].Y), "mousedown", "1", "sleep", "0.05"];
        foreach (var (from, to) in points.Zip(points.Skip(1)))
            for (var i = 1; i <= 8; i++)
                commands.AddRange([.. MoveTo(from.X + (to.X - from.X) * i / 8, from.Y + (to.Y - from.Y) * i / 8), "sleep", "0.03"]);
        commands.AddRange(["sleep", "0.1", "mouseup", "1"]);
        XInput.Run(commands, Patience);
    }

    /// <summary>Polls the dump until it shows <paramref name="condition"/>.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, string what) =>
        TryWaitFor(condition, Patience, out var last) ?? throw new TimeoutException(
            $"Waited {Patience} for {what}; last dump: {Shown(last)[..Math.Min(Shown(last).Length, 1500)]}");

    /// <summary>Polls the dump for at most <paramref name="timeout"/>; null when it never showed <paramref name="condition"/>.</summary>
    public JsonElement? TryWaitFor(Func<JsonElement, bool> condition, TimeSpan timeout) => TryWaitFor(condition, timeout, out _);

    private static string Shown(JsonElement? dump) => dump is { } l ? $"{l.GetProperty("shell")} {l.GetProperty("browsing")} {l.GetProperty("road")}" : "none";

    private JsonElement? TryWaitFor(Func<JsonElement, bool> condition, TimeSpan timeout, out JsonElement? last)
    {
        var watch = Stopwatch.StartNew();
        last = null;
        while (watch.Elapsed < timeout)
        {
            if (game.HasExited)
                throw new InvalidOperationException($"The game exited ({game.ExitCode}): {Error}");
            if (Read() is { } dump)
            {
                last = dump;
                try
                {
                    if (condition(dump))
                        return dump;
                }
                catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException)
                {
                    // A part the condition looks at is not there yet.
                }
            }
            Thread.Sleep(50);
        }
        return null;
    }

    private JsonElement? Read()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Not written yet, or caught halfway through a rewrite.
            return null;
        }
    }

    private string[] MoveTo(double x, double y) => ["mousemove", "--window", window, Pixel(x), Pixel(y)];

    private string Pixel(double canvas) => ((int)Math.Round(canvas * scale)).ToString(CultureInfo.InvariantCulture);

    // What the dump says, in the shapes the road test reads.

    public static IEnumerable<JsonElement> Nodes(JsonElement dump) => dump.GetProperty("ui").EnumerateArray().SelectMany(Walk);

    private static IEnumerable<JsonElement> Walk(JsonElement node) =>
        node.GetProperty("children").EnumerateArray().SelectMany(Walk).Prepend(node);

    public static (double X, double Y) Centre(JsonElement withRect)
    {
        var r = withRect.GetProperty("rect");
        return (r.GetProperty("x").GetDouble() + r.GetProperty("w").GetDouble() / 2, r.GetProperty("y").GetDouble() + r.GetProperty("h").GetDouble() / 2);
    }

    /// <summary>The centre of the named button in a dumped list of buttons, or null when it is not shown.</summary>
    public static (double X, double Y)? Button(JsonElement buttons, string name)
    {
        foreach (var b in buttons.EnumerateArray())
            if (b.GetProperty("name").GetString() == name)
                return (b.GetProperty("x").GetDouble(), b.GetProperty("y").GetDouble());
        return null;
    }
}
