/*
 * Passes a float cell's new value to OnChanged while enabled.
 */
namespace Whirlaxe.Game.Flow.Data;

public sealed class FloatDataListener : BasicDataListenerBase<float, FloatData>
{
}
