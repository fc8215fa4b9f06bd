using System.Numerics;

namespace Jigsaw.Engine;

public enum InputKind { PointerDown, PointerMove, PointerUp, Scroll, Key, FilesDropped, Text }

/// <summary>
/// Keys the application reacts to; the back key is the desktop's Escape. Plus is = or + (main
/// row or keypad), Minus is - on either, Zero is 0 on either, Question is ? (shift and slash).
/// </summary>
public enum Key { None, Back, Enter, Space, Left, Right, Up, Down, Tab, Delete, Backspace, F1, F12, E, H, P, PageUp, PageDown, Home, End, G, R, Plus, Minus, Zero, Question }

/// <summary>
/// One raw input event in screen pixels (y up, origin at the bottom-left of the screen).
/// Pointer 0 is the mouse's left button or the first finger; further ids are further fingers.
/// A text event carries the characters typed (printable ones only) in <see cref="Text"/>; a key
/// event says in <see cref="Shift"/> whether a shift key was held.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, int PointerId, Vector2 Position, Vector2 ScrollDelta = default, Key Key = Key.None, IReadOnlyList<string>? Files = null, string? Text = null, bool Shift = false);

/// <summary>
/// Raw input waiting for the next frame. Window backends and test drivers fill it the same
/// way; the event system and key look-ups read it.
/// </summary>
public sealed class InputQueue
{
    private readonly List<InputEvent> pending = [];
    private readonly List<InputEvent> frame = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly HashSet<Key> shiftedKeysDown = [];

    /// <summary>Files dropped on the window this frame.</summary>
    public event Action<IReadOnlyList<string>>? FilesDropped;

    public void Enqueue(in InputEvent e) => pending.Add(e);

    public void PointerDown(int pointerId, Vector2 position) => Enqueue(new InputEvent(InputKind.PointerDown, pointerId, position));

    public void PointerMove(int pointerId, Vector2 position) => Enqueue(new InputEvent(InputKind.PointerMove, pointerId, position));

    public void PointerUp(int pointerId, Vector2 position) => Enqueue(new InputEvent(InputKind.PointerUp, pointerId, position));

    public void Scroll(Vector2 position, Vector2 delta) => Enqueue(new InputEvent(InputKind.Scroll, -1, position, delta));

    public void KeyPress(Key key, bool shift = false) => Enqueue(new InputEvent(InputKind.Key, -1, default, Key: key, Shift: shift));

    public void DropFiles(IReadOnlyList<string> files) => Enqueue(new InputEvent(InputKind.FilesDropped, -1, default, Files: files));

    public void TypeText(string text) => Enqueue(new InputEvent(InputKind.Text, -1, default, Text: text));

    /// <summary>The characters typed during this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Whether input arrived for the next frame.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>The events of the current frame, in arrival order.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => frame;

    /// <summary>Whether the key was pressed during this frame.</summary>
    public bool GetKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>Whether the key was pressed during this frame with a shift key held.</summary>
    public bool GetShiftedKeyDown(Key key) => shiftedKeysDown.Contains(key);

    /// <summary>Takes the key's press out of this frame, so code that reads keys later does not act on it too.</summary>
    public void ConsumeKey(Key key)
    {
        keysDown.Remove(key);
        shiftedKeysDown.Remove(key);
    }

    /// <summary>The last known position of each pointer that is down or hovering.</summary>
    public Vector2? LastPointerPosition { get; private set; }

    internal void BeginFrame()
    {
        frame.Clear();
        keysDown.Clear();
        shiftedKeysDown.Clear();
        TypedText = "";
        frame.AddRange(pending);
        pending.Clear();
        foreach (var e in frame)
        {
            switch (e.Kind)
            {
                case InputKind.Key:
                    keysDown.Add(e.Key);
                    if (e.Shift)
                        shiftedKeysDown.Add(e.Key);
                    break;
                case InputKind.Text when e.Text is not null:
                    TypedText += e.Text;
                    break;
                case InputKind.FilesDropped when e.Files is not null:
                    FilesDropped?.Invoke(e.Files);
                    break;
                case InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp:
                    LastPointerPosition = e.Position;
                    break;
            }
        }
    }
}
