using System.Numerics;

namespace Jigsaw.Engine.Tests.Events;

/// <summary>The keyboard's focus over buttons on a headless canvas: its order, the arrows, Enter and Space, pop-ups and claims.</summary>
public sealed class FocusNavigatorTests
{
    private readonly UiFixture ui = new();
    private readonly Dictionary<string, Button> buttons = [];

    private FocusNavigator Focus => ui.Host.World.Focus;

    private string? Focused => Focus.Focused?.SceneObject.Name;

    private Button Button(string name, float x, float y, float w = 300, float h = 200, RectTransform? parent = null)
    {
        var image = ui.Image(name, x, y, w, h, parent);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += () => ui.Log.Add(name);
        buttons[name] = button;
        return button;
    }

    private void Press(Key key, bool shift = false)
    {
        ui.Host.World.Input.KeyPress(key, shift);
        ui.Host.Step();
    }

    /// <summary>Two rows of two near the top, one more row in the middle, and a small one at the bottom left.</summary>
    private void Grid()
    {
        Button("A", 100, 1700);
        Button("B", 600, 1700);
        Button("C", 100, 1100);
        Button("D", 600, 1100);
        Button("E", 100, 100, 200, 100);
        ui.Host.Step();
    }

    [Fact]
    public void TabWalksTheControlsInReadingOrderAndWrapsAndShiftTabWalksBack()
    {
        Grid();
        Assert.Null(Focus.RingBounds);
        var order = new List<string?>();
        for (var i = 0; i < 6; i++)
        {
            Press(Key.Tab);
            order.Add(Focused);
        }
        Assert.Equal(["A", "B", "C", "D", "E", "A"], order);
        Assert.NotNull(Focus.RingBounds);
        Press(Key.Tab, shift: true);
        Assert.Equal("E", Focused);
        Press(Key.Tab, shift: true);
        Assert.Equal("D", Focused);
    }

    [Theory]
    [InlineData("A", Key.Right, "B")]
    [InlineData("B", Key.Left, "A")]
    [InlineData("A", Key.Down, "C")]
    [InlineData("D", Key.Up, "B")]
    [InlineData("C", Key.Down, "E")]
    // Nothing lies that way: the focus stays.
    [InlineData("A", Key.Up, "A")]
    [InlineData("B", Key.Right, "B")]
    public void AnArrowGoesToTheNearestControlThatWay(string from, Key key, string to)
    {
        Grid();
        Press(Key.Tab);
        Focus.Focus(buttons[from]);
        Press(key);
        Assert.Equal(to, Focused);
    }

    [Fact]
    public void AnArrowDoesNotJumpToAControlFarOffToTheSide()
    {
        // A column of wide rows and one small control far below, to the left of their centres.
        var row = Button("Row", 80, 1200, 920, 100);
        Button("Below", 0, 1000, 920, 100);
        Button("Corner", 20, 20, 150, 100);
        ui.Host.Step();
        Press(Key.Tab);
        Focus.Focus(row);
        Press(Key.Left);
        Assert.Equal("Row", Focused);
        Press(Key.Down);
        Assert.Equal("Below", Focused);
    }

    [Fact]
    public void EnterAndSpaceClickTheFocusedControlWhileTheRingShowsAndAPressOfTheMouseHidesIt()
    {
        Grid();
        Press(Key.Enter);
        Assert.Empty(ui.TakeLog());
        Press(Key.Tab);
        Press(Key.Enter);
        Press(Key.Space);
        Assert.Equal(["A", "A"], ui.TakeLog());
        ui.Host.World.Input.PointerDown(0, new Vector2(1000, 600));
        ui.Host.World.Input.PointerUp(0, new Vector2(1000, 600));
        ui.Host.Step();
        Assert.Null(Focus.RingBounds);
        Press(Key.Enter);
        Assert.Empty(ui.TakeLog());
        // The next key shows the ring again where the focus was.
        Press(Key.Down);
        Assert.Equal("A", Focused);
    }

    [Theory]
    // A pop-up over the whole screen, and one that leaves the control that opened it in view.
    [InlineData(0f, 0f, 1080f, 2048f)]
    [InlineData(0f, 0f, 1080f, 1500f)]
    public void APopUpTakesTheFocusAndGivesItBackToTheControlThatOpenedItWhenItCloses(float x, float y, float w, float h)
    {
        Grid();
        var cover = ui.Image("Cover", x, y, w, h);
        Button("Inside", 400, 600, 300, 200, cover.Transform);
        cover.SceneObject.SetActive(false);
        buttons["B"].OnClick += () => cover.SceneObject.SetActive(true);
        Press(Key.Tab);
        Press(Key.Tab);
        Press(Key.Enter);
        Assert.Equal(["B"], ui.TakeLog());
        // Into the pop-up: on its only control Tab stays, unless the pop-up leaves others in view.
        for (var i = 0; i < 4 && Focused != "Inside"; i++)
            Press(Key.Tab);
        Assert.Equal("Inside", Focused);
        cover.SceneObject.SetActive(false);
        ui.Host.Step(2);
        Assert.Equal("B", Focused);
    }

    private sealed class ArrowClaim(RectTransform area) : IKeyboardClaim
    {
        public RectTransform? ClaimArea => area;

        public bool Claims(Key key, bool ringShown) => key is Key.Left or Key.Right;
    }

    [Fact]
    public void AnAreaOnTopThatClaimsKeysKeepsThemFromTheFocus()
    {
        Grid();
        var board = ui.Image("Board", 0, 300, 1080, 600);
        var claim = new ArrowClaim(board.Transform);
        Focus.AddClaim(claim);
        Press(Key.Tab);
        Press(Key.Right);
        Assert.Equal("A", Focused);
        Assert.True(ui.Host.World.Input.GetKeyDown(Key.Right), "the key is left for the area");
        // Covered, the area claims nothing.
        ui.Image("Over", 0, 0, 1080, 1000);
        ui.Host.Step();
        Press(Key.Right);
        Assert.Equal("B", Focused);
        Focus.RemoveClaim(claim);
    }

    [Fact]
    public void AListScrollsToKeepTheFocusInView()
    {
        // A 1080 x 600 view over a column of ten 200-high buttons, 1000 units of it out of view.
        var view = ui.Image("View", 0, 1000, 1080, 600);
        view.SceneObject.AddComponent<RectMask>();
        var content = new SceneObject("Content", view.Transform).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1600);
        view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
        });
        for (var i = 0; i < 8; i++)
        {
            var b = Button($"Row{i}", 100, 0, 400, 180, content);
            b.Transform.AnchorMin = b.Transform.AnchorMax = b.Transform.Pivot = new Vector2(0, 1);
            b.Transform.AnchoredPosition = new Vector2(100, -10 - 200 * i);
        }
        ui.Host.Step();
        var seen = new List<string?>();
        for (var i = 0; i < 8; i++)
        {
            Press(Key.Down);
            ui.Host.Step(2);
            seen.Add(Focused);
            var r = Focus.Focused!.Transform.WorldBounds();
            var v = view.Transform.WorldBounds();
            Assert.True(r.YMin >= v.YMin - 0.5f && r.YMax <= v.YMax + 0.5f, $"{Focused} at {r} outside the view {v}");
        }
        Assert.Equal(["Row0", "Row1", "Row2", "Row3", "Row4", "Row5", "Row6", "Row7"], seen);
        // Just far enough for the last row's bottom (1590 down the content) to meet the view's.
        Assert.Equal(990f, content.AnchoredPosition.Y, 0.5f);
    }
}
