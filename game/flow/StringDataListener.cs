/*
 * Pairs string with StringData in BasicDataListenerBase, whose logic it inherits unchanged.
 */
namespace Whirlaxe.Game.Flow;

public sealed class StringDataListener : BasicDataListenerBase<string, StringData>
{
}
