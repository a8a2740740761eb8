using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Player;

/// <summary>Base of the on-screen joysticks: turns a press and drag into a direction.</summary>
public class Joystick : Component
{
}
