/*
 * Checks which objects hear a pointer come and go, and where wheel events end up. TwoChildren
 * builds a panel P with two children, A and B, that don't overlap, and records hover calls on all
 * three. The tests move pointers or the scene and read the log after each change; TakeLog also
 * empties it, so each assertion sees only the latest calls.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Events;

public class HoverTests
{
    private static UiFixture TwoChildren()
    {
        var f = new UiFixture();
        var p = f.Image("P", 0, 0, 400, 400);
        f.Record<HoverRecorder>(p);
        f.Record<HoverRecorder>(f.Image("A", 0, 0, 100, 100, p.Transform));
        f.Record<HoverRecorder>(f.Image("B", 200, 0, 100, 100, p.Transform));
        return f;
    }

    [Fact]
    public void TheMouseEntersAndExitsAllButTheCommonAncestor()
    {
        var f = TwoChildren();
        f.Host.Move(new Vector2(50, 50));
        // Enter calls run from the hit object up to its parent.
        Assert.Equal(["A.Enter", "P.Enter"], f.TakeLog());
        f.Host.Move(new Vector2(250, 50));
        // P is the parent of both A and B, so it is neither left nor entered again.
        Assert.Equal(["A.Exit", "B.Enter"], f.TakeLog());
        f.Host.Move(new Vector2(350, 350));
        Assert.Equal(["B.Exit"], f.TakeLog());
        Assert.True(f.Events.IsPointerOverGraphic(0));
        f.Host.Move(new Vector2(700, 700));
        Assert.Equal(["P.Exit"], f.TakeLog());
        Assert.False(f.Events.IsPointerOverGraphic(0));
    }

    [Fact]
    public void AFingerLeavesWhenLiftedWhileTheMouseStays()
    {
        var f = TwoChildren();
        f.Host.Click(new Vector2(50, 50), pointer: 1);
        Assert.Equal(["A.Enter", "P.Enter", "A.Exit", "P.Exit"], f.TakeLog());
        Assert.False(f.Events.IsPointerOverGraphic(1));

        // Pointer 0 is the mouse, which still rests over A after its button is released, so no
        // exit follows.
        f.Host.Click(new Vector2(50, 50), pointer: 0);
        Assert.Equal(["A.Enter", "P.Enter"], f.TakeLog());
        Assert.True(f.Events.IsPointerOverGraphic(0));
    }

    [Fact]
    public void ARestingMouseFollowsTheSceneMovingUnderIt()
    {
        var f = TwoChildren();
        f.Host.Move(new Vector2(50, 50));
        f.TakeLog();
        var b = f.Canvas.SceneObject.Find("P/B")!.Transform;
        // Puts B on top of A, being the later sibling. The mouse doesn't move, so the next frame
        // has to find the change by itself.
        b.AnchoredPosition = Vector2.Zero;
        f.Host.Step();
        Assert.Equal(["A.Exit", "B.Enter"], f.TakeLog());

        // B is gone before the next frame looks under the mouse, so no B.Exit is logged.
        SceneObject.DestroyImmediate(b.SceneObject);
        f.Host.Step();
        Assert.Equal(["A.Enter"], f.TakeLog()); // P was never left
    }

    [Fact]
    public void ScrollGoesToTheFirstScrollHandlerUnderThePointer()
    {
        var f = new UiFixture();
        var list = f.Image("List", 0, 0, 400, 400);
        f.Record<DropRecorder>(list);
        f.Image("Item", 0, 0, 100, 100, list.Transform);
        // Item is on top here but has no scroll handler, so the event bubbles up to List. The
        // second wheel call is over empty space and reaches nobody.
        f.Host.Wheel(new Vector2(50, 50), new Vector2(0, -3));
        f.Host.Wheel(new Vector2(700, 700), new Vector2(0, -3));
        Assert.Equal(["List.Scroll:-3"], f.TakeLog());
    }
}
