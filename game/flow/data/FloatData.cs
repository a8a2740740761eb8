/*
 * Holds a shared float; changing a cell named "Speed" raises "OnSpeedChange".
 */
namespace Whirlaxe.Game.Flow.Data;

public sealed class FloatData : DataBankTyped<float>
{
}
