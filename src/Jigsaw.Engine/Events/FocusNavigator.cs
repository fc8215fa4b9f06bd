using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// Keyboard focus over the buttons and toggles a click could reach right now. Tab and Shift+Tab
/// walk them in reading order, the arrows go to the nearest one in their direction, Enter and
/// Space click the focused one. The ring around it shows once Tab or an up or down arrow is
/// pressed and hides at the next press of the mouse; the left and right arrows only move a ring
/// that shows, so a screen keeps them for itself until then.
/// </summary>
/// <remarks>
/// "Reachable" is what a click would hit: a control covered by a pop-up's dimming layer, hidden,
/// switched off, scrolled out of its list or outside the screen is never focused. When the
/// focused control stops being reachable (a pop-up opened over it, a screen slid over it) it is
/// remembered and focus goes to the first reachable control; once it is reachable again (the
/// pop-up closed) focus returns to it. Lists scroll to keep the focus in view, and a step past
/// the last row in view scrolls the list before it leaves it. Runs on the main thread once per
/// frame, after pointer events and before Update, so that keys it uses are gone for later readers.
/// </remarks>
public sealed partial class FocusNavigator
{
    /// <summary>How many controls given up to a pop-up or a screen on top are remembered.</summary>
    private const int MaxRemembered = 8;

    /// <summary>How many frames a step that scrolled a list waits for the next control to come into view.</summary>
    private const int StepFrames = 30;

    private readonly World world;
    private readonly List<Selectable> remembered = [];
    private readonly List<Selectable> reachable = [];
    private readonly List<RaycastResult> hits = [];
    private readonly List<IKeyboardClaim> claims = [];
    private Selectable? focused;
    private bool chosen;
    private PendingStep? pending;

    internal FocusNavigator(World world) => this.world = world;

    /// <summary>The control with the focus, shown or not; null when there is none.</summary>
    public Selectable? Focused => focused is { IsDestroyed: false } ? focused : null;

    /// <summary>Whether the ring shows: the keyboard has been used since the last mouse press.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The ring's colour; the game sets its theme's accent.</summary>
    public Color RingColor { get; set; } = new(0.2f, 0.55f, 1f, 1f);

    /// <summary>A thin edge on both sides of the ring, so it shows on any background behind it.</summary>
    public Color RingEdgeColor { get; set; } = Color.White;

    /// <summary>The ring's width in canvas units of the focused control's canvas.</summary>
    public float RingWidth { get; set; } = 8f;

    /// <summary>Moves the focus to <paramref name="target"/>, as a press of Tab that lands on it would.</summary>
    public void Focus(Selectable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        SetFocus(target, true);
    }

    /// <summary>A screen that uses some keys itself takes them from the navigator while it is reachable.</summary>
    public void AddClaim(IKeyboardClaim claim)
    {
        if (!claims.Contains(claim))
            claims.Add(claim);
    }

    public void RemoveClaim(IKeyboardClaim claim) => claims.Remove(claim);

    internal void Process()
    {
        var input = world.Input;
        foreach (var e in input.FrameEvents)
        {
            // The mouse takes over: the ring hides, the focus stays for the next key.
            if (e.Kind == InputKind.PointerDown)
            {
                RingShown = false;
                pending = null;
            }
        }
        if (!RingShown && !Wants(input, Key.Tab) && !Wants(input, Key.Up) && !Wants(input, Key.Down))
            return;
        CollectReachable();
        Revalidate();
        if (pending is { } step)
            RetryStep(step);
        var shiftTab = input.GetShiftedKeyDown(Key.Tab);
        if (Take(input, Key.Tab))
            Step(shiftTab ? FocusMove.Previous : FocusMove.Next);
        foreach (var (key, move) in Arrows)
        {
            if (!RingShown && key is Key.Left or Key.Right)
                continue;
            if (Take(input, key))
                Step(move);
        }
        if (RingShown && Focused is { } f && IsReachable(f))
        {
            var enter = Take(input, Key.Enter);
            if (Take(input, Key.Space) | enter)
            {
                chosen = true;
                // What it opens may leave it in view (a pop-up under the top bar); closing that brings the focus back here.
                Remember(f);
                Click(f);
            }
        }
    }

    private static readonly (Key Key, FocusMove Move)[] Arrows =
        [(Key.Up, FocusMove.Up), (Key.Down, FocusMove.Down), (Key.Left, FocusMove.Left), (Key.Right, FocusMove.Right)];

    /// <summary>Pressed this frame and not claimed by a screen in front.</summary>
    private bool Wants(InputQueue input, Key key) => input.GetKeyDown(key) && !IsClaimed(key);

    private bool Take(InputQueue input, Key key)
    {
        if (!Wants(input, key))
            return false;
        input.ConsumeKey(key);
        return true;
    }

    private bool IsClaimed(Key key)
    {
        foreach (var c in claims)
            if (c.Claims(key, RingShown) && c.ClaimArea is { } area && IsOnTop(area))
                return true;
        return false;
    }

    /// <summary>A key moved the focus: the ring shows, and the chosen control is kept until the keys move it again.</summary>
    private void Step(FocusMove move)
    {
        world.Frames.Request();
        if (!RingShown)
        {
            RingShown = true;
            if (Focused is { } kept && IsReachable(kept))
            {
                SetFocus(kept, true);
                return;
            }
            if (First() is { } first)
                SetFocus(first, true);
            return;
        }
        var from = Focused;
        if (from is null || !IsReachable(from))
        {
            if (First() is { } first)
                SetFocus(first, true);
            return;
        }
        var fromRect = from.Transform.WorldBounds();
        var next = move is FocusMove.Next or FocusMove.Previous ? InReadingOrder(fromRect, move == FocusMove.Next, from) : InDirection(fromRect, move, from);
        if (ScrollTowards(from, next, move) is { } scrolled)
        {
            pending = new PendingStep(move, Offset(fromRect, scrolled.Shift), StepFrames, scrolled.List);
            return;
        }
        if (next is not null)
            SetFocus(next, true);
    }

    /// <summary>After a step scrolled a list, the control that came into view beyond the focus takes it.</summary>
    private void RetryStep(PendingStep step)
    {
        world.Frames.Request();
        var from = Focused;
        var next = step.Move is FocusMove.Next or FocusMove.Previous
            ? InReadingOrder(step.From, step.Move == FocusMove.Next, from, wrap: false)
            : InDirection(step.From, step.Move, from);
        var left = step.FramesLeft - 1;
        if (next is not null && IsInside(next, step.List))
        {
            pending = null;
            SetFocus(next, true);
        }
        else
        {
            pending = left > 0 ? step with { FramesLeft = left } : null;
        }
    }

    private void SetFocus(Selectable target, bool byKey)
    {
        pending = null;
        if (focused != target)
            world.Frames.Request();
        focused = target;
        chosen = byKey;
        remembered.Remove(target);
        KeepInView(target);
    }

    /// <summary>
    /// The focus lost to a pop-up or a screen on top is remembered; focus returns to the latest
    /// remembered control that is reachable again, or goes to the first reachable one.
    /// </summary>
    private void Revalidate()
    {
        remembered.RemoveAll(static s => s.IsDestroyed);
        var current = Focused;
        var reachableNow = current is not null && IsReachable(current);
        if (current is not null && !reachableNow)
            Remember(current);
        // A chosen focus stays; a stand-in (the first control, taken while a pop-up slid away)
        // gives way to the control it stood in for as soon as that one is reachable again.
        if (reachableNow && chosen)
            return;
        for (var i = remembered.Count - 1; i >= 0; i--)
        {
            var back = remembered[i];
            if (back != current && IsReachable(back))
            {
                remembered.RemoveAt(i);
                focused = back;
                chosen = true;
                world.Frames.Request();
                return;
            }
        }
        if (reachableNow)
        {
            // A focus nobody chose follows the screen until it settles (a pop-up sliding in).
            if (pending is null && First() is { } first && first != current)
                focused = first;
            return;
        }
        focused = First();
        chosen = false;
        if (focused is not null)
            world.Frames.Request();
    }

    private void Remember(Selectable s)
    {
        remembered.Remove(s);
        remembered.Add(s);
        if (remembered.Count > MaxRemembered)
            remembered.RemoveAt(0);
    }

    /// <summary>Clicks <paramref name="target"/> as the mouse would, at its centre.</summary>
    private void Click(Selectable target)
    {
        var data = new PointerEventData(world, -1) { Position = target.Transform.WorldBounds().Center };
        data.EligibleForClick = true;
        ExecuteEvents.Execute(target.SceneObject, data, ExecuteEvents.PointerClick);
    }

    /// <summary>A step that scrolled <see cref="List"/> and waits for the control beyond <see cref="From"/> to come into view.</summary>
    private readonly record struct PendingStep(FocusMove Move, Rect From, int FramesLeft, ScrollRect List);
}

/// <summary>Where the keys move the focus.</summary>
public enum FocusMove { Next, Previous, Left, Right, Up, Down }

/// <summary>
/// A screen area that reads some keys itself (a board the arrows pan, a list the arrows walk):
/// while a click at its centre would reach it, the focus navigator leaves those keys alone.
/// </summary>
public interface IKeyboardClaim
{
    /// <summary>The area that must be on top for the claim to hold; null holds nothing.</summary>
    RectTransform? ClaimArea { get; }

    /// <summary>Whether the area takes <paramref name="key"/>, given whether the focus ring shows.</summary>
    bool Claims(Key key, bool ringShown);
}
