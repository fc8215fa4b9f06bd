/*
 * Checks drags from press to drop, with recorders writing handler calls into the fixture's one
 * log. The tests press, move and release through the host and then compare the whole log, so the
 * order of the calls matters as well as their presence.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Events;

public class DragTests
{
    [Fact]
    public void TwoPointersDragTwoObjectsIndependently()
    {
        var f = new UiFixture();
        f.Record<DragRecorder>(f.Image("A", 0, 0, 100, 100));
        f.Record<DragRecorder>(f.Image("B", 500, 0, 100, 100));
        f.Record<DropRecorder>(f.Image("Zone", 0, 300, 200, 200));

        f.Host.Press(new Vector2(50, 50), pointer: 1);
        f.Host.Press(new Vector2(550, 50), pointer: 2);
        // Lands inside Zone, which spans 0 to 200 by 300 to 500. Pointer 2 stays outside it, so B
        // gets no drop.
        f.Host.Move(new Vector2(50, 350), pointer: 1);
        f.Host.Move(new Vector2(550, 80), pointer: 2);
        Assert.True(f.Events.GetPointer(1)!.Dragging && f.Events.GetPointer(2)!.Dragging);
        f.Host.Release(new Vector2(50, 350), pointer: 1);
        f.Host.Move(new Vector2(550, 120), pointer: 2);
        f.Host.Release(new Vector2(550, 120), pointer: 2);

        // The zone hears the drop before A hears its end, and B's drag goes on after A's is over.
        // The digit is the pointer's id.
        Assert.Equal(
            "A.Init B.Init A.Begin1 A.Drag1 B.Begin2 B.Drag2 Zone.Drop:A A.End1 B.Drag2 B.End2",
            string.Join(" ", f.TakeLog()));
        Assert.Null(f.Events.GetPointer(0));
    }

    [Fact]
    public void ADestroyedDragTargetEndsTheDragWithoutEndDrag()
    {
        var f = new UiFixture();
        var a = f.Image("A", 0, 0, 100, 100);
        f.Record<DragRecorder>(a);
        f.Record<DropRecorder>(f.Image("Zone", 0, 300, 200, 200));
        f.Host.Press(new Vector2(50, 50));
        f.Host.Move(new Vector2(50, 80));
        SceneObject.DestroyImmediate(a.SceneObject);
        f.Host.Move(new Vector2(50, 350));
        f.Host.Release(new Vector2(50, 350));

        // The move and the release after the destruction add nothing: no drag, no drop and no end.
        Assert.Equal(["A.Init", "A.Begin0", "A.Drag0"], f.TakeLog());
        var p = f.Events.GetPointer(0)!;
        Assert.False(p.Dragging);
        Assert.Null(p.PointerDrag);
    }
}
