namespace Whirlaxe.Game.Player;

/// <summary>Which axes of a joystick's input are kept.</summary>
public enum AxisOptions
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
