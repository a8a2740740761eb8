using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Targets;

/// <summary>A breakable target or tree that shatters when an axe passes through it.</summary>
public class Target : Component
{
}
