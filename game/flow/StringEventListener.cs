/*
 * Pairs string with StringEvent in BasicEventListenerBase, whose logic it inherits unchanged.
 */
namespace Whirlaxe.Game.Flow;

public sealed class StringEventListener : BasicEventListenerBase<string, StringEvent>
{
}
