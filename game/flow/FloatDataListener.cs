/*
 * Pairs float with FloatData in BasicDataListenerBase, whose logic it inherits unchanged.
 */
namespace Whirlaxe.Game.Flow;

public sealed class FloatDataListener : BasicDataListenerBase<float, FloatData>
{
}
