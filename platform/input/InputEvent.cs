using System.Numerics;

namespace Whirlaxe.Platform.Input;

/// <summary>
/// One change of the input, in the order it happened between two frames. <see cref="Id"/> is the
/// mouse button, the finger, the key (see <see cref="Key"/>) or the pad button; <see cref="Position"/> is where the
/// pointer or finger was, in pixels from the bottom-left; <see cref="Notches"/> is a wheel turn.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position, float Notches = 0f)
{
    /// <summary>The key of a key event.</summary>
    public Key Key => (Key)Id;

    /// <summary>The button of a game pad button event.</summary>
    public PadButton PadButton => (PadButton)Id;
}
