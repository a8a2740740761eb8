/*
 * Raises a float by name; an IntEvent of that name stays separate.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class FloatEvent : Event<float>
{
}
