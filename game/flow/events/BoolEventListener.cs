/*
 * Passes the bool to OnInvoked, with no separate true and false lists.
 */
namespace Whirlaxe.Game.Flow.Events;

public sealed class BoolEventListener : BasicEventListenerBase<bool, BoolEvent>
{
}
