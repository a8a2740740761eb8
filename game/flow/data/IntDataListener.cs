/*
 * Runs OnChanged with the new int, not with the difference.
 */
namespace Whirlaxe.Game.Flow.Data;

public sealed class IntDataListener : BasicDataListenerBase<int, IntData>
{
}
