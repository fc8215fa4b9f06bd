/*
 * Creates the play aids and connects them in both directions: button clicks call the controller,
 * and the controller receives the buttons, video mark and tutorial whose look it changes. The
 * buttons are made first and the tutorial after them, so its hand and bubble draw on top. Tutorial
 * pictures come as tasks that may still be running, so they are fetched only when the tutorial is
 * about to show, with plain colours if painting fails. Without pictures those colours are set at
 * once.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The play aids' objects on the game screen: a row of plain hint, edge-filter and
/// picture-guide buttons at the top right, with the hint's video mark, and the rotation
/// tutorial's hand and bubble above everything.
/// </summary>
internal static class GameScreenAids
{
    private const float ButtonWidth = 150f;
    private const float ButtonHeight = 80f;
    private const float Margin = 20f;
    private const float HandSize = 130f;
    private const float BubbleWidth = 460f;
    /// <summary>
    /// Height of the part that holds the text; a picture's tail is added to it.
    /// </summary>
    private const float BubbleBodyHeight = 130f;

    /// <summary>Builds the aids under <paramref name="root"/> and wires them to <paramref name="controller"/>.</summary>
    public static (Button Hint, Button Corners, Button Preview, TutorialHandler Tutorial) Build(RectTransform root, MainPuzzleController controller, GUIAnimUtils animUtils,
        TutorialPictures? pictures)
    {
        // Slots count from the right edge, so the row reads Hint, Edges, Guide from left to right.
        var hint = AidButton(root, "HintButton", "Hint", 2);
        var videoIcon = new SceneObject("VideoIcon", hint.Transform);
        var icon = videoIcon.Transform;
        // Anchors and pivot at one corner keep the mark inside the button's top right corner.
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = Vector2.One;
        icon.SizeDelta = new Vector2(28f, 28f);
        videoIcon.AddComponent<Image>(i => i.RaycastTarget = false).Color = new Color(0.9f, 0.2f, 0.2f, 1f);
        // Hidden until the controller's ShowVideoIcon finds that a rewarded video is available.
        videoIcon.SetActive(false);
        var corners = AidButton(root, "EdgeFilterButton", "Edges", 1);
        var preview = AidButton(root, "PictureGuideButton", "Guide", 0);
        hint.OnClick += controller.HintAction;
        // ToggleCornersOnList goes straight to the pieces, so a click before a puzzle exists is
        // dropped here. HintAction makes that check itself, and TogglePreview needs no pieces.
        corners.OnClick += () =>
        {
            if (controller.pieces is not null)
                controller.ToggleCornersOnList();
        };
        preview.OnClick += controller.TogglePreview;

        var tutorialObj = new SceneObject("RotationTutorial", root);
        tutorialObj.Transform.StretchToParent();
        var hand = Centred(new SceneObject("Hand", tutorialObj.Transform), new Vector2(HandSize, HandSize));
        var handImage = hand.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        // Used at once when there are no pictures, and otherwise kept as the fallback for a failed
        // one.
        var plainHand = new Color(1f, 0.85f, 0.6f, 1f);
        if (pictures is null)
            handImage.Color = plainHand;
        hand.SceneObject.SetActive(false);
        var tail = pictures?.BubbleTailShare ?? 0f;
        // The tail is a share of the whole height, so dividing by the remaining share keeps the
        // body at 130. With a tail of 0.2 the bubble is 162.5 high, 32.5 of it tail; with none it
        // is 130. The share must stay below 1.
        var bubble = Centred(new SceneObject("Bubble", tutorialObj.Transform), new Vector2(BubbleWidth, BubbleBodyHeight / (1f - tail)));
        var bubbleShape = bubble.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var plainBubble = new Color(1f, 1f, 1f, 0.95f);
        if (pictures is null)
            bubbleShape.Color = plainBubble;
        var text = Label(bubble, LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.TutorialRotate), 30);
        // The text sits in the bubble's body, above its tail.
        text.Transform.AnchorMin = new Vector2(0f, tail);
        bubble.SceneObject.SetActive(false);
        var tutorial = tutorialObj.AddComponent<TutorialHandler>(t =>
        {
            t.hand = hand;
            t.textBubble = bubble;
            t.textBubbleModifier = bubbleShape;
            t.animUtils = animUtils;
            // Set only when there are pictures; building the screen thus never waits for them.
            if (pictures is not null)
                t.beforeShow = () =>
                {
                    TakePicture(handImage, pictures.Hand, plainHand);
                    TakePicture(bubbleShape, pictures.Bubble, plainBubble);
                };
        });

        // The hint button is not among these, as the controller changes only its video mark; the
        // button itself goes back to the caller.
        controller.cornersButton = corners;
        controller.previewButton = preview;
        controller.showVideoIcon = videoIcon;
        controller.tutorialHandler = tutorial;
        return (hint, corners, preview, tutorial);
    }

    /// <summary>
    /// Anchored to the top right corner, so x is negative. Each slot moves 170 further left, the
    /// width of 150 plus the margin of 20: slot 0 lies at -20, slot 1 at -190 and slot 2 at -360.
    /// </summary>
    private static Button AidButton(RectTransform root, string name, string label, int slot)
    {
        var obj = new SceneObject(name, root);
        var t = obj.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.One;
        t.SizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        t.AnchoredPosition = new Vector2(-Margin - slot * (ButtonWidth + Margin), -Margin);
        var image = obj.AddComponent<Image>();
        // The image is the graphic the button tints, so the controller marks an aid as on by
        // changing the button's colours.
        var button = obj.AddComponent<Button>(b => b.TargetGraphic = image);
        Label(t, label, 32);
        return button;
    }

    private static Sprite WholeOf(Texture texture) => new(texture, new Rect(0f, 0f, texture.Width, texture.Height));

    /// <summary>
    /// Gives the image its picture as the tutorial shows, long after start-up, when it has
    /// been painted; should the player be quicker, the wait is for the rest of the painting.
    /// </summary>
    private static void TakePicture(Image image, Task<Texture> picture, Color fallback)
    {
        // A picture already taken is kept, so later showings skip the work. After a failure the
        // sprite is still null and the next showing tries again.
        if (image.Sprite is not null)
            return;
        try
        {
            // Blocks until the task is done. GetResult rethrows the painting's own exception, not
            // an AggregateException, so the warning carries its message.
            image.Sprite = WholeOf(picture.GetAwaiter().GetResult());
        }
        catch (Exception e)
        {
            Log.Warning($"The tutorial's picture could not be painted: {e.Message}");
            image.Color = fallback;
        }
    }

    private static Text Label(RectTransform parent, string value, int size)
    {
        var obj = new SceneObject("Label", parent);
        obj.Transform.StretchToParent();
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = new Color(0.1f, 0.1f, 0.1f, 1f);
        text.Alignment = TextAnchor.MiddleCenter;
        // The label covers its whole parent, so it must let presses through to the button beneath.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Both anchors share one point, so the given size is the exact size, independent of the
    /// parent.
    /// </summary>
    private static RectTransform Centred(SceneObject o, Vector2 size)
    {
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        return t;
    }
}
