namespace Whirlaxe.Platform.Core;

/// <summary>
/// Marks a component type whose per-frame and late hooks still run while the clock is paused
/// (<see cref="GameTime.Paused"/>): the interface a paused game is used through, such as the pause
/// panel itself. Subclasses inherit the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
