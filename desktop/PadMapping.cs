using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// How Raylib's game pad becomes the engine's. Raylib's sticks lean y down and its triggers run
/// from −1 at rest to 1 pulled; the engine's sticks lean y up and its triggers run from 0 to 1.
/// </summary>
public static class PadMapping
{
    /// <summary>Every pad button the engine reads, with the Raylib button behind it.</summary>
    public static ReadOnlySpan<(PadButton Pad, GamepadButton Raylib)> Buttons => ButtonMap;

    /// <summary>One more than the highest Raylib pad button: the length of a table of held buttons by Raylib button.</summary>
    public static int RaylibButtonCount => (int)GamepadButton.RightThumb + 1;

    private static readonly (PadButton, GamepadButton)[] ButtonMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.DirectionUp, GamepadButton.LeftFaceUp),
        (PadButton.DirectionDown, GamepadButton.LeftFaceDown),
        (PadButton.DirectionLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DirectionRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
    };

    /// <summary>
    /// Writes one reading of the pad into <paramref name="game"/>: <paramref name="held"/> by Raylib
    /// button, the sticks and triggers as Raylib gives them. The script turns held buttons into
    /// presses and releases, and triggers into their buttons.
    /// </summary>
    public static void Write(InputScript game, ReadOnlySpan<bool> held, Vector2 leftStick, Vector2 rightStick, float leftTrigger, float rightTrigger)
    {
        foreach (var (pad, raylib) in ButtonMap)
        {
            if (held[(int)raylib])
                game.PressPadButton(pad);
            else
                game.ReleasePadButton(pad);
        }
        game.TiltPadStick(PadSide.Left, new Vector2(leftStick.X, -leftStick.Y));
        game.TiltPadStick(PadSide.Right, new Vector2(rightStick.X, -rightStick.Y));
        game.PullPadTrigger(PadSide.Left, (leftTrigger + 1f) * 0.5f);
        game.PullPadTrigger(PadSide.Right, (rightTrigger + 1f) * 0.5f);
    }
}
