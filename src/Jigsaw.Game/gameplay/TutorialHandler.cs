using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The one-time rotation tutorial: a pulsing hand over the first piece dropped crooked and a
/// speech bubble that tells how to turn it. Once shown on a device it never shows again.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The stored flag is a property beside the field it was loaded into.")]
public sealed class TutorialHandler : Component
{
    /// <summary>The preference that holds 1 once the tutorial has been shown.</summary>
    public const string HAS_SEEN_KEY = "has_seen_tutorial";

    /// <summary>The hand image.</summary>
    public RectTransform? hand;

    /// <summary>The speech bubble with the tutorial text.</summary>
    public RectTransform? textBubble;

    /// <summary>The bubble's shape.</summary>
    public Graphic? textBubbleModifier;

    /// <summary>The animation utilities.</summary>
    public GUIAnimUtils? animUtils;

    /// <summary>Called as the tutorial is about to show: the pictures are taken then.</summary>
    public Action? beforeShow;

    /// <summary>Whether the tutorial has been shown, as loaded at creation and written since.</summary>
    public bool hasShownTutorial;

    /// <summary>The running hand animation, or null.</summary>
    public FrameTask? animation;

    /// <summary>Whether the tutorial has been shown; setting it stores it at once.</summary>
    public bool HasShownTutorial
    {
        get => DataManager.Instance.ReadInt(HAS_SEEN_KEY, 0) == 1;
        set
        {
            hasShownTutorial = value;
            DataManager.Instance.WriteInt(HAS_SEEN_KEY, value ? 1 : 0);
            DataManager.SavePreferences();
        }
    }

    /// <summary>The hand is on screen.</summary>
    public bool IsShowing => hand is not null && hand.SceneObject.ActiveSelf;

    protected override void Awake() => hasShownTutorial = HasShownTutorial;

    /// <summary>
    /// Shows the tutorial at <paramref name="target"/> unless it was shown before: the hand a
    /// quarter of its size right of and below its centre, the bubble half its height above.
    /// </summary>
    public void CheckShowTutorial(Rect worldRect, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (HasShownTutorial || hand is null)
            return;
        beforeShow?.Invoke();
        var t = target.Position;
        var z = ZelvoUtils.WorldRect(target).Size;
        hand.SceneObject.SetActive(true);
        hand.Position = t + new Vector3(z.X / 4f, -z.Y / 4f, 0f);
        if (textBubble is not null)
        {
            textBubble.SceneObject.SetActive(true);
            textBubble.Position = t + new Vector3(0f, z.Y / 2f, 0f);
            KeepInside(textBubble);
        }
        HasShownTutorial = true;
        hand.LocalScale = Vector3.One;
        StopTask(animation);
        animation = animUtils is null ? null : StartTask(animUtils.AnimateScaleLoopingCoroutine(hand, Vector3.One, new Vector3(1.25f, 1.25f, 1f), 0.5f));
    }

    /// <summary>Moves a picture over a piece near the screen's edge back inside its parent, so its text can be read whole.</summary>
    private static void KeepInside(RectTransform picture)
    {
        if (picture.Parent is not { } parent)
            return;
        var area = parent.WorldBounds();
        var r = picture.WorldBounds();
        var dx = r.XMin < area.XMin ? area.XMin - r.XMin : r.XMax > area.XMax ? area.XMax - r.XMax : 0f;
        var dy = r.YMax > area.YMax ? area.YMax - r.YMax : r.YMin < area.YMin ? area.YMin - r.YMin : 0f;
        picture.Position += new Vector3(dx, dy, 0f);
    }

    /// <summary>Hides the hand and the bubble and stops the animation, if they show.</summary>
    public void CheckHideTutorial()
    {
        if (!IsShowing)
            return;
        hand!.SceneObject.SetActive(false);
        textBubble?.SceneObject.SetActive(false);
        StopTask(animation);
        animation = null;
    }
}
