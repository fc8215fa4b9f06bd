using System.Numerics;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>Turns raylib's polled mouse, touch, key and drop state into the world's input events.</summary>
internal sealed class WindowInput
{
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
    ];

    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly bool[] touchDown = new bool[MaxTouches];
    private Vector2? lastMouse;
    private bool mouseDown;

    public void Poll(InputQueue input, ScreenArea area)
    {
        PollMouse(input, area);
        PollTouches(input, area);
        foreach (var (from, to) in Keys)
            if (Raylib_cs.Raylib.IsKeyPressed(from))
                input.KeyPress(to);
        if (Raylib_cs.Raylib.IsFileDropped())
        {
            var files = Raylib_cs.Raylib.GetDroppedFiles();
            if (files.Length > 0)
                input.DropFiles(files);
        }
    }

    private void PollMouse(InputQueue input, ScreenArea area)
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
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.Scroll(p, new Vector2(0, wheel));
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
