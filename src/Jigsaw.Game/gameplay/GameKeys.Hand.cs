using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A piece moved by keys: Space takes the first piece in view in the tray, the arrows carry it
/// (Shift for small steps) and Space drops it. The hand plays the mouse's part, pressing,
/// moving and releasing the left button through the input queue, so a piece taken by keys
/// joins, snaps and is saved exactly as a dragged one.
/// </summary>
public sealed partial class GameKeys
{
    /// <summary>One arrow press carries the piece this far, in canvas units; Shift+arrow a quarter of it.</summary>
    public const float HandStep = 40f;

    /// <summary>How far above the tray a taken piece is lifted, in canvas units: clear of the tray, as a finger takes it.</summary>
    public const float HandLift = 400f;

    private const int LiftFrames = 8;

    private HandState hand;
    private Vector2 handAt;
    private int liftFrame;
    private Vector2 liftFrom;

    /// <summary>Whether a piece is taken by the keys (or being lifted out of the tray).</summary>
    public bool HandHolds => hand != HandState.Empty;

    /// <summary>Where the hand is, in screen pixels; meaningful while it holds.</summary>
    public Vector2 HandPosition => handAt;

    private enum HandState { Empty, Lifting, Holding }

    private float CanvasScale => SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>Space and the hand's arrows: what the keys do with a piece; false when they are not the hand's.</summary>
    private bool UpdateHand(InputQueue input)
    {
        if (hand == HandState.Lifting)
        {
            Lift(input);
            return true;
        }
        if (hand == HandState.Holding && controller is { currentPiece: -1 })
        {
            // Nothing under the hand (the tray took the press for a scroll, the section ended, the
            // mouse took over): it lets go too, so the button is not left down.
            Drop(input);
        }
        if (input.GetKeyDown(Key.Space))
        {
            input.ConsumeKey(Key.Space);
            if (hand == HandState.Holding)
                Drop(input);
            else
                Take(input);
            return true;
        }
        if (hand != HandState.Holding)
            return false;
        var step = HandStep * CanvasScale * (IsShifted(input) ? 0.25f : 1f);
        var move = Vector2.Zero;
        if (input.GetKeyDown(Key.Left))
            move.X -= step;
        if (input.GetKeyDown(Key.Right))
            move.X += step;
        if (input.GetKeyDown(Key.Up))
            move.Y += step;
        if (input.GetKeyDown(Key.Down))
            move.Y -= step;
        if (move != Vector2.Zero)
        {
            var screen = World.Screen;
            handAt = Vector2.Clamp(handAt + move, Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
            input.PointerMove(0, handAt);
            World.Frames.Request();
        }
        return true;
    }

    private static bool IsShifted(InputQueue input) =>
        input.GetShiftedKeyDown(Key.Left) || input.GetShiftedKeyDown(Key.Right) || input.GetShiftedKeyDown(Key.Up) || input.GetShiftedKeyDown(Key.Down);

    /// <summary>Presses on the leftmost piece in view in the tray, to lift it out over the next frames.</summary>
    private void Take(InputQueue input)
    {
        if (controller is not { isDecomposed: true, GameOver: false, currentPiece: -1, pieces: { } pieces } || tray?.scrollRect is not { } scroll)
            return;
        var view = scroll.ViewRect.WorldBounds();
        var content = tray.contentTrans;
        Vector2? best = null;
        foreach (var piece in pieces)
        {
            if (piece.transform.Parent != content || !piece.transform.SceneObject.ActiveInHierarchy)
                continue;
            var centre = piece.WorldBounds.Center;
            if (view.Contains(centre) && (best is null || centre.X < best.Value.X))
                best = centre;
        }
        if (best is not { } at)
            return;
        liftFrom = at;
        handAt = at;
        liftFrame = 0;
        hand = HandState.Lifting;
        input.PointerDown(0, at);
        World.Frames.Request();
    }

    /// <summary>A frame of the lift: straight up out of the tray, then the piece is held, or let go when it did not come.</summary>
    private void Lift(InputQueue input)
    {
        World.Frames.Request();
        liftFrame++;
        // The press lands a frame before the moves start, as a finger rests before it drags.
        if (liftFrame <= 1)
            return;
        var share = Math.Min(1f, (liftFrame - 1) / (float)LiftFrames);
        handAt = liftFrom + new Vector2(0f, HandLift * CanvasScale * share);
        input.PointerMove(0, handAt);
        if (share < 1f)
            return;
        hand = HandState.Holding;
    }

    private void Drop(InputQueue input)
    {
        hand = HandState.Empty;
        input.PointerUp(0, handAt);
        World.Frames.Request();
    }
}
