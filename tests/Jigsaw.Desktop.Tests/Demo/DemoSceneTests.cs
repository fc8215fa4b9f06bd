/*
 * Runs the demo scene through the whole desktop app, with a script on standard input and a
 * headless host in place of a window. Results come back in two ways: JSON dumps written to
 * standard output, and the world of the host that the factory stored in a field. Run must
 * therefore come before a test reads either of them.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();
    private HeadlessAppHost? host;

    public void Dispose()
    {
        temp.Dispose();
        stdout.Dispose();
        stderr.Dispose();
    }

    /// <summary>
    /// Settings, data and assets all point into the temporary directory, and environment lookups
    /// return null, so the machine's own setup cannot change the outcome. "--automation -" makes
    /// the app read the script from In.
    /// </summary>
    private int Run(string script) => new DesktopApp
    {
        CreateHost = options => host = new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048),
        Scene = new DemoScene(),
        SettingsPath = temp.File("settings.json"),
        AssetsDirectory = temp.Path,
        Environment = _ => null,
        Out = stdout,
        Error = stderr,
        In = new StringReader(script),
    }.Run(["--automation", "-", "--data-dir", Path.Combine(temp.Path, "data"), "--window", "576x1024"]);

    /// <summary>
    /// Yields a node before its children, so a search finds a parent ahead of anything inside it.
    /// </summary>
    private static IEnumerable<JsonElement> Walk(JsonElement node)
    {
        yield return node;
        foreach (var child in node.GetProperty("children").EnumerateArray())
            foreach (var n in Walk(child))
                yield return n;
    }

    /// <summary>
    /// First throws when the name is missing, which fails the test at once.
    /// </summary>
    private static JsonElement Find(JsonDocument dump, string name) =>
        dump.RootElement.GetProperty("ui").EnumerateArray().SelectMany(Walk).First(n => n.GetProperty("name").GetString() == name);

    [Fact]
    public void ButtonStartsTheTweenAndTheGridKeepsOnlyVisibleCells()
    {
        // The canvas is 1080 units wide: the Animate button's centre is at (210, 560).
        var code = Run("frames 2\ndump -\nclick 210 560\nwait 800\ndump -\n");
        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());

        // The dumps follow one another as separate JSON texts. A brace at the start of a line
        // opens a new one, since nested braces are indented; Split removes that brace, so it is
        // put back for the second dump.
        var dumps = stdout.ToString().Split("\n{", StringSplitOptions.RemoveEmptyEntries)
            .Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s)).ToArray();
        Assert.Equal(2, dumps.Length);
        var ballBefore = Find(dumps[0], "Ball").GetProperty("rect").GetProperty("x").GetDouble();
        var ballAfter = Find(dumps[1], "Ball").GetProperty("rect").GetProperty("x").GetDouble();
        Assert.Equal(40, ballBefore, 1);
        // The wait of 800 ms has to outlast the tween, as the ball must be at its end position,
        // 960, by the second dump.
        Assert.Equal(960, ballAfter, 1);
        Assert.Equal("Clicks: 1", Find(dumps[1], "Status").GetProperty("text").GetString());

        var cells = host!.World.Roots.Single(r => r.Name == "Canvas").Find("Grid")!.GetComponentsInChildren<Image>().Count;
        // The range allows for partly visible rows but fails if the grid creates cells far outside
        // its view.
        Assert.InRange(cells, 20, 80);
    }

    [Fact]
    public void ToggleMutesTheGridColours()
    {
        Assert.Equal(0, Run("frames 2\nclick 540 560\nframes 2\n"));
        var grid = host!.World.Roots.Single(r => r.Name == "Canvas").Find("Grid")!;
        var firstCell = grid.GetComponentsInChildren<Image>().First(i => i.SceneObject.Name == "Cell");
        Assert.Equal(new Color(0.82f, 0.82f, 0.85f), firstCell.Color);
        // Status is not inside the grid, so the path starts from the grid's parent.
        Assert.Equal("Colours off", grid.Transform.Parent!.SceneObject.Find("Controls/Status")!.GetComponent<Text>()!.Value);
    }
}
