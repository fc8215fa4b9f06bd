/*
 * Drives a Toast through simulated time and checks its visibility, opacity, text and place above
 * the screens. The constructor builds a host with a screen canvas and one toast, and xUnit creates
 * the class anew for each test, so no message carries over. The last test goes through the static
 * ZelvoUtils.ToastView, which it has to clear again.
 */
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.shell;

public class ToastTests
{
    private readonly HeadlessHost host = new();
    private readonly Toast toast;

    public ToastTests()
    {
        host.CreateCanvas("Screen");
        toast = Toast.Create(host.World);
        host.Step();
    }

    [Fact]
    public void A_message_shows_for_a_few_seconds_then_fades_and_hides()
    {
        Assert.False(toast.IsShowing);

        toast.Show("Saved to your pictures");
        // The three checks bracket the timing: fully opaque at 3 s, partly faded at 3.75 s and
        // hidden by 4.25 s.
        host.Advance(3f);
        Assert.True(toast.IsShowing);
        Assert.Equal(1f, toast.Alpha);
        Assert.Equal("Saved to your pictures", toast.Message);

        host.Advance(0.75f);
        Assert.True(toast.IsShowing);
        Assert.InRange(toast.Alpha, 0.01f, 0.99f);

        host.Advance(0.5f);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void A_new_message_replaces_the_old_one_and_restarts_the_clock()
    {
        toast.Show("first");
        host.Advance(3f);
        toast.Show("second");
        // This is 6 s after the first message but only 3 s after the second; on the first one's
        // clock the toast would already be hidden.
        host.Advance(3f);

        Assert.True(toast.IsShowing);
        Assert.Equal(1f, toast.Alpha);
        Assert.Equal("second", toast.Message);
    }

    [Fact]
    public void It_draws_on_a_canvas_above_the_screens_and_never_takes_a_tap()
    {
        var canvas = toast.GetComponent<Canvas>()!;
        Assert.True(canvas.SortingOrder > 0);

        toast.Show("hello");
        host.Step();
        var panel = toast.Transform.GetChild(0);
        foreach (var graphic in panel.SceneObject.GetComponentsInChildren<Graphic>())
            Assert.False(graphic.RaycastTarget);
        // The panel must have been laid out, at least one unit wide, and must not be wider than
        // the toast's canvas.
        Assert.InRange(panel.Rect.Width, 1f, toast.Transform.Rect.Width);
    }

    [Fact]
    public void ShowToast_uses_the_app_toast_and_falls_back_to_the_log()
    {
        var logged = new List<string>();
        // ToastView is static, so it is cleared here to force the log path and again in the
        // finally block; otherwise later code would talk to this test's toast.
        ZelvoUtils.ToastView = null;
        using (Log.Capture((_, message) => logged.Add(message)))
            ZelvoUtils.ShowToast("nowhere to show");
        Assert.Contains(logged, m => m.Contains("nowhere to show", StringComparison.Ordinal));

        ZelvoUtils.ToastView = toast;
        try
        {
            ZelvoUtils.ShowToast("on screen");
            Assert.True(toast.IsShowing);
            Assert.Equal("on screen", toast.Message);
        }
        finally
        {
            ZelvoUtils.ToastView = null;
        }
    }
}
