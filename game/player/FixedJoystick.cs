namespace Whirlaxe.Game.Player;

/// <summary>A joystick whose ring stays where the layout puts it and is always shown.</summary>
public sealed class FixedJoystick : Joystick
{
}
