/*
 * Passes each float raised to OnInvoked, repeated values included.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class FloatEventListener : BasicEventListenerBase<float, FloatEvent>
{
}
