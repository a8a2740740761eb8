/*
 * Gives Event a concrete, non-generic float type, adding no members itself.
 */
namespace Whirlaxe.Game.Flow;

public sealed class FloatEvent : Event<float>
{
}
