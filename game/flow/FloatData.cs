/*
 * Fixes DataBankTyped's value type to float; all behaviour is inherited.
 */
namespace Whirlaxe.Game.Flow;

public sealed class FloatData : DataBankTyped<float>
{
}
