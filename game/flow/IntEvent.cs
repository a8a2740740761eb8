/*
 * Gives Event a concrete, non-generic int type, adding no members itself.
 */
namespace Whirlaxe.Game.Flow;

public sealed class IntEvent : Event<int>
{
}
