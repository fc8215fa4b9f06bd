using System.Numerics;

namespace Jigsaw.Engine;

public sealed partial class ScrollRect : IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How much further than aimed a glide's speed would carry it, so that it reaches its aim.</summary>
    private const float GlideReach = 1.1f;

    private Vector2 pointerStartLocalCursor;
    private Vector2 contentStartPosition;
    private bool dragging;
    private bool scrolling;
    private SceneObject? forwardTarget;

    /// <summary>What is left of a wheel's glide, per axis: where it was aimed, it ends.</summary>
    private Vector2 glideLeft;

    private FrameTask? coastFrames;
    private Func<bool>? isCoasting;

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        velocity = Vector2.Zero;
        glideLeft = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!IsActive)
            return;
        if (TryForwardDrag(e))
            return;
        UpdateBounds();
        if (!ViewRect.ScreenPointToLocalPoint(e.Position, out pointerStartLocalCursor))
            pointerStartLocalCursor = Vector2.Zero;
        contentStartPosition = Content!.AnchoredPosition;
        dragging = true;
        glideLeft = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (forwardTarget is not null)
        {
            ExecuteEvents.Execute(forwardTarget, e, ExecuteEvents.Drag);
            return;
        }
        if (!dragging || !IsActive)
            return;
        if (!ViewRect.ScreenPointToLocalPoint(e.Position, out var localCursor))
            return;
        UpdateBounds();
        var position = contentStartPosition + (localCursor - pointerStartLocalCursor);
        var offset = CalculateOffset(position - Content!.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Past an edge the content follows the pointer ever more reluctantly.
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (forwardTarget is not null)
        {
            var target = forwardTarget;
            forwardTarget = null;
            ExecuteEvents.Execute(target, e, ExecuteEvents.EndDrag);
            return;
        }
        dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!IsActive)
            return;
        UpdateBounds();
        var delta = e.ScrollDelta;
        // Wheel up is positive, and it should bring the content above into view.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        scrolling = true;
        var position = Content!.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>
    /// Sends the content gliding as a released drag does, slowing down, to about
    /// <paramref name="distance"/> (content units) past where a glide under way would stop, and
    /// never past the content's edges: there it stops. A wheel scrolls smoothly this way instead
    /// of jumping. Does nothing while dragged or without inertia.
    /// </summary>
    public void GlideBy(Vector2 distance)
    {
        if (!IsActive || !Inertia || dragging || DecelerationRate is <= 0f or >= 1f)
            return;
        UpdateBounds();
        // A speed v that loses a factor r each second travels v / -ln r before it stops; frames
        // travel a little less than that, so the speed aims a little further and the glide is
        // cut off where it was aimed.
        var decay = -MathF.Log(DecelerationRate);
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
                continue;
            var negative = MathF.Min(0f, viewBounds.Max[axis] - contentBounds.Max[axis]);
            var positive = MathF.Max(0f, viewBounds.Min[axis] - contentBounds.Min[axis]);
            var travel = Math.Clamp(glideLeft[axis] + distance[axis], negative, positive);
            glideLeft[axis] = travel;
            velocity[axis] = travel * decay * GlideReach;
        }
    }

    protected internal override void LateUpdate()
    {
        if (Content is null)
            return;
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0f)
        {
            if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
                Coast(offset, dt);
            if (dragging && Inertia)
            {
                glideLeft = Vector2.Zero;
                var dragVelocity = (Content.AnchoredPosition - prevPosition) / dt;
                velocity = Vector2.Lerp(velocity, dragVelocity, MathUtil.Clamp01(dt * 10f));
            }
        }
        if (scrollbarsDirty)
        {
            // A bar that was just attached shows the current state even if nothing moves.
            scrollbarsDirty = false;
            UpdateScrollbars(offset);
        }
        if (viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged?.Invoke(NormalizedPosition);
            prevPosition = Content.AnchoredPosition;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
        }
        scrolling = false;
        MotionFrames.KeepWhile(this, ref coastFrames, isCoasting ??= () => !dragging && velocity != Vector2.Zero);
    }

    /// <summary>Released content: springs back when out of bounds, otherwise glides and slows down.</summary>
    private void Coast(Vector2 offset, float dt)
    {
        var content = Content!;
        var position = content.AnchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            if (MovementType == MovementType.Elastic && offset[axis] != 0f)
            {
                var speed = velocity[axis];
                var smoothTime = scrolling ? Elasticity * 3f : Elasticity;
                var current = content.AnchoredPosition[axis];
                position[axis] = MathUtil.SmoothDamp(current, current + offset[axis], ref speed, smoothTime, dt);
                if (MathF.Abs(speed) < 1f)
                    speed = 0f;
                velocity[axis] = speed;
                glideLeft[axis] = 0f;
            }
            else if (Inertia)
            {
                var speed = velocity[axis] * MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < 1f)
                    speed = 0f;
                var step = speed * dt;
                var left = glideLeft[axis];
                if (left != 0f)
                {
                    if (speed == 0f || MathF.Abs(step) >= MathF.Abs(left) || MathF.Sign(step) != MathF.Sign(left))
                    {
                        step = left;
                        speed = 0f;
                    }
                    glideLeft[axis] = speed == 0f ? 0f : left - step;
                }
                velocity[axis] = speed;
                position[axis] += step;
            }
            else
            {
                velocity[axis] = 0f;
            }
        }
        if (MovementType == MovementType.Clamped)
        {
            UpdateBounds();
            var clamp = CalculateOffset(position - content.AnchoredPosition);
            position += clamp;
            // Content stopped by an edge has no speed left there, and so no more frames to ask for.
            for (var axis = 0; axis < 2; axis++)
                if (clamp[axis] != 0f)
                    velocity[axis] = glideLeft[axis] = 0f;
        }
        SetContentAnchoredPosition(position);
    }

    private bool TryForwardDrag(PointerEventData e)
    {
        if (!ForwardCrossAxisDragToParent || Horizontal == Vertical || Transform.Parent is null)
            return false;
        var moved = e.Position - e.PressPosition;
        if (moved == Vector2.Zero)
            moved = e.Delta;
        var acrossAxis = Horizontal ? MathF.Abs(moved.Y) > MathF.Abs(moved.X) : MathF.Abs(moved.X) > MathF.Abs(moved.Y);
        if (!acrossAxis)
            return false;
        var target = ExecuteEvents.GetEventHandler<IBeginDragHandler>(Transform.Parent.SceneObject);
        if (target is null)
            return false;
        forwardTarget = target;
        ExecuteEvents.Execute(target, e, ExecuteEvents.InitializePotentialDrag);
        ExecuteEvents.Execute(target, e, ExecuteEvents.BeginDrag);
        return true;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
