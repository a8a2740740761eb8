using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Player;

/// <summary>The player character: aims, throws and catches the axe, walks between stages.</summary>
public class PlayerController : Component
{
}
