/*
 * Builds the toolkit demonstration in one pass: Build makes the canvas and then, from top to
 * bottom, the title, pager, controls, ball track and grid. The rest happens in event handlers,
 * which keep their state in captured variables. A button click moves the ball through the canvas's
 * GUIAnimUtils, and the toggle recolours the grid. Both write to the same status text, so it shows
 * whichever acted last. The layout helpers take distances measured downwards and turn them into
 * the engine's upward y.
 */
using System.Globalization;
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// A demonstration of the toolkit until the game's own screens exist: a pager, a button that
/// starts a tween, a toggle, and a recycling grid of 10,000 cells.
/// </summary>
internal sealed class DemoScene : IStartupScene
{
    public const int CellCount = 10_000;
    public const int PageCount = 12;

    private static readonly Color Ink = new(0.16f, 0.16f, 0.2f);
    private static readonly Color Paper = Color.FromHex("#F3EEE6");
    private static readonly Color Accent = Color.FromHex("#E0734F");

    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var world = context.World;
        world.Renderer.Backdrop = Color.FromHex("#2B2A33");
        var panel = DemoArt.RoundedPanel();
        var disc = DemoArt.Disc();

        var canvasObject = new SceneObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        var anim = canvasObject.AddComponent<GUIAnimUtils>();
        canvasObject.AddComponent<QuitOnBack>();
        var canvas = canvasObject.Transform;

        var background = new SceneObject("Background", canvas);
        background.Transform.StretchToParent();
        background.AddComponent<Image>().Color = Paper;

        var title = TopStretch(new SceneObject("Title", canvas), 20, 120, 40, 40);
        var titleText = title.SceneObject.AddComponent<Text>();
        titleText.Value = "Piecewise toolkit";
        titleText.FontSize = 64;
        titleText.Font = Font.DefaultBold;
        titleText.Alignment = TextAnchor.MiddleLeft;
        titleText.Color = Ink;

        BuildPager(TopStretch(new SceneObject("Pager", canvas), 150, 320, 0, 0), panel);

        // The toggle comes back unwired because its handler needs the grid, which is created
        // further down.
        var status = BuildControls(canvas, panel, disc, anim, out var toggle);

        var gridView = TopStretch(new SceneObject("Grid", canvas), 760, 0, 0, 0);
        // Moving the lower anchor to the parent's bottom turns the zero-height strip into one that
        // fills everything below 760 units, whatever the canvas height.
        gridView.AnchorMin = Vector2.Zero;
        gridView.OffsetMin = new Vector2(0, 0);
        gridView.SceneObject.AddComponent<RectMask>();
        var grid = gridView.SceneObject.AddComponent<DemoGrid>(g =>
        {
            g.Parameters.CellTemplate = DemoGrid.CellTemplate(panel);
            // Five cells of 187, four gaps of 16 and 40 of padding on either side come to 1079
            // units, so a change to one of these numbers has to be balanced by the others.
            g.Parameters.CellSize = new Vector2(187, 187);
            g.Parameters.CellsPerRow = 5;
            g.Parameters.CellSpacing = 16;
            g.Parameters.Spacing = 16;
            g.Parameters.Padding = new RectOffset(40, 40, 8, 40);
        });
        grid.ResetItems(CellCount);
        toggle.OnValueChanged += on =>
        {
            // The flag has to change before Refresh, which redraws the cells using it. It starts
            // out false, in agreement with the toggle's initial on state.
            grid.Muted = !on;
            grid.Refresh();
            status.Value = on ? "Colours on" : "Colours off";
        };
    }

    private static void BuildPager(RectTransform view, Sprite panel)
    {
        view.SceneObject.AddComponent<RectMask>();
        var pager = view.SceneObject.AddComponent<DemoPager>(p =>
        {
            p.Parameters.Orientation = ListOrientation.Horizontal;
            p.Parameters.DefaultItemSize = 760;
            // Padding of 160 on both sides of a 760-wide page makes 1080, so on a canvas of that
            // width the first and last pages can also rest in the centre.
            p.Parameters.Padding = new RectOffset(160, 160, 0, 0);
        });
        // Must come before ResetItems, since pages are created from the template stored here.
        pager.Setup(panel);
        view.SceneObject.AddComponent<PagerSnapper>();
        pager.ResetItems(PageCount);
    }

    /// <summary>
    /// Builds the button, toggle, status text and ball track, and wires the button itself. The
    /// status text and the toggle are handed back so that Build can connect them to the grid.
    /// </summary>
    private static Text BuildControls(RectTransform canvas, Sprite panel, Sprite disc, GUIAnimUtils anim, out Toggle toggle)
    {
        var row = TopStretch(new SceneObject("Controls", canvas), 500, 120, 40, 40);

        var buttonRt = Child(row, "AnimateButton", new Vector2(0, 0), new Vector2(340, 120));
        var buttonImage = buttonRt.SceneObject.AddComponent<Image>();
        buttonImage.Sprite = panel;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = Accent;
        var button = buttonRt.SceneObject.AddComponent<Button>();
        Label(buttonRt, "Animate", Color.White);

        var toggleRt = Child(row, "ColourToggle", new Vector2(370, 0), new Vector2(340, 120));
        var toggleImage = toggleRt.SceneObject.AddComponent<Image>();
        toggleImage.Sprite = panel;
        toggleImage.Type = ImageType.Sliced;
        toggleImage.Color = new Color(0.85f, 0.84f, 0.82f);
        var checkRt = Child(toggleRt, "Check", new Vector2(24, 30), new Vector2(60, 60));
        var check = checkRt.SceneObject.AddComponent<Image>();
        check.Sprite = disc;
        check.Color = Accent;
        check.RaycastTarget = false;
        toggle = toggleRt.SceneObject.AddComponent<Toggle>(t => t.Checkmark = check);
        // Sets the starting state without raising OnValueChanged, so the status text keeps its
        // click count.
        toggle.SetIsOnWithoutNotify(true);
        var toggleLabel = Label(toggleRt, "Colours", Ink);
        // The check disc spans 24 to 84 units, so the label's area starts at 100 to stay clear of
        // it.
        toggleLabel.Transform.OffsetMin = new Vector2(100, 0);

        var statusRt = Child(row, "Status", new Vector2(740, 0), new Vector2(260, 120));
        var status = statusRt.SceneObject.AddComponent<Text>();
        status.Value = "Clicks: 0";
        status.FontSize = 40;
        status.Alignment = TextAnchor.MiddleCenter;
        status.Color = Ink;

        var track = TopStretch(new SceneObject("Track", canvas), 640, 100, 40, 40);
        var ballRt = Child(track, "Ball", new Vector2(0, 10), new Vector2(80, 80));
        var ball = ballRt.SceneObject.AddComponent<Image>();
        ball.Sprite = disc;
        ball.Color = Accent;

        // These three locals are captured by the click handler and live as long as it does: the
        // click count, the end the ball was last sent to, and the move to stop on the next click.
        var clicks = 0;
        var atEnd = false;
        FrameTask? running = null;
        button.OnClick += () =>
        {
            clicks++;
            status.Value = string.Create(CultureInfo.InvariantCulture, $"Clicks: {clicks}");
            // The earlier move has to stop first, or two tasks would set the ball's position in
            // the same frames.
            anim.StopAnimation(running);
            var from = ballRt.AnchoredPosition;
            // The ball travels 920 units, which is a 1000-wide track less its own 80. The first
            // click sends it to (920, -10), the second back to (0, -10).
            var to = new Vector2(atEnd ? 0 : 920, from.Y);
            // Flips at the click and not on arrival, so a click in mid-flight turns the ball round
            // from where it is.
            atEnd = !atEnd;
            running = anim.StartTask(anim.GeneralAnimation(
                () => ballRt.AnchoredPosition = to,
                t => ballRt.AnchoredPosition = Vector2.Lerp(from, to, t),
                AnimationCurve.EaseInOut(0, 0, 1, 1),
                0.6f));
            anim.StartTask(anim.AnimateGUIScaleCoroutine(ballRt, 1.4f, 1f, 0.6f));
        };
        return status;
    }

    /// <summary>Anchors a rectangle to the top of its parent, stretched across, <paramref name="top"/> units down.</summary>
    private static RectTransform TopStretch(SceneObject o, float top, float height, float left, float right)
    {
        var t = o.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 1);
        // Offsets count from the parent's top edge with y upwards, hence the minus signs: top 20
        // and height 120 give a lower edge at -140 and an upper one at -20.
        t.OffsetMin = new Vector2(left, -top - height);
        t.OffsetMax = new Vector2(-right, -top);
        return t;
    }

    /// <summary>A child placed from its parent's top-left corner, y down.</summary>
    private static RectTransform Child(RectTransform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var t = new SceneObject(name, parent).Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0, 1);
        t.Pivot = new Vector2(0, 1);
        t.SizeDelta = size;
        // With anchor and pivot both at the top-left, only y needs its sign turned: (24, 30)
        // becomes (24, -30).
        t.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        return t;
    }

    /// <summary>
    /// Fills the parent with centred text that takes no pointer hits, so presses reach the button
    /// or toggle beneath it.
    /// </summary>
    private static Text Label(RectTransform parent, string value, Color color)
    {
        var o = new SceneObject("Label", parent);
        o.Transform.StretchToParent();
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 44;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}
