/*
 * Measures the cost of one scrolled frame in a virtualised grid running on a headless host. Setup
 * builds the view, its cell template and the 10,000 items; ScrollFrame then moves a shared
 * position back and forth and steps the host once per call. The position, direction and highest
 * child count carry over between calls, so successive frames visit different parts of the list.
 * Report reads them once measuring is over.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jigsaw.Engine;

namespace Jigsaw.Bench;

/// <summary>
/// Scrolling a 10,000-cell recycling grid (a coloured image and a number per cell) one step a
/// frame, the length of the list and back. Targets: no per-frame allocation growth, and the
/// number of live cell objects bounded by what is visible (printed at the end).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RecyclingGridScrollBench
{
    private HeadlessHost host = null!;
    private BenchGrid grid = null!;
    private float position = 1f;
    /// <summary>
    /// At five cells a row there are 2,000 rows, so 0.0005 of the range moves about one row a frame
    /// and keeps rows recycling.
    /// </summary>
    private float step = -0.0005f;
    private int maxLiveCells;

    private sealed class Cell : CellViewsHolder
    {
        public Image Panel = null!;
        public Text Label = null!;

        protected override void CollectViews()
        {
            base.CollectViews();
            Panel = Root.SceneObject.GetComponent<Image>()!;
            Label = Root.SceneObject.Find("Label")!.GetComponent<Text>()!;
        }
    }

    private sealed class BenchGrid : GridAdapter<GridParams, Cell>
    {
        /// <summary>
        /// The texts are made once up front, so formatting numbers does not show up as allocation
        /// in the measured frames.
        /// </summary>
        private static readonly string[] Numbers = Enumerable.Range(1, 10_000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

        protected override void UpdateCellViewsHolder(Cell cell)
        {
            cell.Panel.Color = new Color(cell.ItemIndex % 7 / 7f, 0.5f, 0.8f);
            cell.Label.Value = Numbers[cell.ItemIndex];
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1080, 2048);
        var canvas = host.CreateCanvas();
        var view = new SceneObject("Grid", canvas);
        view.Transform.StretchToParent();
        view.AddComponent<RectMask>();
        var cellTemplate = new Template("Cell", (_, parent) =>
        {
            var root = new SceneObject("Cell", parent!);
            root.AddComponent<Image>();
            var label = new SceneObject("Label", root.Transform);
            label.Transform.StretchToParent();
            label.AddComponent<Text>().FontSize = 40;
            return root;
        });
        grid = view.AddComponent<BenchGrid>(g =>
        {
            g.Parameters.CellTemplate = cellTemplate;
            g.Parameters.CellSize = new Vector2(190, 190);
            g.Parameters.CellSpacing = 16;
            g.Parameters.Spacing = 16;
            g.Parameters.CellsPerRow = 5;
        });
        // Frames are stepped before and after the items arrive, so first layout and cell creation
        // fall outside the measurement.
        host.Step();
        grid.ResetItems(10_000);
        host.Step(3);
    }

    [Benchmark]
    public void ScrollFrame()
    {
        position += step;
        // Overshooting either end reverses the direction and clamps, so the next frame starts
        // exactly at 0 or 1.
        if (position is < 0f or > 1f)
        {
            step = -step;
            position = Math.Clamp(position, 0f, 1f);
        }
        grid.SetNormalizedPosition(position);
        host.Step();
        var live = grid.Content.ChildCount;
        if (live > maxLiveCells)
            maxLiveCells = live;
    }

    [GlobalCleanup]
    public void Report()
    {
        // Inactive objects are counted too, so cells kept but not shown are part of this total.
        var cells = grid.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Count;
        Console.WriteLine($"// live row objects at most {maxLiveCells}, cell images in total {cells}, visible cells {grid.VisibleCellsCount}");
    }
}
