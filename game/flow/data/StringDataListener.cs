/*
 * Passes a text cell's new value to OnChanged while enabled.
 */
namespace Whirlaxe.Game.Flow.Data;

public sealed class StringDataListener : BasicDataListenerBase<string, StringData>
{
}
