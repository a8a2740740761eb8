using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop;

/// <summary>
/// Reads the first game pad once a frame, as Raylib polls it (the window library calls back for no
/// pad, so a press and release within one frame is not seen), and writes it into the engine's input
/// through <see cref="PadMapping"/>. A pad that goes away lets go of everything it held.
/// </summary>
public sealed class RaylibPad
{
    private const int FirstPad = 0;

    private readonly bool[] _held = new bool[PadMapping.RaylibButtonCount];
    private bool _connected;

    /// <summary>Writes the pad as it is now into <paramref name="game"/>.</summary>
    public void Feed(InputScript game)
    {
        if (!Raylib.IsGamepadAvailable(FirstPad))
        {
            if (_connected)
                game.LetGoOfPad();
            _connected = false;
            return;
        }
        _connected = true;
        foreach (var (_, raylib) in PadMapping.Buttons)
            _held[(int)raylib] = Raylib.IsGamepadButtonDown(FirstPad, raylib);
        PadMapping.Write(game, _held,
            new Vector2(Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.RightY)),
            Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.LeftTrigger),
            Raylib.GetGamepadAxisMovement(FirstPad, GamepadAxis.RightTrigger));
    }
}
