using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Bench;

/// <summary>
/// One headless frame of a zoomed 25 × 25 board (625 piece images) while two fingers pinch it
/// in and out, the pinch reaching the board through the event system. Reports CPU time and
/// allocation per frame; the pinch itself should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardPinchFrameBench
{
    private HeadlessHost host = null!;
    private ScrollBoardController board = null!;
    private Vector2 finger0;
    private Vector2 finger1;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(1080, 2048);
        var canvas = host.CreateCanvas();
        host.Step();
        var area = new SceneObject("GameArea", canvas);
        area.Transform.StretchToParent();
        area.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var forwarder = area.AddComponent<BoardForwarder>();

        var viewport = new SceneObject("BoardScroll", area.Transform);
        var scroll = viewport.AddComponent<ScrollRect>();
        var content = new SceneObject("ScrollContent", viewport.Transform).Transform;
        var pieces = new SceneObject("Board", content).Transform;
        scroll.Content = content;
        var pickUp = new SceneObject("PickUpArea", area.Transform).Transform;
        board = viewport.AddComponent<ScrollBoardController>(c =>
        {
            c.moveTrans = content;
            c.pickUpArea = pickUp;
        });
        forwarder.board = board;
        board.setPuzzleLayout(new Rect(-540, -700, 1080, 1600));
        board.ResetScale();
        pieces.SizeDelta = content.Rect.Size;

        var sprite = Sprite.FromTexture(new Texture2D(64, 64));
        var cell = content.Rect.Size / 25f;
        for (var i = 0; i < 625; i++)
        {
            var t = new SceneObject($"Piece{i}", pieces).Transform;
            t.SizeDelta = cell * 1.4f;
            t.AnchoredPosition = new Vector2((i % 25 - 12) * cell.X, (i / 25 - 12) * cell.Y);
            var image = t.SceneObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
        }

        var center = new Vector2(540, 1124);
        finger0 = center - new Vector2(0, 150);
        finger1 = center + new Vector2(0, 150);
        host.World.Input.PointerDown(0, finger0);
        host.World.Input.PointerDown(1, finger1);
        host.Step();
        // Past the drag threshold, so every further movement is a pinch update.
        host.World.Input.PointerMove(0, finger0 - new Vector2(0, 20));
        host.World.Input.PointerMove(1, finger1 + new Vector2(0, 20));
        host.Step(3);
        content.LocalScale = new Vector3(2, 2, 1);
    }

    [Benchmark]
    public void PinchFrame()
    {
        // The fingers spread for 25 frames and close for 25: the zoom swings between 2 and about 2.7.
        var phase = frame++ % 50;
        var spread = 20f + 1f * (phase < 25 ? phase : 50 - phase);
        host.World.Input.PointerMove(0, finger0 - new Vector2(0, spread));
        host.World.Input.PointerMove(1, finger1 + new Vector2(0, spread));
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine($"// Zoom after the run: {board.moveTrans!.LocalScale.X:0.###}, pinching: {board.IsPinching}");

    /// <summary>The gameplay controller's forwarding, reduced to passing everything to the board.</summary>
    private sealed class BoardForwarder : Component, IPointerDownHandler, IPointerUpHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public ScrollBoardController? board;

        public void OnPointerDown(PointerEventData e) => board!.OnPointerDown(e);

        public void OnPointerUp(PointerEventData e) => board!.OnPointerUp(e);

        public void OnInitializePotentialDrag(PointerEventData e) => board!.OnInitializePotentialDrag(e);

        public void OnBeginDrag(PointerEventData e) => board!.OnBeginDrag(e);

        public void OnDrag(PointerEventData e) => board!.OnDrag(e);

        public void OnEndDrag(PointerEventData e) => board!.OnEndDrag(e);
    }
}
