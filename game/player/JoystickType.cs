namespace Whirlaxe.Game.Player;

/// <summary>How a <see cref="VariableJoystick"/> places its ring.</summary>
public enum JoystickType
{
    Fixed = 0,
    Floating = 1,
    Dynamic = 2,
}
