using System.Numerics;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Turns the window's mouse, touch, key and drop input into the world's input events. Button
/// presses and releases come from <see cref="MouseButtonTap"/> where it is installed and key
/// presses from raylib's queue of pressed keys, so a press released within the same frame still
/// arrives as a press and a release; the rest is raylib's polled state. Escape and the mouse's
/// back button are both the device's back key. Keys carry whether shift was held (Shift+Tab
/// goes backwards); shift and slash is the question mark, as on a US keyboard.
/// </summary>
internal sealed class WindowInput(MouseButtonTap? buttons)
{
    private const int GlfwLeft = 0;
    private const int GlfwRight = 1;

    /// <summary>GLFW's fourth button: the mouse's back button (X button 8), raylib's "side" button.</summary>
    private const int GlfwBack = 3;

    private const int MaxTouches = 10;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Back),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.E, Key.E),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Equal, Key.Plus),
        (KeyboardKey.KpAdd, Key.Plus),
        (KeyboardKey.Minus, Key.Minus),
        (KeyboardKey.KpSubtract, Key.Minus),
        (KeyboardKey.Zero, Key.Zero),
        (KeyboardKey.Kp0, Key.Zero),
    ];

    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly bool[] touchDown = new bool[MaxTouches];
    private readonly List<MouseButtonTransition> transitions = [];
    private Vector2? lastMouse;
    private bool mouseDown;
    private bool fullScreenToggle;

    /// <summary>Whether F11 was pressed since the last call: the window's own key, not the world's.</summary>
    public bool TakeFullScreenToggle()
    {
        var asked = fullScreenToggle;
        fullScreenToggle = false;
        return asked;
    }

    public void Poll(InputQueue input, ScreenArea area)
    {
        PollMouse(input, area);
        PollTouches(input, area);
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            var shift = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift);
            if ((KeyboardKey)code == KeyboardKey.F11)
                fullScreenToggle = true;
            else if ((KeyboardKey)code == KeyboardKey.Slash && shift)
                input.KeyPress(Key.Question, shift);
            else if (KeyOf((KeyboardKey)code) is { } key)
                input.KeyPress(key, shift);
        }
        var typed = new System.Text.StringBuilder();
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 0x7F)
                typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0)
            input.TypeText(typed.ToString());
        if (Raylib_cs.Raylib.IsFileDropped())
        {
            var files = Raylib_cs.Raylib.GetDroppedFiles();
            if (files.Length > 0)
                input.DropFiles(files);
        }
    }

    private static Key? KeyOf(KeyboardKey code)
    {
        foreach (var (from, to) in Keys)
            if (from == code)
                return to;
        return null;
    }

    private void PollMouse(InputQueue input, ScreenArea area)
    {
        if (buttons is null)
        {
            PollButtonState(input, area);
        }
        else
        {
            ReplayTransitions(input, area);
            var p = area.ToScreen(Raylib_cs.Raylib.GetMousePosition());
            // Moves while up are hover, as a mouse gives and a finger does not.
            if (lastMouse != p)
                input.PointerMove(0, p);
            lastMouse = p;
        }
        var wheel = buttons?.TakeScroll() ?? (Vector2)Raylib_cs.Raylib.GetMouseWheelMoveV();
        // Shift turns the vertical wheel into the horizontal one, as desktop programs do.
        if (wheel.Y != 0 && (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift)))
            wheel = new Vector2(wheel.Y, 0);
        if (wheel != Vector2.Zero)
            input.Scroll(lastMouse ?? default, wheel);
    }

    /// <summary>Every press and release of the frame in order, each where the cursor was at that moment.</summary>
    private void ReplayTransitions(InputQueue input, ScreenArea area)
    {
        transitions.Clear();
        buttons!.Drain(transitions);
        foreach (var t in transitions)
        {
            var p = area.ToScreen(t.Position);
            switch (t.Button)
            {
                case GlfwLeft when t.Pressed && !mouseDown:
                    mouseDown = true;
                    input.PointerDown(0, p);
                    break;
                case GlfwLeft when !t.Pressed && mouseDown:
                    mouseDown = false;
                    input.PointerUp(0, p);
                    break;
                // The right button is its own pointer, for presses and releases only.
                case GlfwRight when t.Pressed:
                    input.PointerDown(PointerEventData.SecondaryButton, p);
                    break;
                case GlfwRight:
                    input.PointerUp(PointerEventData.SecondaryButton, p);
                    break;
                // The back button is the device's back key, as Escape is.
                case GlfwBack when t.Pressed:
                    input.KeyPress(Key.Back);
                    continue;
                default:
                    continue;
            }
            lastMouse = p;
        }
    }

    /// <summary>Without the tap: raylib's button state, which sees only presses that last past a frame.</summary>
    private void PollButtonState(InputQueue input, ScreenArea area)
    {
        var p = area.ToScreen(Raylib_cs.Raylib.GetMousePosition());
        var moved = lastMouse != p;
        lastMouse = p;
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left) && !mouseDown)
        {
            mouseDown = true;
            input.PointerDown(0, p);
        }
        else if (moved)
        {
            // Moves while up are hover, as a mouse gives and a finger does not.
            input.PointerMove(0, p);
        }
        if (mouseDown && !Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            mouseDown = false;
            input.PointerUp(0, p);
        }
        // The right button is its own pointer, for presses and releases only.
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Right))
            input.PointerDown(PointerEventData.SecondaryButton, p);
        if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Right))
            input.PointerUp(PointerEventData.SecondaryButton, p);
        if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Side))
            input.KeyPress(Key.Back);
    }

    /// <summary>Fingers past the first become pointers 1..n; the first finger already drives the mouse.</summary>
    private void PollTouches(InputQueue input, ScreenArea area)
    {
        var count = Math.Min(Raylib_cs.Raylib.GetTouchPointCount(), MaxTouches);
        if (count < 2)
            count = 0;
        for (var i = 1; i < MaxTouches; i++)
        {
            if (i < count)
            {
                var p = area.ToScreen(Raylib_cs.Raylib.GetTouchPosition(i));
                if (!touchDown[i])
                    input.PointerDown(i, p);
                else if (p != touchPositions[i])
                    input.PointerMove(i, p);
                touchDown[i] = true;
                touchPositions[i] = p;
            }
            else if (touchDown[i])
            {
                touchDown[i] = false;
                input.PointerUp(i, touchPositions[i]);
            }
        }
    }
}
