using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>What a raycast hit: the graphic's object, its depth order and the screen point.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject is not null;
}

/// <summary>
/// The state of one pointer, handed to every handler of its events. Positions are screen
/// pixels (y up). The same instance lives for the pointer's whole press.
/// </summary>
public sealed class PointerEventData(World world, int pointerId)
{
    private readonly List<SceneObject> hovered = [];
    private SceneObject? pointerPress;

    /// <summary>The id of the mouse's right button; window backends send only its presses and releases.</summary>
    public const int SecondaryButton = -2;

    public World World { get; } = world;

    /// <summary>0 for the mouse's left button or the first finger; further fingers count up.</summary>
    public int PointerId { get; } = pointerId;

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object that received the press (the click candidate), if any.</summary>
    public SceneObject? PointerPress
    {
        get => pointerPress;
        set
        {
            if (pointerPress == value)
                return;
            LastPress = pointerPress;
            pointerPress = value;
        }
    }

    /// <summary>The press target before the current one; a second press on it soon after counts as a double click.</summary>
    public SceneObject? LastPress { get; private set; }

    /// <summary>The object hit by the press, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object receiving the drag events, if any.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over (hover), if any.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>Every object that heard an enter from this pointer and no exit yet: the hovered object and its ancestors.</summary>
    public IReadOnlyList<SceneObject> Hovered => hovered;

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Whether a drag must first move past the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; set; }

    public bool IsPressed { get; internal set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    /// <summary>Set by a handler to say it consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    internal List<SceneObject> HoveredList => hovered;

    /// <summary>Whether <see cref="Position"/> is known yet (a mouse hovers only once it has moved).</summary>
    internal bool HasPosition { get; set; }

    /// <summary>The frame of this pointer's last raw event, so that idle pointers can refresh their hover.</summary>
    internal int LastEventFrame { get; set; }

    internal void ForgetLastPress() => LastPress = null;

    public override string ToString() => $"Pointer {PointerId} at {Position} press={PointerPress?.Name} drag={PointerDrag?.Name} dragging={Dragging}";
}
