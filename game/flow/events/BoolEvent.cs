/*
 * Raises a bool by name; sending false still calls the listeners.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class BoolEvent : Event<bool>
{
}
