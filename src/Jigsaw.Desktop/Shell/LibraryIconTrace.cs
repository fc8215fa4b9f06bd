using System.Diagnostics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// With PIECEWISE_LIBRARY_TRACE=1, writes to standard error how long after the library showed
/// every cell in view had its icon (or its no-connection sign): the figure the picture cache is
/// judged by. Checked at the end of each frame, so it is exact to one frame.
/// </summary>
internal sealed class LibraryIconTrace
{
    public const string Variable = "PIECEWISE_LIBRARY_TRACE";

    private readonly World world;
    private readonly TextWriter output;
    private readonly Stopwatch sinceShown = new();
    private bool visible;
    private bool pending;

    private LibraryIconTrace(World world, TextWriter output)
    {
        this.world = world;
        this.output = output;
        world.FrameEnded += Check;
    }

    /// <summary>Starts the trace when the environment asks for it.</summary>
    public static void StartIfAsked(World world, Func<string, string?> environment, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment(Variable) == "1")
            _ = new LibraryIconTrace(world, error);
    }

    private void Check()
    {
        var menu = world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>()?.puzzlesLibraryMenu;
        var nowVisible = menu is not null && menu.SceneObject.ActiveInHierarchy;
        if (nowVisible && !visible)
        {
            sinceShown.Restart();
            pending = true;
        }
        visible = nowVisible;
        if (!pending || menu?.gridAdapter is not { IsInitialized: true } list)
            return;
        var cells = 0;
        foreach (var cell in list.VisibleCells())
        {
            if (!cell.SceneObject.ActiveInHierarchy || cell.Model is null)
                continue;
            if (!cell.HasPicture && !cell.ShowsPlaceholder)
                return;
            cells++;
        }
        if (cells == 0)
            return;
        pending = false;
        output.WriteLine($"[library] {cells} icons in view shown {sinceShown.Elapsed.TotalMilliseconds:0} ms after the library showed");
    }
}
