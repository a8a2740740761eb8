/*
 * Pairs float with FloatEvent in BasicEventListenerBase, whose logic it inherits unchanged.
 */
namespace Whirlaxe.Game.Flow;

public sealed class FloatEventListener : BasicEventListenerBase<float, FloatEvent>
{
}
