using System.Numerics;

namespace Whirlaxe.Desktop;

/// <summary>What the window reported.</summary>
internal enum WindowEventKind
{
    CursorMoved,
    ButtonDown,
    ButtonUp,
    KeyDown,
    KeyUp,
    Scrolled,
}

/// <summary>
/// One report of the window: <see cref="Code"/> is the mouse button (0 left, 1 right, 2 middle) or
/// the Raylib key; <see cref="Value"/> is the cursor in window units from the top-left, or the
/// wheel's turn in y.
/// </summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, int Code, Vector2 Value);
