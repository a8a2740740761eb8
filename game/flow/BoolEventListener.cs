/*
 * Pairs bool with BoolEvent in BasicEventListenerBase, whose logic it inherits unchanged.
 */
namespace Whirlaxe.Game.Flow;

public sealed class BoolEventListener : BasicEventListenerBase<bool, BoolEvent>
{
}
