/*
 * Checks button and resize components on a headless host by calling their pointer handlers
 * directly, so the order of calls in a test is the user's gesture. The long-press tests press,
 * advance the clock and count callbacks. The navigation and multi-image tests take their world
 * from a WidgetFixture and look at image colours, and the last one changes a transform and counts
 * reports.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.shell;

public class ButtonTests
{
    /// <summary>
    /// Both holds end before the hold time of 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.55f)]
    public void ALongPressReleasedEarlyFiresNothing(float heldFor)
    {
        var host = new HeadlessHost();
        var press = new SceneObject(host.World, "Button").AddComponent<ButtonLongPress>();
        var fired = 0;
        press.onLongPress += () => fired++;
        var e = new PointerEventData(host.World, 0);

        press.OnPointerDown(e);
        host.Advance(heldFor);
        press.OnPointerUp(e);
        // A timer that survived the release would fire during this second.
        host.Advance(1f);

        Assert.Equal(0, fired);
    }

    [Fact]
    public void ALongPressHeldForItsHoldTimeFiresOnce()
    {
        var host = new HeadlessHost();
        var press = new SceneObject(host.World, "Button").AddComponent<ButtonLongPress>();
        var fired = 0;
        press.onLongPress += () => fired++;
        var e = new PointerEventData(host.World, 0);

        press.OnPointerDown(e);
        host.Advance(0.55f);
        Assert.Equal(0, fired);
        // 0.55 + 0.05 only just reaches 0.6 s, so one more frame is stepped before the callback is
        // expected.
        host.Advance(0.05f);
        host.Step(); // the frame in which the clock passes 0.6 s
        Assert.Equal(1, fired);
        // Holding on for longer and then releasing must not fire a second time.
        host.Advance(2f);
        press.OnPointerUp(e);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void LeavingTheButtonOrDisablingItCancelsTheLongPress()
    {
        var host = new HeadlessHost();
        var press = new SceneObject(host.World, "Button").AddComponent<ButtonLongPress>();
        var fired = 0;
        press.onLongPress += () => fired++;
        var e = new PointerEventData(host.World, 0);

        press.OnPointerDown(e);
        host.Advance(0.3f);
        press.OnPointerExit(e);
        // The new press has to count from zero: 0.3 + 0.3 s would reach the hold time if leaving
        // the button had kept the first count.
        press.OnPointerDown(e);
        host.Advance(0.3f);
        // Disabled in the middle of the second press; the second that follows gives a leftover
        // timer time to fire.
        press.SceneObject.SetActive(false);
        host.Advance(1f);

        Assert.Equal(0, fired);
    }

    [Fact]
    public void ANavButtonSelectsWhilePressedAndAfterAClickWhenItMay()
    {
        var f = new WidgetFixture();
        var (o, button) = f.NewButton("Tab");
        var icon = WidgetFixture.NewImage("Icon", o);
        var values = new List<bool>();
        var nav = o.AddComponent<NavButtonListener>(n =>
        {
            n._sourceImages = [icon];
            n.button = button;
            // The first colour is for the unselected state, the second for the selected one.
            n.colors = [Color.Gray, Color.Red];
            n.audioManagerComp = f.Audio;
            n.onValueChanged = values.Add;
        });
        var e = new PointerEventData(f.World, 0);

        nav.OnPointerDown(e);
        Assert.Equal(Color.Red, icon.Color);
        // Releasing the pointer only undoes the highlight; the lasting selection comes from
        // button.Press.
        nav.OnPointerUp(e);
        Assert.Equal(Color.Gray, icon.Color);
        button.Press();
        Assert.True(nav.Selected);
        Assert.Equal(Color.Red, icon.Color);

        // With canSelect off, the selection is cleared by hand and the next press must leave it
        // cleared.
        nav.canSelect = false;
        nav.Selected = false;
        button.Press();
        Assert.False(nav.Selected);
        // Both lists cover the whole run, so an extra report or sound at any step, the barred
        // press included, would fail here.
        Assert.Equal(new[] { true, false, true, false }, values);
        Assert.Equal(new[] { "sound:click", "sound:click" }, f.Log);
    }

    [Fact]
    public void AMultiImageButtonKeepsItsThemeColoursWhenPressed()
    {
        var f = new WidgetFixture();
        var o = new SceneObject("Multi", f.Canvas.Transform);
        var image = o.AddComponent<Image>();
        // The colour is set before the button is added, so a tint for hovering, pressing or
        // disabling would show as a change from green.
        image.Color = Color.Green;
        var button = o.AddComponent<MultiImageButton>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        var e = new PointerEventData(f.World, 0);

        button.OnPointerEnter(e);
        button.OnPointerDown(e);
        Assert.Equal(Color.Green, image.Color);
        button.Interactable = false;
        Assert.Equal(Color.Green, image.Color);
        // Made interactable again before the release, so the click counts. Exactly one click also
        // shows that the release alone does not raise OnClick.
        button.Interactable = true;
        button.OnPointerUp(e);
        button.OnPointerClick(e);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AResizeListenerReportsEverySizeChange()
    {
        var host = new HeadlessHost();
        var calls = 0;
        var listener = new SceneObject(host.World, "Panel").AddComponent<ResizeListener>(r => r.onResize = () => calls++);
        listener.Transform.SizeDelta = new Vector2(300, 100);
        // A move without a new size must not be reported, which is why three assignments give two
        // calls.
        listener.Transform.AnchoredPosition = new Vector2(5, 5);
        listener.Transform.SizeDelta = new Vector2(300, 120);
        Assert.Equal(2, calls);
    }
}
