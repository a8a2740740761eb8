/*
 * Pairs int with IntEvent in BasicEventListenerBase, whose logic it inherits unchanged.
 */
namespace Whirlaxe.Game.Flow;

public sealed class IntEventListener : BasicEventListenerBase<int, IntEvent>
{
}
