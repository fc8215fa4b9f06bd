using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The game's keys while the game screen is in front: the arrows pan a board that pans, + and −
/// zoom it about its centre and 0 fits it, R turns the piece under the cursor as a right click
/// does, H, E and G (or P) press the hint, edge-filter and picture-guide buttons, Page Up and
/// Page Down glide the tray a trayful less a piece, Space takes a piece from the tray and drops
/// it where the arrows carried it. The arrows are this screen's only while the
/// board can pan; otherwise they move the keyboard's focus.
/// </summary>
public sealed partial class GameKeys : Component, IKeyboardClaim
{
    /// <summary>The share of the viewport one arrow press pans.</summary>
    public const float PanShare = 0.15f;

    public MainPuzzleController? controller;
    public ScrollBoardController? board;
    public ScrollItemsController? tray;
    public Button? hintButton;
    public Button? edgesButton;
    public Button? guideButton;

    public RectTransform? ClaimArea => Transform;

    public bool Claims(Key key, bool ringShown) =>
        key == Key.Space || key is Key.Left or Key.Right or Key.Up or Key.Down && (HandHolds || board is { CanPanAndZoom: true });

    protected override void OnEnable() => World.Focus.AddClaim(this);

    protected override void OnDisable()
    {
        World.Focus.RemoveClaim(this);
        // Leaving the game with a piece in the keys' hand: the button goes up as the hand lets go.
        if (HandHolds)
            Drop(World.Input);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (hand == HandState.Empty && (!AnyOfOurs(input) || !World.Focus.IsOnTop(Transform)))
            return;
        if (UpdateHand(input))
            return;
        if (board is { CanPanAndZoom: true } b)
        {
            var pan = Vector2.Zero;
            if (input.GetKeyDown(Key.Left))
                pan.X -= PanShare;
            if (input.GetKeyDown(Key.Right))
                pan.X += PanShare;
            if (input.GetKeyDown(Key.Up))
                pan.Y -= PanShare;
            if (input.GetKeyDown(Key.Down))
                pan.Y += PanShare;
            if (pan != Vector2.Zero)
                b.PanBy(pan);
            if (input.GetKeyDown(Key.Plus))
                b.ZoomAboutCentre(1f);
            if (input.GetKeyDown(Key.Minus))
                b.ZoomAboutCentre(-1f);
            if (input.GetKeyDown(Key.Zero))
                b.FitBoard();
        }
        if (input.GetKeyDown(Key.R) && input.LastPointerPosition is { } cursor)
            controller?.TurnPieceAt(cursor);
        if (input.GetKeyDown(Key.H))
            Press(hintButton);
        if (input.GetKeyDown(Key.E))
            Press(edgesButton);
        if (input.GetKeyDown(Key.G) || input.GetKeyDown(Key.P))
            Press(guideButton);
        if (input.GetKeyDown(Key.PageDown))
            GlideTray(1f);
        if (input.GetKeyDown(Key.PageUp))
            GlideTray(-1f);
    }

    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Plus, Key.Minus, Key.Zero, Key.R, Key.H, Key.E, Key.G, Key.P, Key.PageDown, Key.PageUp, Key.Space];

    private static bool AnyOfOurs(InputQueue input)
    {
        foreach (var k in Keys)
            if (input.GetKeyDown(k))
                return true;
        return false;
    }

    /// <summary>A key does what a click on its button does, and nothing while the button is hidden or off.</summary>
    private static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true } && button.IsInteractable())
            button.Press();
    }

    /// <summary>Later pieces come in from the right: content moves left by the tray's width less a piece.</summary>
    private void GlideTray(float direction)
    {
        if (tray?.scrollRect is not { } scroll)
            return;
        var piece = tray.layoutGroup is { } g ? g.CellSize.X + g.Spacing.X : 0f;
        var width = scroll.ViewRect.Rect.Width;
        scroll.GlideBy(new Vector2(-direction * MathF.Max(width - piece, width / 2f), 0f));
    }
}
