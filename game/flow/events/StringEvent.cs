/*
 * Raises a string by name, handing it to listeners unaltered.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class StringEvent : Event<string>
{
}
