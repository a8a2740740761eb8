/*
 * Pairs int with IntData in BasicDataListenerBase, whose logic it inherits unchanged.
 */
namespace Whirlaxe.Game.Flow;

public sealed class IntDataListener : BasicDataListenerBase<int, IntData>
{
}
