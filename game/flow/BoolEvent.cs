/*
 * Gives Event a concrete, non-generic bool type, adding no members itself.
 */
namespace Whirlaxe.Game.Flow;

public sealed class BoolEvent : Event<bool>
{
}
