/*
 * Passes each int raised to OnInvoked while enabled.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class IntEventListener : BasicEventListenerBase<int, IntEvent>
{
}
