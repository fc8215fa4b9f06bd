using System.Numerics;

namespace Jigsaw.Engine;

public sealed partial class FocusNavigator
{
    /// <summary>Points of a control tried for a click, as shares of its half size from the centre: the centre first.</summary>
    private static readonly Vector2[] Probes = [Vector2.Zero, new(-0.6f, 0.6f), new(0.6f, 0.6f), new(-0.6f, -0.6f), new(0.6f, -0.6f)];

    private int reachableFrame = -1;

    /// <summary>Every control a click could reach this frame, gathered once a frame when the keys need them.</summary>
    private void CollectReachable()
    {
        var frame = world.Time.FrameCount;
        if (reachableFrame == frame)
            return;
        reachableFrame = frame;
        reachable.Clear();
        foreach (var root in world.Roots)
            Gather(root.Transform);
    }

    private void Gather(RectTransform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy)
            return;
        foreach (var c in o.Components)
            if (c is Selectable s and IPointerClickHandler && IsReachable(s))
                reachable.Add(s);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Gather(children[i]);
    }

    /// <summary>Whether a click somewhere on the control would land on it: on top, active, interactable and on the screen.</summary>
    private bool IsReachable(Selectable s)
    {
        if (s.IsDestroyed || !s.IsActiveAndEnabled || !s.IsInteractable())
            return false;
        var bounds = s.Transform.WorldBounds();
        if (bounds.IsEmpty)
            return false;
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        if (!screen.Overlaps(bounds))
            return false;
        foreach (var probe in Probes)
        {
            var p = bounds.Center + probe * bounds.Size / 2f;
            if (screen.Contains(p) && TopmostPressTarget(p) == s.SceneObject)
                return true;
        }
        return false;
    }

    /// <summary>Whether a click at the centre of <paramref name="area"/> would land on it or inside it: nothing covers it.</summary>
    public bool IsOnTop(RectTransform area)
    {
        if (area.SceneObject.IsDestroyed || !area.SceneObject.ActiveInHierarchy)
            return false;
        world.Events.RaycastAll(area.WorldBounds().Center, hits);
        if (hits.Count == 0)
            return false;
        for (var t = hits[0].SceneObject?.Transform; t is not null; t = t.Parent)
            if (t == area)
                return true;
        return false;
    }

    /// <summary>The object a press at <paramref name="point"/> goes to, as the event system picks it.</summary>
    private SceneObject? TopmostPressTarget(Vector2 point)
    {
        world.Events.RaycastAll(point, hits);
        if (hits.Count == 0)
            return null;
        var over = hits[0].SceneObject;
        return ExecuteEvents.GetEventHandler<IPointerDownHandler>(over) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
    }

    /// <summary>The reachable control first in reading order: the top bar before the screen, the screen before the tabs.</summary>
    private Selectable? First()
    {
        Selectable? best = null;
        foreach (var s in reachable)
            if (best is null || ReadingOrder(s.Transform.WorldBounds(), best.Transform.WorldBounds()) < 0)
                best = s;
        return best;
    }

    /// <summary>
    /// The control just after (or before) <paramref name="from"/> in reading order; past the end,
    /// the first (or last) one when <paramref name="wrap"/>.
    /// </summary>
    private Selectable? InReadingOrder(Rect from, bool forward, Selectable? exclude, bool wrap = true)
    {
        Selectable? best = null;
        Selectable? end = null;
        foreach (var s in reachable)
        {
            if (s == exclude)
                continue;
            var r = s.Transform.WorldBounds();
            var order = ReadingOrder(r, from) * (forward ? 1 : -1);
            if (order > 0 && (best is null || ReadingOrder(r, best.Transform.WorldBounds()) * (forward ? 1 : -1) < 0))
                best = s;
            if (end is null || ReadingOrder(r, end.Transform.WorldBounds()) * (forward ? 1 : -1) < 0)
                end = s;
        }
        return best ?? (wrap ? end : null);
    }

    /// <summary>
    /// Negative when <paramref name="a"/> comes before <paramref name="b"/>: rows from the top
    /// (two rectangles share a row when either's centre lies within the other's height), and
    /// within a row from the left.
    /// </summary>
    internal static int ReadingOrder(Rect a, Rect b)
    {
        var sameRow = (a.Center.Y >= b.YMin && a.Center.Y <= b.YMax) || (b.Center.Y >= a.YMin && b.Center.Y <= a.YMax);
        if (!sameRow)
            return a.Center.Y > b.Center.Y ? -1 : 1;
        return a.Center.X.CompareTo(b.Center.X) is var x && x != 0 ? x : b.Center.Y.CompareTo(a.Center.Y);
    }

    /// <summary>
    /// The reachable control nearest <paramref name="from"/> in the direction of <paramref name="move"/>:
    /// beyond its centre that way and no further off to the side than ahead, preferring controls
    /// in line with it (a grid's next cell over a nearer one diagonally); null when nothing lies that way.
    /// </summary>
    private Selectable? InDirection(Rect from, FocusMove move, Selectable? exclude)
    {
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in reachable)
        {
            if (s == exclude)
                continue;
            var score = DirectionScore(from, s.Transform.WorldBounds(), move);
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>How far <paramref name="to"/> lies from <paramref name="from"/> along the move; MaxValue when it is not that way at all.</summary>
    internal static float DirectionScore(Rect from, Rect to, FocusMove move)
    {
        // y is up: Up goes to larger y.
        var (along, gap, across) = move switch
        {
            FocusMove.Right => (to.Center.X - from.Center.X, to.XMin - from.XMax, RangeGap(to.YMin, to.YMax, from.YMin, from.YMax)),
            FocusMove.Left => (from.Center.X - to.Center.X, from.XMin - to.XMax, RangeGap(to.YMin, to.YMax, from.YMin, from.YMax)),
            FocusMove.Up => (to.Center.Y - from.Center.Y, to.YMin - from.YMax, RangeGap(to.XMin, to.XMax, from.XMin, from.XMax)),
            FocusMove.Down => (from.Center.Y - to.Center.Y, from.YMin - to.YMax, RangeGap(to.XMin, to.XMax, from.XMin, from.XMax)),
            _ => (0f, 0f, 0f),
        };
        // Only what lies that way: ahead, and no further off to the side than ahead (a left
        // press in a column of rows must not land on a tab far below).
        if (along <= 0.5f || across > along)
            return float.MaxValue;
        var offCentre = move is FocusMove.Left or FocusMove.Right ? MathF.Abs(to.Center.Y - from.Center.Y) : MathF.Abs(to.Center.X - from.Center.X);
        return MathF.Max(0f, gap) + across * 3f + offCentre * 0.1f;
    }

    /// <summary>The gap between two ranges; 0 when they overlap.</summary>
    private static float RangeGap(float min, float max, float otherMin, float otherMax) =>
        MathF.Max(0f, MathF.Max(otherMin - max, min - otherMax));

    /// <summary>
    /// When the step would leave a list that still has more that way (or find nothing), the list
    /// scrolls by about one focused control instead; returns how far (screen pixels), or null
    /// when the step should simply go to <paramref name="next"/>. Tab and Shift+Tab scroll only
    /// lists that scroll down, so they walk a row of pages in view and then go on.
    /// </summary>
    private static (Vector2 Shift, ScrollRect List)? ScrollTowards(Selectable from, Selectable? next, FocusMove move)
    {
        var size = from.Transform.WorldBounds().Size;
        for (var t = from.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true, Content: not null } list)
                continue;
            // Content moves up to bring what lies below into view, left for what lies to the right.
            Vector2 shift;
            switch (move)
            {
                case FocusMove.Down or FocusMove.Next when list.Vertical: shift = new Vector2(0, size.Y); break;
                case FocusMove.Up or FocusMove.Previous when list.Vertical: shift = new Vector2(0, -size.Y); break;
                case FocusMove.Right when list.Horizontal: shift = new Vector2(-size.X, 0); break;
                case FocusMove.Left when list.Horizontal: shift = new Vector2(size.X, 0); break;
                default: continue;
            }
            if (next is not null && IsInside(next, list))
                return null;
            var scale = list.Content.LossyScale;
            var moved = list.JumpBy(new Vector2(shift.X / scale.X, shift.Y / scale.Y));
            if (moved != Vector2.Zero)
                return (new Vector2(moved.X * scale.X, moved.Y * scale.Y), list);
        }
        return null;
    }

    private static bool IsInside(Selectable s, ScrollRect list)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
            if (t == list.Transform)
                return true;
        return false;
    }

    /// <summary>Scrolls every list around <paramref name="target"/> just enough to show all of it.</summary>
    private static void KeepInView(Selectable target)
    {
        for (var t = target.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true, Content: not null } list)
                continue;
            var r = target.Transform.WorldBounds();
            var view = list.ViewRect.WorldBounds();
            var shift = new Vector2(
                list.Horizontal ? Reveal(r.XMin, r.XMax, view.XMin, view.XMax) : 0f,
                list.Vertical ? Reveal(r.YMin, r.YMax, view.YMin, view.YMax) : 0f);
            if (shift == Vector2.Zero)
                continue;
            var scale = list.Content.LossyScale;
            list.JumpBy(new Vector2(shift.X / scale.X, shift.Y / scale.Y));
        }
    }

    /// <summary>How far content must move for [min, max] to lie within the view: the end at its top or right first when it is bigger.</summary>
    private static float Reveal(float min, float max, float viewMin, float viewMax)
    {
        if (max > viewMax)
            return viewMax - max;
        if (min < viewMin)
            return viewMin - min;
        return 0f;
    }

    private static Rect Offset(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);
}
