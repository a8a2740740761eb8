/*
 * Gives Event a concrete, non-generic string type, adding no members itself.
 */
namespace Whirlaxe.Game.Flow;

public sealed class StringEvent : Event<string>
{
}
