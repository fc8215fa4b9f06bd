/*
 * Checks how clicks reach Button and Toggle and when they are ignored. A test lays out images
 * through UiFixture, adds the control to an image's object and clicks at Centre, the middle of the
 * 100 by 100 square placed at (100, 100). The outcome is read from event callbacks and from the
 * control's state.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Events;

public class ControlTests
{
    private static readonly Vector2 Centre = new(150, 150);

    [Theory]
    [InlineData("", true)]
    [InlineData("not interactable", false)]
    [InlineData("disabled", false)]
    [InlineData("group not interactable", false)]
    [InlineData("inner group ignores its parent", true)]
    public void AButtonClicksOnlyWhenInteractable(string change, bool clicks)
    {
        var f = new UiFixture();
        var panel = f.Image("Panel", 0, 0, 400, 400);
        var image = f.Image("Button", 100, 100, 100, 100, panel.Transform);
        var button = image.SceneObject.AddComponent<Button>();
        var clicked = 0;
        button.OnClick += () => clicked++;
        // The empty case matches no label and leaves the button as it was made.
        switch (change)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "disabled":
                button.Enabled = false;
                break;
            case "group not interactable":
                panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                break;
            case "inner group ignores its parent":
                panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                // Cuts the button off from the panel's group, so the click counts although that
                // group isn't interactable.
                image.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
        }
        f.Host.Click(Centre);
        Assert.Equal(clicks ? 1 : 0, clicked);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckmarkExactlyWhenOn()
    {
        var f = new UiFixture();
        var box = f.Image("Toggle", 100, 100, 100, 100);
        // Placed relative to the box, so it covers 120 to 180 both ways and lies under Centre.
        var mark = f.Image("Checkmark", 20, 20, 60, 60, box.Transform);
        var toggle = box.SceneObject.AddComponent<Toggle>(t => t.Checkmark = mark);
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        Assert.False(mark.Enabled);

        f.Host.Click(Centre); // on the checkmark's spot: it is off, so the box takes the hit
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        f.Host.Click(Centre); // now the checkmark is hit and the click bubbles to the toggle
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
        Assert.Equal([true, false], changes);

        // The toggle is already off, so no change is reported; the next call turns it on and shows
        // the mark, also without an event.
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.Enabled);
        toggle.Interactable = false;
        f.Host.Click(Centre);
        Assert.True(toggle.IsOn);
        Assert.Equal([true, false], changes);
    }
}
