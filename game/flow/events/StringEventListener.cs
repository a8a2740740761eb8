/*
 * Passes each string raised to OnInvoked while enabled.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class StringEventListener : BasicEventListenerBase<string, StringEvent>
{
}
