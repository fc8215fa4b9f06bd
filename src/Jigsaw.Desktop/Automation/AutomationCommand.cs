using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

internal enum AutomationCommandKind { Wait, Idle, Frames, Click, Press, Move, Release, Drag, Wheel, Key, Screenshot, Dump, Quit, Open, Settle, Drop, Type }

/// <summary>
/// One parsed line of a script. Points are canvas units from the top-left corner. <see cref="Value"/>
/// holds the milliseconds of wait and drag, the frames of frames and the delta of wheel;
/// <see cref="Shift"/> says a key is pressed with shift held.
/// </summary>
internal readonly record struct AutomationCommand(
    AutomationCommandKind Kind,
    int Line,
    Vector2 Point = default,
    Vector2 End = default,
    float Value = 0f,
    Key Key = Key.None,
    string Argument = "",
    bool Shift = false);
