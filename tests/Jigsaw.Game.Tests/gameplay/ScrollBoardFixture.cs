using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>
/// A game area laid out like the game screen's: a full-area surface that forwards gestures, the
/// board's viewport (scroll view and pan-and-zoom controller) over the upper part with the scroll
/// content and the board inside, and the pick-up layer above it.
/// </summary>
internal sealed class ScrollBoardFixture
{
    /// <summary>The board's viewport in the game area's units, as the screen layout hands it over.</summary>
    public static readonly Rect PiecesArea = new(-540, -700, 1080, 1600);

    public ScrollBoardFixture(int width = 1080, int height = 2048)
    {
        Host = new HeadlessHost(width, height);
        var canvas = Host.CreateCanvas();
        Host.Step();
        var area = new SceneObject("GameArea", canvas);
        area.Transform.StretchToParent();
        area.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        Forwarder = area.AddComponent<BoardGestureForwarder>();

        var viewport = new SceneObject("BoardScroll", area.Transform);
        ScrollRect = viewport.AddComponent<ScrollRect>();
        Content = new SceneObject("ScrollContent", viewport.Transform).Transform;
        Board = new SceneObject("Board", Content).Transform;
        ScrollRect.Content = Content;
        HorizontalBar = new SceneObject("HorizontalBar", viewport.Transform).AddComponent<Scrollbar>();
        VerticalBar = new SceneObject("VerticalBar", viewport.Transform).AddComponent<Scrollbar>();
        ScrollRect.HorizontalScrollbar = HorizontalBar;
        ScrollRect.VerticalScrollbar = VerticalBar;
        PickUp = new SceneObject("PickUpArea", area.Transform).Transform;

        Controller = viewport.AddComponent<ScrollBoardController>(c =>
        {
            c.moveTrans = Content;
            c.pickUpArea = PickUp;
        });
        Forwarder.board = Controller;
        Controller.setPuzzleLayout(PiecesArea);
        Controller.ResetScale();
        Board.SizeDelta = Content.Rect.Size;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public BoardGestureForwarder Forwarder { get; }

    public ScrollRect ScrollRect { get; }

    public ScrollBoardController Controller { get; }

    public RectTransform Viewport => Controller.Transform;

    public RectTransform Content { get; }

    public RectTransform Board { get; }

    public RectTransform PickUp { get; }

    public Scrollbar HorizontalBar { get; }

    public Scrollbar VerticalBar { get; }

    public float Zoom => Content.LocalScale.X;

    /// <summary>A screen point at fractions (0..1) of the viewport's width and height.</summary>
    public Vector2 InViewport(float fx, float fy)
    {
        var r = Viewport.WorldBounds();
        return new Vector2(r.XMin + r.Width * fx, r.YMin + r.Height * fy);
    }

    /// <summary>A made-up event of pointer <paramref name="id"/> at <paramref name="at"/>, for calling the controller directly.</summary>
    public PointerEventData Event(int id, Vector2 at) => new(World, id) { Position = at, PressPosition = at };

    /// <summary>Puts pointers 0 and 1 down, drags pointer 1 to <paramref name="to1"/> in one event, lifts both.</summary>
    public void PinchDirect(Vector2 from0, Vector2 from1, Vector2 to1)
    {
        var e0 = Event(0, from0);
        var e1 = Event(1, from1);
        Controller.OnPointerDown(e0);
        Controller.OnPointerDown(e1);
        e1.Position = to1;
        Controller.OnDrag(e1);
        Controller.OnPointerUp(e1);
        Controller.OnPointerUp(e0);
    }

    /// <summary>Asserts that the content covers the whole viewport, edges included.</summary>
    public void AssertContentCoversViewport()
    {
        var view = Viewport.WorldBounds();
        var content = Content.WorldBounds();
        const float slack = 0.05f;
        Assert.True(content.XMin <= view.XMin + slack, $"gap at the left: {content} over {view}");
        Assert.True(content.XMax >= view.XMax - slack, $"gap at the right: {content} over {view}");
        Assert.True(content.YMin <= view.YMin + slack, $"gap at the bottom: {content} over {view}");
        Assert.True(content.YMax >= view.YMax - slack, $"gap at the top: {content} over {view}");
    }

    /// <summary>Asserts that the pick-up layer sits where the content is, at its scale.</summary>
    public void AssertPickUpMirrorsContent()
    {
        AssertNear(Content.Position, PickUp.Position);
        Assert.Equal(Content.LocalScale, PickUp.LocalScale);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
